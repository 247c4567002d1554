/*
 * Checks what happens once an ad is put on screen: the countdown and reward of a rewarded video,
 * the close button of an interstitial, and the strip of a banner. A full-screen ad has to be
 * requested and loaded before it can be shown, so tests step past the load delay first and often
 * clear Heard to leave only the events of the show. Showing changes the state and blocks input
 * inside the call, while the matching event is heard after the next step. Some tests also render
 * the scene or press a button to check what the player would meet.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Ads;

public class AdNetworkShowTests
{
    [Fact]
    public void ARewardedVideoCountsDownOverTheGameThenPaysAndClosesAndIsUsedUp()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { RewardedVideoSeconds = 3f, RewardLabel = "gems", RewardAmount = 7f });
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        events.Heard.Clear();

        AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
        Assert.True(AdNetwork.IsShowingFullScreen);
        // The ad counts as used from the moment it is shown, not when it closes.
        Assert.False(AdNetwork.HasRewardedVideo(AdScene.Rewarded));
        Assert.True(host.Engine.Ui.IsBlockedAt(AdScene.Centre));
        host.Step();
        Assert.Equal([$"RewardedVideoShown {AdScene.Rewarded}"], events.Heard);

        var sink = new RecordingSink();
        SceneRenderer.Render(host.Engine, sink);
        // The radial's amount is the share of the video still to run, so it falls from about 1
        // towards 0. Halfway through the 3 seconds it is about 1.5 / 3 = 0.5, which the range
        // below allows for.
        float early = sink.Calls.Single(c => c.Kind == DrawKind.Radial).Amount;
        Assert.Contains(sink.Calls, c => c.Kind == DrawKind.Text && c.Text == "3");
        host.StepSeconds(1.5f);
        sink.Reset();
        SceneRenderer.Render(host.Engine, sink);
        float later = sink.Calls.Single(c => c.Kind == DrawKind.Radial).Amount;
        Assert.InRange(later, 0.45f, 0.55f);
        Assert.True(early > later);
        Assert.Single(events.Heard);

        // Brings the total to a little over 3.1 seconds, just past the end. The reward must be
        // heard before the close, so a game that acts on the close already knows about the reward.
        host.StepSeconds(1.6f);
        Assert.Equal(
        [
            $"RewardedVideoShown {AdScene.Rewarded}",
            $"RewardedVideoReceivedReward {AdScene.Rewarded} gems 7",
            $"RewardedVideoClosed {AdScene.Rewarded}",
        ], events.Heard);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.False(host.Engine.Ui.IsBlockedAt(AdScene.Centre));
    }

    [Fact]
    public void TheVideoRunsOnTheWallClockWhateverTheGamesTimeScale()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        // A zero scale stops scaled game time, so a countdown that used it would never finish and
        // the close event would not come in these 200 frames.
        host.Engine.Time.TimeScale = 0f;
        AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
        host.Step(200);
        Assert.Contains($"RewardedVideoClosed {AdScene.Rewarded}", events.Heard);
    }

    /// <summary>
    /// In the first case the video itself refuses to play; in the second an interstitial already
    /// holds the screen. Both ads are loaded beforehand, so a missing ad cannot be the reason.
    /// </summary>
    [Theory]
    [InlineData(false, true, "the video could not be played")]
    [InlineData(true, false, "another full-screen panel is up")]
    public void AVideoThatCannotPlayIsReportedAndNothingIsShown(bool interstitialUp, bool failToPlay, string error)
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { FailToPlay = failToPlay });
        AdScene.RequestVideo();
        AdNetwork.RequestInterstitial(AdScene.Interstitial, "", "");
        host.StepSeconds(0.6f);
        if (interstitialUp)
        {
            AdNetwork.ShowInterstitial(AdScene.Interstitial);
        }

        events.Heard.Clear();
        AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
        host.Step(2);

        Assert.Equal([$"RewardedVideoFailedToPlay {AdScene.Rewarded} {error}"], events.Heard);
        // A refused video must leave the screen as it was: the interstitial stays up if there was
        // one, and nothing is up otherwise.
        Assert.Equal(interstitialUp, AdNetwork.IsShowingFullScreen);
    }

    [Fact]
    public void AnInterstitialCanBeClosedAfterASecondAndClosingItIsReported()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        // Showing before any request writes to the log and raises no event, which is why the final
        // list starts with InterstitialLoaded.
        AdNetwork.ShowInterstitial(AdScene.Interstitial);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.Contains(host.Log.RecentLines, l => l.Contains("is not loaded", StringComparison.Ordinal));

        AdNetwork.RequestInterstitial(AdScene.Interstitial, "", "");
        host.StepSeconds(0.6f);
        AdNetwork.ShowInterstitial(AdScene.Interstitial);
        Assert.False(AdNetwork.HasInterstitial(AdScene.Interstitial));
        host.Step();
        // The button exists from the start but is inactive, so it is looked up once and the same
        // object is checked again after a second.
        GameObject close = host.FindAny("AdInterstitialClose")!;
        Assert.False(close.ActiveInHierarchy);
        host.StepSeconds(1f);
        Assert.True(close.ActiveInHierarchy);

        host.PressButton("AdInterstitialClose");
        host.Step();
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.Equal([$"InterstitialLoaded {AdScene.Interstitial}", $"InterstitialDismissed {AdScene.Interstitial}"], events.Heard);
    }

    [Fact]
    public void TheBannerIsAThinStripThatShowsHidesAndGoes()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        AdNetwork.CreateBanner(AdScene.Banner, BannerPosition.BottomCenter);
        host.StepSeconds(0.6f);
        Assert.Equal([$"BannerLoaded {AdScene.Banner} 80"], events.Heard);

        // Render pixels have their origin at the top left: the strip is the bottom 80 rows.
        var onStrip = new Vector2(360f, Screen.Height - 40f);
        var justAbove = new Vector2(360f, Screen.Height - 90f);
        // Loading alone puts the banner up; no call to ShowBanner is needed. The first point is
        // the middle of the strip and the second is 10 rows above its top edge.
        Assert.True(AdNetwork.IsBannerShowing(AdScene.Banner));
        Assert.True(host.Engine.Ui.IsBlockedAt(onStrip));
        Assert.False(host.Engine.Ui.IsBlockedAt(justAbove));

        // Hiding, showing and destroying take effect on input inside the call, so no frame is
        // stepped between these checks.
        AdNetwork.HideBanner(AdScene.Banner);
        Assert.False(host.Engine.Ui.IsBlockedAt(onStrip));
        AdNetwork.ShowBanner(AdScene.Banner);
        Assert.True(host.Engine.Ui.IsBlockedAt(onStrip));
        AdNetwork.DestroyBanner(AdScene.Banner);
        Assert.False(AdNetwork.IsBannerShowing(AdScene.Banner));
        Assert.False(host.Engine.Ui.IsBlockedAt(onStrip));
    }

    [Fact]
    public void ABannerDestroyedWhileItLoadsNeverAppears()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        AdNetwork.CreateBanner(AdScene.Banner, BannerPosition.BottomCenter);
        AdNetwork.DestroyBanner(AdScene.Banner);
        // Waits well past the load delay, so a load that outlived DestroyBanner would have raised
        // BannerLoaded.
        host.StepSeconds(1f);
        Assert.Empty(events.Heard);
        Assert.False(AdNetwork.IsBannerShowing(AdScene.Banner));
    }

    [Fact]
    public void AHandlerThatThrowsIsReportedAndTheOtherEventsStillCome()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        AdNetwork.InterstitialLoaded += _ => throw new InvalidOperationException("boom");
        // The interstitial is requested first with the same delay, so the throwing handler is not
        // left until after the video's event. The engine counts the exception instead of letting
        // it escape StepSeconds.
        AdNetwork.RequestInterstitial(AdScene.Interstitial, "", "");
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.Contains($"RewardedVideoLoaded {AdScene.Rewarded}", events.Heard);
    }

    [Fact]
    public void SteadyFramesOfAPlayingVideoAllocateNothing()
    {
        using var host = new HeadlessHost();
        AdScene.Start(host, new AdNetworkSettings { RewardedVideoSeconds = 60f, LoadDelay = 0f });
        AdScene.RequestVideo();
        host.Step(2);
        AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
        // Lets the show event and other one-time allocations happen before measuring.
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames belonged to a video still playing; one that had closed
        // could pass without testing anything.
        Assert.True(AdNetwork.IsShowingFullScreen);
    }
}
