namespace Rimshot;

/// <summary>
/// Hears the ad network for the scene it lives in: starts the consent dialog and the first ads, keeps a
/// rewarded video loading, and pays out what a finished rewarded video grants.
/// </summary>
public sealed class AdEventListener : Script
{
    /// <summary>Which reward a rewarded video pays: 1 free coins, 2 a continue; written by the offer that shows it.</summary>
    public const string RewardedAdKey = "isRewardedAd";

    private const float RetrySeconds = 2f;

    protected override void Awake() => PrepareRoutines<VideoRetry>(1);

    protected override void OnEnable()
    {
        AdNetwork.SdkInitialized += OnSdkInitializedEvent;
        AdNetwork.ConsentStatusChanged += OnConsentStatusChangedEvent;
        AdNetwork.ConsentDialogLoaded += OnConsentDialogLoadedEvent;
        AdNetwork.ConsentDialogFailed += OnConsentDialogFailedEvent;
        AdNetwork.ConsentDialogShown += OnConsentDialogShownEvent;
        AdNetwork.BannerLoaded += OnAdLoadedEvent;
        AdNetwork.BannerFailed += OnAdFailedEvent;
        AdNetwork.InterstitialLoaded += OnInterstitialLoadedEvent;
        AdNetwork.InterstitialFailed += OnInterstitialFailedEvent;
        AdNetwork.InterstitialDismissed += OnInterstitialDismissedEvent;
        AdNetwork.RewardedVideoLoaded += OnRewardedVideoLoadedEvent;
        AdNetwork.RewardedVideoFailed += OnRewardedVideoFailedEvent;
        AdNetwork.RewardedVideoShown += OnRewardedVideoShownEvent;
        AdNetwork.RewardedVideoFailedToPlay += OnRewardedVideoFailedToPlayEvent;
        AdNetwork.RewardedVideoClosed += OnRewardedVideoClosedEvent;
        AdNetwork.RewardedVideoReceivedReward += OnRewardedVideoReceivedRewardEvent;

        // Every level runs in a fresh scene, and a retry pending in the last one ended with it: a listener
        // that arrives after start-up picks the loading up again (it requests nothing while a video is loaded).
        if (AdNetwork.IsInitialised)
        {
            StartVideoRetry();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    // A destroyed listener must be left subscribed to nothing, whether or not its disable call came first;
    // taking off a handler that is not there does nothing.
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        AdNetwork.SdkInitialized -= OnSdkInitializedEvent;
        AdNetwork.ConsentStatusChanged -= OnConsentStatusChangedEvent;
        AdNetwork.ConsentDialogLoaded -= OnConsentDialogLoadedEvent;
        AdNetwork.ConsentDialogFailed -= OnConsentDialogFailedEvent;
        AdNetwork.ConsentDialogShown -= OnConsentDialogShownEvent;
        AdNetwork.BannerLoaded -= OnAdLoadedEvent;
        AdNetwork.BannerFailed -= OnAdFailedEvent;
        AdNetwork.InterstitialLoaded -= OnInterstitialLoadedEvent;
        AdNetwork.InterstitialFailed -= OnInterstitialFailedEvent;
        AdNetwork.InterstitialDismissed -= OnInterstitialDismissedEvent;
        AdNetwork.RewardedVideoLoaded -= OnRewardedVideoLoadedEvent;
        AdNetwork.RewardedVideoFailed -= OnRewardedVideoFailedEvent;
        AdNetwork.RewardedVideoShown -= OnRewardedVideoShownEvent;
        AdNetwork.RewardedVideoFailedToPlay -= OnRewardedVideoFailedToPlayEvent;
        AdNetwork.RewardedVideoClosed -= OnRewardedVideoClosedEvent;
        AdNetwork.RewardedVideoReceivedReward -= OnRewardedVideoReceivedRewardEvent;
    }

    private void OnSdkInitializedEvent(string adUnit)
    {
        AdManager? ads = AdManager.Instance;
        if (ads is null)
        {
            return;
        }

        ads.SdkInitialized();
        ads.CreateBanner();
        ads.Load_Interstitial(ads.interstitial_MM);
        ads.Load_RewardedVideo();
    }

    private void OnConsentStatusChangedEvent(ConsentStatus oldStatus, ConsentStatus newStatus, bool canCollectPersonalInfo) =>
        Debug.LogVerbose("OnConsetStatusChangedEvent: old=" + oldStatus + " new=" + newStatus + " personalInfoOk=" + canCollectPersonalInfo);

    private void OnConsentDialogLoadedEvent() => AdManager.Instance?.ShowGDPR_Dialog();

    private void OnConsentDialogFailedEvent(string error) => Debug.LogVerbose("OnConsentDialogFailedEvent: " + error);

    private void OnConsentDialogShownEvent() => Debug.LogVerbose("OnConsentDialogShownEvent: dialog shown");

    private void OnAdLoadedEvent(string adUnit, float height)
    {
    }

    private void OnAdFailedEvent(string adUnit, string error) => AdFailed(adUnit, "load banner", error);

    private void OnInterstitialLoadedEvent(string adUnit)
    {
    }

    private void OnInterstitialFailedEvent(string adUnit, string error) => AdFailed(adUnit, "load interstitial", error);

    private void OnInterstitialDismissedEvent(string adUnit)
    {
    }

    private void OnRewardedVideoLoadedEvent(string adUnit) => Debug.LogVerbose("OnRewardedVideoLoadedEvent: " + adUnit);

    private void OnRewardedVideoFailedEvent(string adUnit, string error)
    {
        AdFailed(adUnit, "load rewarded video", error);
        StartVideoRetry();
    }

    private void OnRewardedVideoShownEvent(string adUnit)
    {
        Debug.LogVerbose("OnRewardedVideoShownEvent: " + adUnit);
        StartVideoRetry();
    }

    private void OnRewardedVideoFailedToPlayEvent(string adUnit, string error)
    {
        AdFailed(adUnit, "Play rewarded video", error);
        StartVideoRetry();

        // The revive button closed its offer to play the video; with no video the round would wait in
        // the revive state for a continue that cannot come, so it ends as a refused revive does.
        if (Settings.GetInt(RewardedAdKey, 0) == 2 && GameManager.Instance is GameManager session && session.GameState == GameState.Revive)
        {
            session.GameOver();
        }
    }

    private void OnRewardedVideoClosedEvent(string adUnit) => Debug.LogVerbose("OnRewardedVideoClosedEvent: " + adUnit);

    private void OnRewardedVideoReceivedRewardEvent(string adUnit, string label, float amount)
    {
        Debug.LogVerbose("OnRewardedVideoReceivedRewardEvent: " + adUnit + ", " + label + ", " + amount);

        // What is granted follows the offer that showed the video, never what the network says it paid.
        switch (Settings.GetInt(RewardedAdKey, 0))
        {
            case 1:
                GrantCoins();
                break;
            case 2:
                GameManager.Instance?.SetContinueGame();
                break;
        }
    }

    private static void GrantCoins()
    {
        if (DailyRewardTimer.Instance is not DailyRewardTimer timer)
        {
            return;
        }

        int coins = timer.GetRandomReward();
        if (GameManager.Instance is GameManager session)
        {
            session.CreateCoinsForReward(coins, 0.5f);
        }
        else
        {
            // A watched video pays even with no round to show the coins in.
            CoinWallet.Instance?.AddCoins(coins);
        }
    }

    private static void AdFailed(string adUnit, string action, string error)
    {
        string message = "Failed to " + action + " ad unit " + adUnit;
        Debug.LogWarning(string.IsNullOrEmpty(error) ? message : message + ": " + error);
    }

    // A video is asked for again after every round that showed or missed one: the body is kept for the next.
    private sealed class VideoRetry : DelayedRoutine
    {
        protected override void Run() => AdManager.Instance?.Load_RewardedVideo();
    }

    private void StartVideoRetry()
    {
        VideoRetry retry = RentRoutine<VideoRetry>();
        retry.Delay = RetrySeconds;
        StartRoutine(retry);
    }
}
