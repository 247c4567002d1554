/*
 * Drives the ad test panel through its on-screen buttons and checks the effect in AdNetwork. The
 * private Press helper turns a command into a button name and steps the game once. The other two
 * tests show that the panel exists even while its buttons are hidden, and that an offer button can
 * play the video in that state.
 */
namespace Rimshot.Tests.Ads;

public class AdTestPanelTests
{
    [Fact]
    public void ThePanelsButtonsForwardToTheManagerAndTheMainMenuVideoCommandDoesNothing()
    {
        using GameHost game = AdGame.Boot(new AdNetworkSettings { ShowTestPanel = true });
        game.Host.StepSeconds(1f);
        string banner = AdGame.Ads.bannerAd_Id;

        Press(game, "HideBanner");
        Assert.False(AdNetwork.IsBannerShowing(banner));
        Press(game, "ShowBanner");
        Assert.True(AdNetwork.IsBannerShowing(banner));
        Press(game, "DestroyBanner");
        Press(game, "CreateBanner");
        // A banner created anew has to load before it can show, hence the wait.
        game.Host.StepSeconds(0.6f);
        Assert.True(AdNetwork.IsBannerShowing(banner));

        // A loaded video is not asked for again; an interstitial request always goes out.
        int requests = AdNetwork.RequestCount;
        game.Panel().ShowRV_MainMenu();
        Press(game, "LoadRV");
        game.Host.Step(2);
        Assert.Equal(requests, AdNetwork.RequestCount);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Press(game, "LoadInterstitial");
        // The index ^1 is the latest request, the one this press has just made.
        Assert.Equal((AdFormat.Interstitial, AdGame.Ads.interstitial_MM), (AdNetwork.Requests[^1].Format, AdNetwork.Requests[^1].AdUnit));

        Press(game, "ShowInterstitial");
        Assert.True(AdNetwork.IsShowingFullScreen);
        game.Host.StepSeconds(1.1f);
        // The interstitial has to be closed before ShowRV, or the next full-screen check would
        // pass because of it.
        game.Host.PressButton("AdInterstitialClose");
        game.Host.Step();
        Press(game, "ShowRV");
        Assert.True(AdNetwork.IsShowingFullScreen);
        // A video stops counting as loaded once it is shown.
        Assert.False(AdGame.Ads.IsLoaded_RewardedVideo());
    }

    [Fact]
    public void TheTestButtonsStayHiddenUnlessTheSettingsAskForThem()
    {
        using GameHost game = AdGame.Boot();
        Assert.False(game.Host.FindAny("AdTestButtons")!.ActiveSelf);
        Assert.NotNull(game.Host.FindObjectOfType<AdTestPanel>());
    }

    [Fact]
    public void AnOfferButtonMadeBeforeThePanelShowsTheVideoThroughIt()
    {
        using GameHost game = AdGame.Boot();
        game.Host.StepSeconds(1f);
        GameObject offer = GameObject.Create("Offer");
        offer.AddComponent<Canvas>();
        Button button = offer.AddComponent<Button>();
        AdsContent.OfferRewardedVideo(button);

        // PressButton goes by the game object's name, so this string must match the one given to
        // Create.
        game.Host.PressButton("Offer");
        game.Host.Step();
        Assert.True(AdNetwork.IsShowingFullScreen);
    }

    private static void Press(GameHost game, string command)
    {
        game.Host.PressButton("AdTest" + command);
        game.Host.Step();
    }
}
