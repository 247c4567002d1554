/*
 * Checks how requests to AdNetwork turn into events: when the answer comes, which error it carries
 * and when a request is turned away. A typical test boots a HeadlessHost through AdScene.Start,
 * asks for an ad, steps the host and compares what AdEvents heard. Answers arrive while the host
 * steps, so the stepping has to come between the request and the assertions. AdNetwork is static,
 * so each test builds its state again on its own host.
 */
namespace Rimshot.Platform.Tests.Ads;

public class AdNetworkLoadTests
{
    [Fact]
    public void OutcomesAreRaisedFromALaterFrameAfterTheLoadDelayNeverInsideTheCall()
    {
        using var host = new HeadlessHost();
        AdNetwork.Settings = new AdNetworkSettings { LoadDelay = 0.5f };
        host.Boot(() => { });
        var events = new AdEvents();
        AdNetwork.Initialise(AdScene.Banner);
        AdNetwork.RegisterRewardedVideos([AdScene.Rewarded]);
        Assert.Empty(events.Heard);
        Assert.False(AdNetwork.IsInitialised);

        host.StepUntil(() => AdNetwork.IsInitialised, 10);
        Assert.Equal([$"SdkInitialized {AdScene.Banner}"], events.Heard);

        // The single line heard is still SdkInitialized, so the request raised nothing inside the
        // call.
        AdScene.RequestVideo();
        Assert.Single(events.Heard);
        // Brackets the 0.5 second delay: at 0.45 the video must not be there yet, and at 0.55 it
        // must.
        host.StepSeconds(0.45f);
        Assert.False(AdNetwork.HasRewardedVideo(AdScene.Rewarded));
        host.StepSeconds(0.1f);
        Assert.True(AdNetwork.HasRewardedVideo(AdScene.Rewarded));
        Assert.Equal($"RewardedVideoLoaded {AdScene.Rewarded}", events.Heard[^1]);
    }

    [Fact]
    public void WhatAHandlerAsksForIsAnsweredInALaterFrameEvenWithNoDelay()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { FailToLoad = true, LoadDelay = 0f });
        // Each failure asks again from inside its own handler. If that request were answered in
        // the same frame, the exchange would repeat without end or put two events in one frame.
        AdNetwork.RewardedVideoFailed += (_, _) => AdScene.RequestVideo();

        AdScene.RequestVideo();
        host.Step(4);

        // Four frames give four failures, one a frame. Distinct drops repeats and keeps order, so
        // the lists are equal only when no frame number occurs twice.
        Assert.Equal(4, events.Heard.Count);
        Assert.Equal(events.Frames, events.Frames.Distinct());
    }

    /// <summary>
    /// The cases differ in why the unit is unknown: a well-formed id that was not registered, an id
    /// registered for another format, and a string that is still refused after being passed to
    /// RegisterInterstitials.
    /// </summary>
    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("wrong kind")]
    [InlineData("not an id")]
    public void AnUnregisteredUnitIsReportedByTheNetworkAndNothingIsRequested(string which)
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        const string stranger = "ffffffffffffffffffffffffffffffff";
        switch (which)
        {
            case "banner":
                AdNetwork.CreateBanner(stranger, BannerPosition.BottomCenter);
                break;
            case "interstitial":
                AdNetwork.RequestInterstitial(stranger, "", "");
                break;
            case "rewarded":
                AdNetwork.RequestRewardedVideo(stranger, null, null, null, null, null, null);
                // Showing an unknown unit is only logged. A registered unit with no video loaded
                // would raise RewardedVideoFailedToPlay instead.
                AdNetwork.ShowRewardedVideo(stranger);
                break;
            case "wrong kind":
                AdNetwork.RequestInterstitial(AdScene.Rewarded, "", "");
                break;
            default:
                AdNetwork.RegisterInterstitials(["ABCDEF"]);
                AdNetwork.RequestInterstitial("ABCDEF", "", "");
                break;
        }

        // One second outlasts the default load delay, so a request accepted by mistake would have
        // been answered by now.
        host.StepSeconds(1f);
        Assert.Equal(0, AdNetwork.RequestCount);
        Assert.Empty(events.Heard);
        Assert.Contains(host.Log.RecentLines, l => l.Contains("not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void OfflineEveryRequestFailsAtOnceAndAShowReportsFailure()
    {
        // With a 5 second delay and only two frames stepped, the failures can be heard only if
        // being offline skips the delay.
        using var host = new HeadlessHost(new HostOptions { InternetReachable = false });
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { LoadDelay = 5f });

        AdNetwork.CreateBanner(AdScene.Banner, BannerPosition.BottomCenter);
        AdNetwork.RequestInterstitial(AdScene.Interstitial, "", "");
        AdScene.RequestVideo();
        host.Step(2);
        AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
        AdNetwork.ShowInterstitial(AdScene.Interstitial);
        host.Step(2);

        // Four lines from five calls: showing a rewarded video that is not loaded raises an event,
        // while showing an interstitial that is not loaded raises none.
        Assert.Equal(
        [
            $"BannerFailed {AdScene.Banner} no network connection",
            $"InterstitialFailed {AdScene.Interstitial} no network connection",
            $"RewardedVideoFailed {AdScene.Rewarded} no network connection",
            $"RewardedVideoFailedToPlay {AdScene.Rewarded} no rewarded video is loaded",
        ], events.Heard);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.False(AdNetwork.IsBannerShowing(AdScene.Banner));
    }

    [Fact]
    public void TheNetworkComingBackLetsTheNextRequestLoad()
    {
        using var host = new HeadlessHost(new HostOptions { InternetReachable = false });
        AdScene.Start(host);
        AdScene.RequestVideo();
        host.Step(2);
        host.Engine.InternetReachable = true;
        // The earlier failure must leave the unit free to load again, and reachability must be
        // read afresh for this request.
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        Assert.True(AdNetwork.HasRewardedVideo(AdScene.Rewarded));
    }

    /// <summary>
    /// A fill rate of 0 gives "no fill" without any forced failure. FailToLoad wins even at a fill
    /// rate of 1 and has its own error text.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "no fill")]
    [InlineData(1f, true, "network error")]
    public void FillAndFailureSettingsDecideTheOutcome(float fill, bool fail, string error)
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { FillRate = fill, FailToLoad = fail });
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        Assert.Equal([$"RewardedVideoFailed {AdScene.Rewarded} {error}"], events.Heard);
    }

    [Fact]
    public void APartialFillRateFillsSomeRequestsAndNotOthers()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { FillRate = 0.5f, LoadDelay = 0f, RewardedVideoSeconds = 0f });
        for (int i = 0; i < 40; i++)
        {
            AdScene.RequestVideo();
            host.Step(2);
            // Showing uses up a loaded ad, so the next request can load a new one; without this
            // the unit would stay full after its first fill. When nothing was filled, the show
            // just fails and the wait ends at once.
            AdNetwork.ShowRewardedVideo(AdScene.Rewarded);
            host.StepUntil(() => !AdNetwork.IsShowingFullScreen);
        }

        int filled = events.Heard.Count(e => e.StartsWith("RewardedVideoLoaded", StringComparison.Ordinal));
        // At a rate of 0.5, 40 requests should fill about 20. The bounds allow 10 either way, yet
        // still fail if the rate is treated as all or nothing.
        Assert.InRange(filled, 10, 30);
    }

    [Fact]
    public void EveryRequestIsWrittenDownButAUnitLoadsOneAdAtATime()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        AdScene.RequestVideo();
        // This request arrives while the first is loading and the third after it has loaded. Both
        // are counted in RequestCount, but neither starts another load, so one event is heard.
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);
        AdScene.RequestVideo();
        host.StepSeconds(0.6f);

        Assert.Equal(3, AdNetwork.RequestCount);
        Assert.Single(events.Heard);
        AdRequest request = AdNetwork.Requests[0];
        Assert.Equal((AdFormat.RewardedVideo, "k", "", 1.0, 2.0, "c"), (request.Format, request.Keywords, request.UserDataKeywords, request.Latitude, request.Longitude, request.CustomerId));
    }

    [Fact]
    public void ANewEngineStartsTheNetworkAfreshWithNoListenersFromTheLastRun()
    {
        using (var host = new HeadlessHost())
        {
            AdScene.Start(host);
            // Left subscribed on purpose when the host is disposed. If it survived into the next
            // engine, the load below would call it and raise ExceptionCount.
            AdNetwork.RewardedVideoLoaded += _ => throw new InvalidOperationException("a listener of the last run");
        }

        using var next = new HeadlessHost();
        next.Boot(() => { });
        Assert.False(AdNetwork.IsInitialised);
        Assert.Null(AdNetwork.IsGdprApplicable);
        Assert.Equal(0, AdNetwork.HandlerCount);
        AdScene.Start(next);
        AdScene.RequestVideo();
        next.StepSeconds(0.6f);
        Assert.Equal(0, next.Engine.ExceptionCount);
    }

    [Fact]
    public void ASecondStartIsIgnored()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        // AdScene.Start has already initialised the network and cleared that event, so a second
        // SdkInitialized would show up in Heard.
        AdNetwork.Initialise(AdScene.Banner);
        host.Step(3);
        Assert.Empty(events.Heard);
    }
}
