/*
 * Checks what a rewarded video grants and how loading is retried, using the local ad network that
 * AdGame boots with each test's settings. The number stored under RewardedAdKey picks the grant: 1
 * pays coins, 2 resumes a round, and the other values tried here give nothing. A test therefore
 * writes the key before WatchVideo, which waits for a loaded video, shows it from the panel and
 * steps until it closes. The loading tests read the network's recorded requests and the debug log
 * instead.
 */
namespace Rimshot.Tests.Ads;

public class AdRewardTests
{
    [Fact]
    public void AFreeCoinsVideoPaysTwentyToFiftyInFivesWhateverTheNetworkReports()
    {
        using GameHost game = AdGame.Boot(new AdNetworkSettings { RewardAmount = 1000f, RewardLabel = "gold" });
        // Written once for six videos: the payout leaves the key at 1, as the last assert
        // confirms.
        game.Store.SetInt(AdEventListener.RewardedAdKey, 1);
        var paid = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int before = CoinWallet.Instance!.Coins;
            game.WatchVideo();

            // The coins come up one a frame after half a second.
            game.Host.StepSeconds(0.6f);
            // At one coin a frame the largest payment, 50, is complete within 55 frames, so the
            // next balance is read only after this one has settled.
            game.Host.Step(55);
            paid.Add(CoinWallet.Instance.Coins - before);
        }

        Assert.All(paid, p => Assert.True(p is >= 20 and <= 50 && p % 5 == 0, $"paid {p}"));
        Assert.True(game.Logged($"OnRewardedVideoReceivedRewardEvent: {AdGame.Ads.RewardedVideo_ID}, gold, 1000"));
        Assert.Equal(1, game.Store.GetInt(AdEventListener.RewardedAdKey));
    }

    [Fact]
    public void AContinueVideoResumesTheRoundEachTimeWithNoNewValueWritten()
    {
        using GameHost game = AdGame.Boot();
        game.Play();
        // Brings the balance to exactly 100 whatever it was; from 40, for example, it adds 60.
        // Each continued round then costs 30, leaving 70 and 40.
        CoinWallet.Instance!.AddCoins(100 - CoinWallet.Instance.Coins);
        game.Store.SetInt(AdEventListener.RewardedAdKey, 2);

        for (int round = 1; round <= 2; round++)
        {
            game.Manager.Revive();
            game.WatchVideo();
            Assert.Equal(GameState.Playing, game.Manager.GameState);
            Assert.Equal(100 - (30 * round), CoinWallet.Instance.Coins);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(3)]
    public void AVideoWithNoKnownOfferGrantsNothing(int? flag)
    {
        using GameHost game = AdGame.Boot();
        game.Play();
        // The null case leaves the key unwritten, which is a different start from a stored 0.
        if (flag is int value)
        {
            game.Store.SetInt(AdEventListener.RewardedAdKey, value);
        }

        game.Manager.Revive();
        // Read after Revive, so the comparison covers only what the video does.
        int coins = CoinWallet.Instance!.Coins;
        game.WatchVideo();
        // Coins from a video start after half a second, so a wrong payment would show up within
        // this wait.
        game.Host.StepSeconds(1.5f);

        Assert.Equal(GameState.Revive, game.Manager.GameState);
        Assert.Equal(coins, CoinWallet.Instance.Coins);
    }

    [Fact]
    public void WhileLoadingFailsAVideoIsAskedForEveryTwoSecondsAndNoMoreOnceOneLoads()
    {
        var settings = new AdNetworkSettings { FailToLoad = true, LoadDelay = 0f };
        using GameHost game = AdGame.Boot(settings);
        game.Host.StepSeconds(9f);

        List<AdRequest> videos = AdGame.Requests(AdFormat.RewardedVideo);
        // Tries about two seconds apart fit four or five times into the nine seconds, depending on
        // where the first one falls.
        Assert.InRange(videos.Count, 4, 5);
        for (int i = 1; i < videos.Count; i++)
        {
            Assert.InRange(videos[i].Time - videos[i - 1].Time, 2f, 2.05f);
        }

        // Banner and interstitial failures are only logged, never retried.
        Assert.Single(AdGame.Requests(AdFormat.Banner));
        Assert.Single(AdGame.Requests(AdFormat.Interstitial));
        string unit = AdGame.Ads.RewardedVideo_ID;
        Assert.True(game.Logged($"Failed to load rewarded video ad unit {unit}: network error"));
        Assert.True(game.Logged($"Failed to load banner ad unit {AdGame.Ads.bannerAd_Id}: network error"));

        // The network was given this same settings object, so the change reaches the running game.
        // The next 2.5 s leave room for one more try, which now loads.
        settings.FailToLoad = false;
        game.Host.StepSeconds(2.5f);
        int loadedAt = AdNetwork.RequestCount;
        // Six seconds would hold about three more tries if the retry were still running, so an
        // unchanged count shows that it stopped.
        game.Host.StepSeconds(6f);
        Assert.True(AdGame.Ads.IsLoaded_RewardedVideo());
        Assert.Equal(loadedAt, AdNetwork.RequestCount);
    }

    [Fact]
    public void ARetryPendingWhenTheLevelReloadsCarriesOnInTheNextScene()
    {
        using GameHost game = AdGame.Boot(new AdNetworkSettings { FailToLoad = true, LoadDelay = 0f });
        game.Host.Step(2);
        // Only a few frames have passed since the failure, so the two-second wait is still running
        // when the scene is replaced.
        game.FinishAndReload();
        int before = AdGame.Requests(AdFormat.RewardedVideo).Count;
        // Two retry intervals fit into 4.5 s, hence at least two new requests.
        game.Host.StepSeconds(4.5f);
        Assert.True(AdGame.Requests(AdFormat.RewardedVideo).Count >= before + 2);
    }

    [Fact]
    public void OfflineNothingLoadsAndAVideoAskedForReportsThatItCannotPlay()
    {
        using GameHost game = AdGame.Boot(host: new HostOptions { InternetReachable = false });
        game.Host.StepSeconds(1f);
        Assert.False(AdGame.Ads.IsLoaded_RewardedVideo());
        Assert.False(AdNetwork.IsBannerShowing(AdGame.Ads.bannerAd_Id));

        game.Panel().ShowRV();
        game.Host.Step(2);
        Assert.False(AdNetwork.IsShowingFullScreen);
        Assert.True(game.Logged($"Failed to Play rewarded video ad unit {AdGame.Ads.RewardedVideo_ID}: no rewarded video is loaded"));
    }

    [Fact]
    public void ARevivePressedWithNoVideoToPlayEndsTheRoundInsteadOfWaitingForever()
    {
        using GameHost game = AdGame.Boot(new AdNetworkSettings { FillRate = 0f });
        // A fill rate of 0 leaves no video to show, so ShowRV fails; with the key at 2 that
        // failure must end the round.
        game.Play();
        game.Store.SetInt(AdEventListener.RewardedAdKey, 2);
        game.Manager.Revive();

        game.Panel().ShowRV();
        game.Host.Step(2);
        Assert.Equal(GameState.GameOver, game.Manager.GameState);
    }
}
