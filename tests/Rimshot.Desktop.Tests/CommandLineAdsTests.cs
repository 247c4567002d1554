/*
 * Checks how CommandLine.AdSettings reads the "--ads-" arguments into an AdNetworkSettings. One
 * test passes a whole command line and compares the fields it sets. The other passes a single
 * unreadable option and expects one call to the report callback, with the compared fields still
 * equal to those of a fresh AdNetworkSettings.
 */
namespace Rimshot.Desktop.Tests;

public class CommandLineAdsTests
{
    [Fact]
    public void CommandLineOptionsSetTheBehaviourAndOthersAreLeftAlone()
    {
        AdNetworkSettings s = CommandLine.AdSettings(
            ["--data", "x", "--ads-fill=0.25", "--ads-fail-load", "--ads-fail-play", "--ads-consent", "--ads-video-seconds=5", "--ads-load-delay=0", "--ads-reward=gems:12.5", "--ads-test-panel"]);
        Assert.Equal((0.25f, true, true, true, false, 5f, 0f, "gems", 12.5f, true),
            (s.FillRate, s.FailToLoad, s.FailToPlay, s.ConsentRequired, s.ConsentDialogFails, s.RewardedVideoSeconds, s.LoadDelay, s.RewardLabel, s.RewardAmount, s.ShowTestPanel));
    }

    /// <summary>
    /// NaN has its own case because it fails both "below 0" and "above 1", so a range check written
    /// that way would let it through.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill=2")]
    [InlineData("--ads-fill=NaN")]
    [InlineData("--ads-load-delay=-1")]
    [InlineData("--ads-reward=12")]
    [InlineData("--ads-reward=x:inf")]
    [InlineData("--ads-fail-load=yes")]
    [InlineData("--ads-consent-fails=1")]
    [InlineData("--ads-unknown")]
    public void AnOptionThatCannotBeReadIsReportedAndTheDefaultStays(string arg)
    {
        var reports = new List<string>();
        AdNetworkSettings s = CommandLine.AdSettings([arg], reports.Add);
        var defaults = new AdNetworkSettings();
        Assert.Single(reports);
        Assert.Equal(
            (defaults.FillRate, defaults.LoadDelay, defaults.RewardLabel, defaults.RewardAmount, defaults.FailToLoad, defaults.ConsentRequired),
            (s.FillRate, s.LoadDelay, s.RewardLabel, s.RewardAmount, s.FailToLoad, s.ConsentRequired));
    }
}
