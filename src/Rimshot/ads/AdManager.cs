namespace Rimshot;

/// <summary>
/// The game's side of the advertising network: one object for the whole run that holds the ad unit
/// ids, starts the network and wraps every network call the game makes. The first manager stays across
/// scene loads; a later one removes itself.
/// </summary>
public sealed class AdManager : Script
{
    // Build settings: the ad unit ids the network issued for this game, and the fixed targeting of the
    // rewarded video (a set location, never the device's own).
    public string bannerAd_Id = "5d8e2b7a41c94f03a6e1b8d27c905f3e";
    public string interstitial_MM = "a31f6c9e07d248b5b2e94c1d8f6a0e72";
    public string interstitial_GO = "e7c40b2d9a1f4e86b35d0c7a2f918b4d";
    public string rewardedKeywords = "rewarded,video," + AdNetwork.Name;
    public double rewardedLatitude = 37.7833;
    public double rewardedLongitude = 122.4167;
    public string rewardedCustomerId = "customer101";

    // The units registered with the network, from the ids above.
    internal readonly List<string> bannerAdUnits = new(1);
    internal readonly List<string> interstitialAdUnits = new(2);
    internal readonly List<string> rewardedVideoAdUnits = new(1);
    internal readonly List<string> rewardedRichMediaAdUnits = new();

    // What the network said about consent when it was initialised; only logged.
    internal static bool canCollectPersonalInfo;
    internal static ConsentStatus currentConsentStatus;
    internal static bool shouldShowConsentDialog;
    internal static bool? isGdprApplicable = false;

    static AdManager() => StaticState.Register(ResetClassWide);

    public AdManager() => FillAdUnits();

    public static AdManager? Instance { get; private set; }

    public string RewardedVideo_ID { get; set; } = "0b96d3e58f2a4c17a8d4e6b31c07f95a";

    /// <summary>Creates the run's ad manager on an object of its own unless one is already there.</summary>
    public static void EnsureCreated()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            GameObject.Create(nameof(AdManager)).AddComponent<AdManager>();
        }
    }

    public void SdkInitialized()
    {
        canCollectPersonalInfo = AdNetwork.CanCollectPersonalInfo;
        currentConsentStatus = AdNetwork.CurrentConsentStatus;
        shouldShowConsentDialog = AdNetwork.ShouldShowConsentDialog;
        isGdprApplicable = AdNetwork.IsGdprApplicable;
        Debug.LogVerbose("_canCollectPersonalInfo: " + canCollectPersonalInfo);
        Debug.LogVerbose("_currentConsentStatus: " + currentConsentStatus);
        Debug.LogVerbose("_shouldShowConsentDialog: " + shouldShowConsentDialog);
        Debug.LogVerbose("_isGdprApplicable: " + isGdprApplicable);
        if (AdNetwork.ShouldShowConsentDialog)
        {
            LoadGDPR_Dialog();
        }
    }

    public void LoadGDPR_Dialog() => AdNetwork.LoadConsentDialog();

    public void ShowGDPR_Dialog() => AdNetwork.ShowConsentDialog();

    public void CreateBanner() => AdNetwork.CreateBanner(bannerAd_Id, BannerPosition.BottomCenter);

    public void ShowBanner() => AdNetwork.ShowBanner(bannerAd_Id);

    public void HideBanner() => AdNetwork.HideBanner(bannerAd_Id);

    public void DestroyBanner() => AdNetwork.DestroyBanner(bannerAd_Id);

    public void Load_Interstitial(string adUnit) => AdNetwork.RequestInterstitial(adUnit, string.Empty, string.Empty);

    public void Show_Interstitial(string adUnit) => AdNetwork.ShowInterstitial(adUnit);

    public bool IsLoaded_RewardedVideo() => AdNetwork.HasRewardedVideo(RewardedVideo_ID);

    public void Load_RewardedVideo()
    {
        if (IsLoaded_RewardedVideo())
        {
            return;
        }

        AdNetwork.RequestRewardedVideo(RewardedVideo_ID, null, rewardedKeywords, null, rewardedLatitude, rewardedLongitude, rewardedCustomerId);
    }

    public void Show_RewardedVideo() => AdNetwork.ShowRewardedVideo(RewardedVideo_ID, null);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Debug.Log($"a second AdManager on '{Name}' removed itself; the first one stays");
            GameObject.DestroyImmediate(GameObject);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // Ids set on the object after it was made must be the ones registered, as they are the ones used.
        FillAdUnits();
        AdNetwork.Initialise(bannerAdUnits[0], null, false, AdLogLevel.Debug);
        AdNetwork.RegisterBanners(bannerAdUnits);
        AdNetwork.RegisterInterstitials(interstitialAdUnits);
        AdNetwork.RegisterRewardedVideos(rewardedVideoAdUnits);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void FillAdUnits()
    {
        bannerAdUnits.Clear();
        bannerAdUnits.Add(bannerAd_Id);
        interstitialAdUnits.Clear();
        interstitialAdUnits.Add(interstitial_MM);
        interstitialAdUnits.Add(interstitial_GO);
        rewardedVideoAdUnits.Clear();
        rewardedVideoAdUnits.Add(RewardedVideo_ID);
    }

    private static void ResetClassWide()
    {
        Instance = null;
        canCollectPersonalInfo = false;
        currentConsentStatus = ConsentStatus.Unknown;
        shouldShowConsentDialog = false;
        isGdprApplicable = false;
    }
}
