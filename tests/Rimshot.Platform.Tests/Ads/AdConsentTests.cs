/*
 * Exercises the consent side of the simulated ad network: when the dialog is wanted, what it
 * reports, and how the answer is kept. AdNetwork is static, so a HeadlessHost is set up first and
 * the tests then drive AdNetwork directly. Loading reports its outcome as the host is stepped, so
 * each test steps after a load and then compares the whole list in AdEvents, which also catches
 * extra events.
 */
using Rimshot.Platform.Tests.Services;

namespace Rimshot.Platform.Tests.Ads;

public class AdConsentTests
{
    [Fact]
    public void WhereConsentIsNotAskedForPersonalDataMayBeUsedAndTheDialogDoesNotLoad()
    {
        using var host = new HeadlessHost();
        AdEvents events = AdScene.Start(host);
        Assert.Equal((true, ConsentStatus.Unknown, false, (bool?)false),
            (AdNetwork.CanCollectPersonalInfo, AdNetwork.CurrentConsentStatus, AdNetwork.ShouldShowConsentDialog, AdNetwork.IsGdprApplicable));

        // Showing after a failed load must do nothing. The single event expected below comes from
        // the load, so a second failure reported by the show would break the comparison.
        AdNetwork.LoadConsentDialog();
        host.StepSeconds(0.6f);
        AdNetwork.ShowConsentDialog();
        host.Step();
        Assert.Equal(["ConsentDialogFailed consent is not asked for here"], events.Heard);
        Assert.False(AdNetwork.IsShowingFullScreen);
    }

    [Fact]
    public void TheAnswerIsKeptByTheNetworkAcrossRunsAndTheDialogIsNotAskedForAgain()
    {
        // Both hosts get the same folder options, which is what carries the answer over. The first
        // host is disposed at the end of its block, before the second starts, and the folder goes
        // last.
        using var folder = new DataFolder();
        using (var host = new HeadlessHost(folder.Options))
        {
            AdEvents events = AdScene.Start(host, new AdNetworkSettings { ConsentRequired = true });
            Assert.Equal((false, ConsentStatus.Unknown, true, (bool?)true),
                (AdNetwork.CanCollectPersonalInfo, AdNetwork.CurrentConsentStatus, AdNetwork.ShouldShowConsentDialog, AdNetwork.IsGdprApplicable));

            AdNetwork.LoadConsentDialog();
            host.StepSeconds(0.6f);
            Assert.True(AdNetwork.IsConsentDialogReady);
            AdNetwork.ShowConsentDialog();
            // The network counts as full screen at once, before any step; the host is then stepped
            // before the button is pressed.
            Assert.True(AdNetwork.IsShowingFullScreen);
            Assert.True(host.Engine.Ui.IsBlockedAt(AdScene.Centre));
            host.Step();
            host.PressButton("AdConsentDecline");
            host.Step();

            Assert.Equal(["ConsentDialogLoaded", "ConsentDialogShown", "ConsentStatusChanged Unknown Denied False"], events.Heard);
            Assert.False(AdNetwork.IsShowingFullScreen);
            Assert.False(AdNetwork.ShouldShowConsentDialog);
        }

        using var next = new HeadlessHost(folder.Options);
        AdScene.Start(next, new AdNetworkSettings { ConsentRequired = true });
        // Denied settles the question, so the dialog is no longer wanted, but personal data stays
        // off limits just as it was while the status was Unknown.
        Assert.Equal((ConsentStatus.Denied, false, false), (AdNetwork.CurrentConsentStatus, AdNetwork.ShouldShowConsentDialog, AdNetwork.CanCollectPersonalInfo));
    }

    /// <summary>
    /// Each row switches on one cause only, so the error text shows which one was noticed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "the consent dialog could not be loaded")]
    [InlineData(false, true, "no network connection")]
    public void ADialogThatCannotLoadIsReported(bool dialogFails, bool offline, string error)
    {
        using var host = new HeadlessHost(new HostOptions { InternetReachable = !offline });
        AdEvents events = AdScene.Start(host, new AdNetworkSettings { ConsentRequired = true, ConsentDialogFails = dialogFails });
        AdNetwork.LoadConsentDialog();
        host.StepSeconds(0.6f);
        AdNetwork.ShowConsentDialog();
        host.Step();
        Assert.Equal([$"ConsentDialogFailed {error}"], events.Heard);
        Assert.False(AdNetwork.IsShowingFullScreen);
    }

    [Fact]
    public void NothingIsKnownOrLoadedBeforeTheNetworkIsInitialised()
    {
        using var host = new HeadlessHost();
        AdNetwork.Settings = new AdNetworkSettings { ConsentRequired = true };
        // Boots with an empty callback instead of AdScene.Start, so the network is never
        // initialised although its settings ask for consent.
        host.Boot(() => { });
        var events = new AdEvents();
        AdNetwork.LoadConsentDialog();
        AdNetwork.RegisterRewardedVideos([AdScene.Rewarded]);
        AdScene.RequestVideo();
        host.Step(60);
        // IsGdprApplicable is null here, meaning not yet known, as opposed to the false given
        // where consent is not asked for.
        Assert.Equal((false, ConsentStatus.Unknown, false, (bool?)null),
            (AdNetwork.CanCollectPersonalInfo, AdNetwork.CurrentConsentStatus, AdNetwork.ShouldShowConsentDialog, AdNetwork.IsGdprApplicable));
        Assert.Empty(events.Heard);
        // The video request made too early must not be counted, even after 60 steps.
        Assert.Equal(0, AdNetwork.RequestCount);
    }
}
