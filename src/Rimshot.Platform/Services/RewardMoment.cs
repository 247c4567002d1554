using System.Globalization;

namespace Rimshot.Platform.Services;

/// <summary>
/// The stored form of the next daily reward moment: the decimal text of the moment's UTC tick count with
/// the top bit set, the mark of a local date-time (so the text begins with a minus sign). Storing UTC
/// keeps the moment fixed when the player's time zone changes; it reads back as local time.
/// </summary>
/// <remarks>
/// For a moment of local kind this is exactly what <see cref="DateTime.ToBinary"/> writes, but ToBinary
/// writes a moment that carries no kind as its bare ticks, without the mark. The engine's clock gives
/// local time whatever kind it carries, so the encoding is done here, not left to the kind of the value.
/// </remarks>
internal static class RewardMoment
{
    private const long LocalMark = long.MinValue;

    /// <summary>Moments that carry no kind are taken as local, as the engine's clock means them.</summary>
    public static string Encode(DateTime moment)
    {
        long utcTicks = moment.Kind == DateTimeKind.Utc ? moment.Ticks : moment.ToUniversalTime().Ticks;
        return (utcTicks | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>False for anything that is not a marked tick count within the calendar's range.</summary>
    public static bool TryDecode(string? text, out DateTime localMoment)
    {
        localMoment = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) || (value & LocalMark) == 0)
        {
            return false;
        }

        long utcTicks = value & ~LocalMark;
        if (utcTicks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        localMoment = new DateTime(utcTicks, DateTimeKind.Utc).ToLocalTime();
        return true;
    }
}
