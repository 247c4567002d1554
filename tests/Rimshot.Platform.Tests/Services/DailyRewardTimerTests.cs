/*
 * Checks the text format of the next reward moment, the countdown built on it and the spread of
 * random rewards. RewardMoment encodes and decodes the moment; ResetTimer stores that text under
 * RewardTimeKey, and IsRewardDue and TimeUntilReward compare it with the host clock. Tests move
 * time by stepping frames or by setting host.Clock.Now, so they do not wait for real time to pass.
 */
using System.Globalization;

namespace Rimshot.Platform.Tests.Services;

public class DailyRewardTimerTests
{
    /// <summary>
    /// Just the sign bit is set. In DateTime's 64-bit binary form it marks a local time, and it
    /// makes the stored number negative.
    /// </summary>
    private const long TopBit = long.MinValue;

    // UTC instants: winter, summer, and both passes through the hour that repeats when the clocks go back
    // in zones that have daylight saving. They are checked in the machine's own zone: swapping the
    // process's local zone under a running test host proved unreliable.
    public static TheoryData<DateTime> Instants => new()
    {
        new DateTime(2026, 1, 15, 3, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 6, 1, 6, 30, 0, DateTimeKind.Utc),
        new DateTime(2026, 10, 24, 21, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 10, 24, 22, 0, 0, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void StoredTextIsUtcTicksWithTheTopBitAndMatchesToBinaryOfALocalMoment(DateTime instant)
    {
        DateTime local = instant.ToLocalTime();

        string text = RewardMoment.Encode(local);

        // The text holds UTC ticks, not local ones: in a repeated hour two instants an hour apart
        // have the same local ticks, and only UTC tells them apart.
        Assert.Equal((instant.Ticks | TopBit).ToString(CultureInfo.InvariantCulture), text);
        Assert.StartsWith("-", text, StringComparison.Ordinal);
        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture), text);
        Assert.True(RewardMoment.TryDecode(text, out DateTime back));
        Assert.Equal(DateTimeKind.Local, back.Kind);
        // Both this check and the one on Ticks are needed. ToLocalTime keeps inside the value
        // which pass of a repeated hour it came from; a decoder that lost this could match in
        // Ticks and still be an hour off in UTC.
        Assert.Equal(instant, back.ToUniversalTime());
        Assert.Equal(local.Ticks, back.Ticks);
    }

    [Fact]
    public void AMomentWithoutAKindIsStoredAsLocalWhereToBinaryWouldDropTheMark()
    {
        var kindless = new DateTime(2026, 6, 1, 12, 0, 0);
        var local = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

        Assert.Equal(RewardMoment.Encode(local), RewardMoment.Encode(kindless));
        // ToBinary leaves the top bits clear for an unspecified kind, so the number is positive.
        // The timer treats such unmarked ticks as unreadable.
        Assert.True(kindless.ToBinary() > 0);
    }

    [Fact]
    public void DueOnFirstStart_ResetStoresTheNextMomentAtOnce_ThenCountsDownAndBecomesDueAgain()
    {
        using var folder = new DataFolder();
        using var host = new HeadlessHost(folder.Options);
        DailyRewardTimer timer = ServiceScene.Boot<DailyRewardTimer>(host);
        DateTime claimedAt = host.Clock.Now;
        Assert.True(timer.IsRewardDue);
        Assert.Equal(TimeSpan.Zero, timer.TimeUntilReward);

        timer.ResetTimer();

        string stored = folder.OnDisk().GetString(DailyRewardTimer.RewardTimeKey);
        Assert.True(RewardMoment.TryDecode(stored, out DateTime next));
        // The host clock stands still between steps, so the stored moment is exactly 24 hours
        // after the claim and needs no tolerance.
        Assert.Equal(claimedAt.AddHours(24), next);
        Assert.Equal(TimeSpan.FromHours(24), timer.TimeUntilReward);
        Assert.False(timer.IsRewardDue);

        host.Step(60);
        TimeSpan aSecondLess = TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1);
        // Sixty steps make one second of game time; the millisecond either way allows for rounding
        // in the frame length.
        Assert.InRange(timer.TimeUntilReward, aSecondLess - TimeSpan.FromMilliseconds(1), aSecondLess + TimeSpan.FromMilliseconds(1));

        // The limit is inclusive: with exactly nothing left, the reward is already due.
        host.Clock.Now = claimedAt.AddHours(24);
        Assert.True(timer.IsRewardDue);
    }

    [Fact]
    public void ClockSetBackAnHourGivesMoreThanADay_SetForwardPastTheMomentMakesItDue()
    {
        using var host = new HeadlessHost();
        DailyRewardTimer timer = ServiceScene.Boot<DailyRewardTimer>(host);
        DateTime claimedAt = host.Clock.Now;
        timer.ResetTimer();

        host.Clock.Now = claimedAt.AddHours(-1);
        Assert.Equal(TimeSpan.FromHours(25), timer.TimeUntilReward);
        Assert.False(timer.IsRewardDue);

        host.Clock.Now = claimedAt.AddHours(24).AddSeconds(1);
        Assert.True(timer.IsRewardDue);
        // The span is not clamped once the moment has passed, so code that displays it has to
        // handle negative values. Zero is also what comes back when no readable moment is stored.
        Assert.Equal(TimeSpan.FromSeconds(-1), timer.TimeUntilReward);
    }

    [Fact]
    public void TheIntervalComesFromTheThreeSettings()
    {
        using var host = new HeadlessHost();
        DailyRewardTimer timer = ServiceScene.Boot<DailyRewardTimer>(host);
        (timer.rewardHours, timer.rewardMinutes, timer.rewardSeconds) = (1, 2, 3);

        // The interval is read when ResetTimer runs, so values set after boot still count.
        timer.ResetTimer();

        Assert.Equal(new TimeSpan(1, 2, 3), timer.TimeUntilReward);
    }

    /// <summary>
    /// The text -1 has every bit set; without the top bit it is long.MaxValue, far past
    /// DateTime.MaxValue. The row of twenty nines does not fit in a long at all.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("-")]
    [InlineData("639159120000000000")] // ticks without the local mark
    [InlineData("-1")] // marked, but far beyond the calendar
    [InlineData("-99999999999999999999")]
    [InlineData("2026-06-01 12:00")]
    public void UnreadableStoredTextCountsAsDueAndIsLoggedOnce(string stored)
    {
        using var host = new HeadlessHost();
        DailyRewardTimer timer = ServiceScene.Boot<DailyRewardTimer>(host, () => Settings.SetString(DailyRewardTimer.RewardTimeKey, stored));

        // Both properties are read on 30 frames, so the bad text is met 60 times, yet just one log
        // line may contain it. The timer therefore has to remember that it has already reported
        // it.
        for (int frame = 0; frame < 30; frame++)
        {
            Assert.True(timer.IsRewardDue);
            Assert.Equal(TimeSpan.Zero, timer.TimeUntilReward);
            host.Step();
        }

        Assert.Single(host.Log.RecentLines, line => line.Contains(stored, StringComparison.Ordinal));
        Assert.Equal(0, host.Engine.ExceptionCount);

        timer.ResetTimer();
        Assert.False(timer.IsRewardDue);
    }

    [Fact]
    public void RewardIsAMultipleOfFiveFromTwentyToFiftyWithFiftyTheRareOne()
    {
        using var host = new HeadlessHost();
        DailyRewardTimer timer = ServiceScene.Boot<DailyRewardTimer>(host);
        // The expected shares are those of a whole number from 20 to 50 cut down to a multiple of
        // five: 45 to 49 give 45, but only 50 gives 50. The margins of 300 and 150 are more than
        // four standard deviations (about 65 and 31), so a failure by chance is very rare.
        const int draws = 31_000;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            int reward = timer.GetRandomReward();
            counts[reward] = counts.GetValueOrDefault(reward) + 1;
        }

        Assert.Equal([20, 25, 30, 35, 40, 45, 50], counts.Keys.Order());

        // Expected 5000 of each, 1000 of fifty: the upper bound is drawn, as one value out of 31.
        Assert.All(counts.Where(c => c.Key < 50), c => Assert.InRange(c.Value, 4700, 5300));
        Assert.InRange(counts[50], 850, 1150);
    }
}
