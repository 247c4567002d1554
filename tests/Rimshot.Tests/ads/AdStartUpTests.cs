/*
 * Boots the game with AdGame.Boot, steps its host by frames or by seconds, and then reads what
 * happened from the requests kept by AdNetwork, the host's log and the AdManager in AdGame.Ads.
 * The first two tests follow start-up without and with a required consent. The other two cover the
 * lifetime of the manager and of its listener across scene reloads, and what a disabled listener
 * ignores. AdNetwork is reached statically, so the tests dispose their GameHost through using, and
 * the last one takes its baseline counts before it acts.
 */
using System.Numerics;

namespace Rimshot.Tests.Ads;

public class AdStartUpTests
{
    [Fact]
    public void WithoutConsentTheBannerTheMainMenuInterstitialAndAVideoAreRequestedAndNoDialogComes()
    {
        using GameHost game = AdGame.Boot();
        // One step is enough for the requests to go out. Whether the ads have loaded is checked
        // only after a further second.
        game.Host.Step();
        AdManager ads = AdGame.Ads;

        // The order is part of the check: the assertions below pick the video by index 2 and the
        // interstitial by index 1.
        Assert.Equal(
            [(AdFormat.Banner, ads.bannerAd_Id), (AdFormat.Interstitial, ads.interstitial_MM), (AdFormat.RewardedVideo, ads.RewardedVideo_ID)],
            AdNetwork.Requests.Select(r => (r.Format, r.AdUnit)));
        AdRequest video = AdNetwork.Requests[2];
        Assert.Equal(("rewarded,video," + AdNetwork.Name, "", 37.7833, 122.4167, "customer101", 0),
            (video.Keywords, video.UserDataKeywords, video.Latitude, video.Longitude, video.CustomerId, video.MediationSettingCount));
        Assert.Equal(("", ""), (AdNetwork.Requests[1].Keywords, AdNetwork.Requests[1].UserDataKeywords));
        Assert.True(game.Logged("_shouldShowConsentDialog: False"));
        Assert.True(game.Logged("_canCollectPersonalInfo: True"));

        game.Host.StepSeconds(1f);
        Assert.True(AdNetwork.IsBannerShowing(ads.bannerAd_Id));

        // The strip stays under the waiting knife: a tap on the knife's lowest point still reaches the game.
        game.Play();
        SpriteRenderer knife = game.Manager.currentDynamicKnifeControl!.GetComponent<SpriteRenderer>()!;
        // Half the sprite's height below the knife's position is its lowest point: a sprite 2
        // units high reaches 1 unit down. IsBlockedAt takes screen pixels, hence the camera's
        // conversion.
        Vector2 lowest = game.Manager.knifePosition - new Vector2(0f, knife.Sprite!.WorldSize.Y / 2f);
        Assert.False(game.Host.Engine.Ui.IsBlockedAt(Camera.Main!.WorldToScreenPixels(lowest)));
        // Ten pixels above the bottom edge must be blocked. Otherwise the check before it would
        // also pass with no strip on the screen at all.
        Assert.True(game.Host.Engine.Ui.IsBlockedAt(new Vector2(Screen.Width / 2f, Screen.Height - 10f)));
        Assert.True(ads.IsLoaded_RewardedVideo());
        Assert.True(game.Logged("OnRewardedVideoLoadedEvent: " + ads.RewardedVideo_ID));
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.DoesNotContain(game.Host.Log.RecentLines, l => l.StartsWith("OnConsentDialog", StringComparison.Ordinal));
    }

    [Fact]
    public void WithConsentRequiredTheDialogShowsAsSoonAsItLoadsWhileTheAdsAreAlreadyOnTheirWay()
    {
        using GameHost game = AdGame.Boot(new AdNetworkSettings { ConsentRequired = true });
        game.Host.Step();
        Assert.True(game.Logged("_shouldShowConsentDialog: True"));
        Assert.True(game.Logged("_isGdprApplicable: True"));
        // The three requests are out while no dialog is showing yet, so they do not wait for the
        // player's answer.
        Assert.Equal(3, AdNetwork.RequestCount);
        Assert.False(AdNetwork.IsShowingFullScreen);

        Assert.True(game.Host.StepUntil(() => AdNetwork.IsShowingFullScreen, 60));
        game.Host.Step();
        Assert.True(game.Logged("OnConsentDialogShownEvent: dialog shown"));
        Assert.True(AdGame.Ads.IsLoaded_RewardedVideo());

        game.Host.PressButton("AdConsentAgree");
        game.Host.Step(2);
        Assert.True(game.Logged("OnConsetStatusChangedEvent: old=Unknown new=Consented personalInfoOk=True"));
        Assert.False(AdNetwork.IsShowingFullScreen);
    }

    [Fact]
    public void TheFirstManagerStaysForTheRunAndEveryLevelsSceneHasItsOwnListener()
    {
        using GameHost game = AdGame.Boot();
        AdManager first = AdGame.Ads;
        // Disabling the listener brings this count to 0 in the last test, so all 16 handlers are
        // the listener's. If the two reloads below left old listeners subscribed, the count would
        // grow to 48.
        Assert.Equal(16, AdNetwork.HandlerCount);

        game.FinishAndReload();
        game.FinishAndReload();
        Assert.Same(first, AdManager.Instance);
        Assert.Single(game.Host.Engine.SceneObjects, o => o.Name == nameof(AdManager));
        Assert.Single(game.Host.Engine.SceneObjects, o => o.Name == nameof(AdEventListener) && !o.IsDestroyed);
        Assert.Equal(16, AdNetwork.HandlerCount);

        // A second manager removes its whole game object as it is added: no step runs before the
        // search for it finds nothing.
        GameObject.Create("Another").AddComponent<AdManager>();
        Assert.Same(first, AdManager.Instance);
        Assert.Null(game.Host.FindAny("Another"));
        Assert.DoesNotContain(game.Host.Log.RecentLines, l => l.Contains("already started", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisabledListenerHearsNothingAndStartsNoRetries()
    {
        using GameHost game = AdGame.Boot();
        // Lets the start-up ads load first, so that their log lines fall into the baselines taken
        // below.
        game.Host.StepSeconds(1f);
        game.Store.SetInt(AdEventListener.RewardedAdKey, 1);
        int coins = CoinWallet.Instance!.Coins;
        int requests = AdNetwork.RequestCount;
        // Start-up has already logged lines such as OnRewardedVideoLoadedEvent, so the test
        // compares counts before and after instead of expecting none.
        int lines = game.Host.Log.RecentLines.Count(l => l.StartsWith("On", StringComparison.Ordinal) || l.StartsWith("Failed", StringComparison.Ordinal));

        game.Host.FindAny(nameof(AdEventListener))!.SetActive(false);
        Assert.Equal(0, AdNetwork.HandlerCount);
        AdNetwork.RaiseEveryEventForTest(AdGame.Ads.RewardedVideo_ID);
        // A retry could be delayed, so time has to pass before the request count is compared.
        game.Host.StepSeconds(3f);

        Assert.Equal(requests, AdNetwork.RequestCount);
        Assert.Equal(coins, CoinWallet.Instance.Coins);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.Equal(lines, game.Host.Log.RecentLines.Count(l => l.StartsWith("On", StringComparison.Ordinal) || l.StartsWith("Failed", StringComparison.Ordinal)));
    }
}
