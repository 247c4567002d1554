using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// When the next daily reward may be claimed, persisted, and how many coins a reward is worth. A first
/// start has no stored moment, so a reward is due at once.
/// </summary>
public sealed class DailyRewardTimer : GameService<DailyRewardTimer>
{
    public const string RewardTimeKey = "VORTELGAMES_DAILY_REWARD_TIME";

    private const int RewardStep = 5;

    public int rewardHours = 24;
    public int rewardMinutes = 0;
    public int rewardSeconds = 0;
    public int minRewardValue = 20;
    public int maxRewardValue = 50;

    // The interface asks every frame; the stored text is decoded again only when it changes.
    private string? decodedText;
    private DateTime decodedMoment;
    private bool decodedOk;
    private string? reportedText;

    /// <summary>The wait between two rewards.</summary>
    public TimeSpan Interval =>
        TimeSpan.FromSeconds(Math.Clamp(((long)rewardHours * 3600) + ((long)rewardMinutes * 60) + rewardSeconds, -MaxSeconds, MaxSeconds));

    /// <summary>The stored moment in local time; now when nothing readable is stored.</summary>
    public DateTime NextRewardMoment => TryReadMoment(out DateTime moment) ? moment : LocalNow;

    /// <summary>Stored moment minus the local date and time; zero or less when a reward is due.</summary>
    public TimeSpan TimeUntilReward => TryReadMoment(out DateTime moment) ? moment - LocalNow : TimeSpan.Zero;

    public bool IsRewardDue => TimeUntilReward <= TimeSpan.Zero;

    // Bounded by the calendar's span, so adding an interval to any date cannot overflow.
    private static long MaxSeconds => DateTime.MaxValue.Ticks / TimeSpan.TicksPerSecond;

    private static DateTime LocalNow
    {
        get
        {
            DateTime now = Time.Now;
            return now.Kind == DateTimeKind.Utc ? now.ToLocalTime() : now;
        }
    }

    /// <summary>The next reward comes one interval from now; written to disk at once, as a claim must not be repeatable after a crash.</summary>
    public void ResetTimer()
    {
        Settings.SetString(RewardTimeKey, RewardMoment.Encode(AddClamped(LocalNow, Interval)));
        Settings.Save();
    }

    /// <summary>A whole number drawn from the minimum to the maximum, both included, then cut down to a multiple of five.</summary>
    public int GetRandomReward()
    {
        int upper = maxRewardValue == int.MaxValue ? int.MaxValue : maxRewardValue + 1;
        return GameRandom.Range(minRewardValue, upper) / RewardStep * RewardStep;
    }

    private static DateTime AddClamped(DateTime moment, TimeSpan span)
    {
        long ticks = Math.Clamp(moment.Ticks + span.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(ticks, moment.Kind);
    }

    private bool TryReadMoment(out DateTime moment)
    {
        string text = Settings.GetString(RewardTimeKey);
        if (!string.Equals(text, decodedText, StringComparison.Ordinal))
        {
            decodedText = text;
            decodedOk = text.Length > 0 && RewardMoment.TryDecode(text, out decodedMoment);
            if (!decodedOk && text.Length > 0 && !string.Equals(text, reportedText, StringComparison.Ordinal))
            {
                // Once per bad value: the interface reads this every frame.
                reportedText = text;
                Engine.Current.Log.Warn($"the stored daily reward time '{text}' cannot be read; a reward is due");
            }
        }

        moment = decodedMoment;
        return decodedOk;
    }
}
