using System.Reflection;

namespace Rimshot.Platform.Tests.Services;

/// <summary>
/// Makes the process's local time zone a given one until disposed. The runtime offers no way to do this,
/// so the cached local zone is replaced through reflection; clearing the cache afterwards restores the
/// machine's own. A test that needs a zone with an offset (and daylight saving) must not depend on the
/// zone of the machine it happens to run on.
/// </summary>
internal sealed class LocalZoneScope : IDisposable
{
    public LocalZoneScope(TimeZoneInfo zone)
    {
        TimeZoneInfo.ClearCachedData();
        object cache = typeof(TimeZoneInfo).GetField("s_cachedData", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null)
            ?? throw new InvalidOperationException("the runtime's time zone cache has changed shape");
        FieldInfo local = cache.GetType().GetField("_localTimeZone", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new InvalidOperationException("the runtime's time zone cache has changed shape");
        local.SetValue(cache, zone);
        if (TimeZoneInfo.Local.Id != zone.Id)
        {
            throw new InvalidOperationException("the local time zone could not be replaced");
        }
    }

    /// <summary>UTC+5:30, one hour more from the last Sunday of March, 02:00, to the last Sunday of October, 03:00.</summary>
    public static TimeZoneInfo WithDaylightSaving { get; } = TimeZoneInfo.CreateCustomTimeZone(
        "Test+0530",
        TimeSpan.FromMinutes(330),
        "Test+0530",
        "Test standard",
        "Test daylight",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date,
                DateTime.MaxValue.Date,
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    public void Dispose() => TimeZoneInfo.ClearCachedData();
}
