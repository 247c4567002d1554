using Rimshot.Platform.Core;

namespace Rimshot.Platform.Ads;

/// <summary>
/// The advertising network as the game sees it. The desktop has no ad network, so this is a local
/// stand-in with the operations and events the game's ad manager uses: requests "load" only while the
/// network is reachable (and as <see cref="Settings"/> decides), interstitials, rewarded videos and the
/// consent dialog are full-screen panels drawn by the engine, and every outcome is an event raised from
/// the engine's frame on the main thread, never inside the call that caused it. One per engine: a new
/// engine starts it afresh.
/// </summary>
public static partial class AdNetwork
{
    /// <summary>The network's own name, as it appears in targeting keywords.</summary>
    public const string Name = "rimshotlocal";

    /// <summary>Where the player's consent answer is kept between runs.</summary>
    public const string ConsentKey = "AdNetworkConsentStatus";

    private const int KeptRequests = 64;

    private static readonly Dictionary<string, AdUnitState> Units = new(StringComparer.Ordinal);
    private static readonly List<AdRequest> RecentRequests = new(KeptRequests);

    private static AdNetworkSettings settings = new();
    private static AdPanelArt art = new();
    private static StartState startState;
    private static AdLogLevel logLevel = AdLogLevel.Info;
    private static RandomSource? fillRandom;
    private static AdNetworkPump? pump;
    private static bool consentLoading;
    private static bool consentReady;
    private static ConsentStatus consentStatus;

    static AdNetwork() => StaticState.Register(Reset);

    private enum StartState
    {
        Off,
        Starting,
        Ready,
    }

    /// <summary>How the network behaves; set it before the game starts the network.</summary>
    public static AdNetworkSettings Settings
    {
        get => settings;
        set => settings = value ?? new AdNetworkSettings();
    }

    /// <summary>The pictures and words of the full-screen panels and the banner, read when the network starts.</summary>
    public static AdPanelArt Art
    {
        get => art;
        set => art = value ?? new AdPanelArt();
    }

    /// <summary>The network has reported that it is initialised.</summary>
    public static bool IsInitialised => startState == StartState.Ready;

    /// <summary>The most recent requests for registered units, oldest first; a unit that is loading or loaded takes no new load from one.</summary>
    public static IReadOnlyList<AdRequest> Requests => RecentRequests;

    /// <summary>Every request for a registered unit since the engine started.</summary>
    public static int RequestCount { get; private set; }

    /// <summary>An interstitial, a rewarded video or the consent dialog covers the screen.</summary>
    public static bool IsShowingFullScreen => pump?.Screens.FullScreenUp ?? false;

    // Consent, as the network knows it. Before initialisation nothing is known.

    public static bool CanCollectPersonalInfo => IsInitialised && (!settings.ConsentRequired || consentStatus == ConsentStatus.Consented);

    public static ConsentStatus CurrentConsentStatus => IsInitialised ? consentStatus : ConsentStatus.Unknown;

    public static bool ShouldShowConsentDialog => IsInitialised && settings.ConsentRequired && consentStatus == ConsentStatus.Unknown;

    /// <summary>Null until the network is initialised.</summary>
    public static bool? IsGdprApplicable => IsInitialised ? settings.ConsentRequired : null;

    public static bool IsConsentDialogReady => consentReady;

    /// <summary>Starts the network once per run; <see cref="SdkInitialized"/> follows from the frame.</summary>
    public static void Initialise(string startUnit, IReadOnlyList<string>? mediatedNetworks = null, bool allowLegitimateInterest = false, AdLogLevel logLevel = AdLogLevel.Info)
    {
        _ = mediatedNetworks;
        _ = allowLegitimateInterest;
        if (startState != StartState.Off)
        {
            Note("the ad network is already started; this start is ignored");
            return;
        }

        if (!IsAdUnitId(startUnit))
        {
            Engine.Current.Log.Warn($"the ad network was not started: '{startUnit}' is not an ad unit id");
            return;
        }

        AdNetwork.logLevel = logLevel;
        startState = StartState.Starting;
        fillRandom = new RandomSource(settings.Seed);
        consentStatus = (ConsentStatus)Math.Clamp(Engine.Current.Settings.GetInt(ConsentKey, 0), 0, (int)ConsentStatus.Consented);
        EnsurePump();
        Queue(new PendingAdEvent(AdEventKind.StartDone, startUnit), 0f);
    }

    public static void RegisterBanners(IEnumerable<string> adUnits) => Register(adUnits, AdFormat.Banner);

    public static void RegisterInterstitials(IEnumerable<string> adUnits) => Register(adUnits, AdFormat.Interstitial);

    public static void RegisterRewardedVideos(IEnumerable<string> adUnits) => Register(adUnits, AdFormat.RewardedVideo);

    /// <summary>Asks for the consent dialog; <see cref="ConsentDialogLoaded"/> or <see cref="ConsentDialogFailed"/> follows.</summary>
    public static void LoadConsentDialog()
    {
        if (!IsInitialised)
        {
            Mistake("the consent dialog was asked for before the ad network was initialised; nothing was loaded");
            return;
        }

        if (consentLoading)
        {
            Note("the consent dialog is already loading");
            return;
        }

        consentLoading = true;
        Queue(new PendingAdEvent(AdEventKind.ConsentLoadDone, string.Empty), Application.InternetReachable ? settings.LoadDelay : 0f);
    }

    /// <summary>Shows a loaded consent dialog over everything; the player's answer is kept by the network.</summary>
    public static void ShowConsentDialog()
    {
        if (!consentReady)
        {
            Mistake("the consent dialog was shown before it loaded; nothing is shown");
            return;
        }

        if (IsShowingFullScreen)
        {
            Mistake("the consent dialog waits: another full-screen panel is up");
            return;
        }

        consentReady = false;
        EnsurePump().Screens.ShowConsent();
        Queue(new PendingAdEvent(AdEventKind.ConsentShown, string.Empty), 0f);
    }

    /// <summary>32 lowercase hexadecimal characters, as the network issues them.</summary>
    public static bool IsAdUnitId(string? text)
    {
        if (text is null || text.Length != 32)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The player's answer from the dialog's buttons.</summary>
    internal static void AnswerConsent(bool agreed)
    {
        ConsentStatus old = consentStatus;
        consentStatus = agreed ? ConsentStatus.Consented : ConsentStatus.Denied;
        Engine.Current.Settings.SetInt(ConsentKey, (int)consentStatus);
        pump?.Screens.HideConsent();
        Queue(new PendingAdEvent(AdEventKind.ConsentChanged, string.Empty) { OldStatus = old, NewStatus = consentStatus, Flag = CanCollectPersonalInfo }, 0f);
    }

    private static void Register(IEnumerable<string> adUnits, AdFormat format)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        foreach (string unit in adUnits)
        {
            if (!IsAdUnitId(unit))
            {
                Mistake($"'{unit}' is not an ad unit id; it was not registered");
                continue;
            }

            if (Units.TryGetValue(unit, out AdUnitState? known))
            {
                if (known.Format != format)
                {
                    Mistake($"ad unit {unit} is already registered as {known.Format}; it stays so");
                }

                continue;
            }

            Units[unit] = new AdUnitState(format);
        }
    }

    /// <summary>The unit's state when it was registered with this format; otherwise the mistake is reported and nothing is done.</summary>
    private static AdUnitState? Known(string adUnit, AdFormat format, string action)
    {
        if (adUnit is not null && Units.TryGetValue(adUnit, out AdUnitState? state) && state.Format == format)
        {
            return state;
        }

        Mistake($"ad unit {adUnit} is not registered as {format}; nothing to {action}");
        return null;
    }

    private static bool Started(string action)
    {
        if (IsInitialised)
        {
            return true;
        }

        Mistake($"the ad network is not initialised; nothing to {action}");
        return false;
    }

    private static void Record(AdRequest request)
    {
        RequestCount++;
        if (RecentRequests.Count == KeptRequests)
        {
            RecentRequests.RemoveAt(0);
        }

        RecentRequests.Add(request);
        Note($"{request.Format} requested for {request.AdUnit}");
    }

    private static AdNetworkPump EnsurePump()
    {
        if (pump is null || pump.IsDestroyed)
        {
            GameObject go = GameObject.Create("AdNetwork");
            GameObject.DontDestroyOnLoad(go);
            pump = go.AddComponent<AdNetworkPump>();
            pump.Screens.Build(go.Transform, art, settings);
        }

        return pump;
    }

    /// <summary>The network's own account of its work: routine traffic, written at the log's debug level, which is off unless asked for.</summary>
    private static void Note(string message)
    {
        if (logLevel == AdLogLevel.Debug)
        {
            Engine.Current.Log.Debug($"ad network: {message}");
        }
    }

    /// <summary>A caller's mistake, reported by the network itself.</summary>
    private static void Mistake(string message)
    {
        if (logLevel != AdLogLevel.None)
        {
            Engine.Current.Log.Warn($"ad network: {message}");
        }
    }

    private static void Reset()
    {
        Units.Clear();
        RecentRequests.Clear();
        RequestCount = 0;
        settings = new AdNetworkSettings();
        art = new AdPanelArt();
        startState = StartState.Off;
        logLevel = AdLogLevel.Info;
        fillRandom = null;
        pump = null;
        consentLoading = false;
        consentReady = false;
        consentStatus = ConsentStatus.Unknown;
        ResetEvents();
    }

    private sealed class AdUnitState(AdFormat format)
    {
        public AdFormat Format { get; } = format;

        public LoadState Load { get; set; }

        /// <summary>Banners: created and not destroyed.</summary>
        public bool Created { get; set; }

        /// <summary>Banners: shown unless hidden.</summary>
        public bool Visible { get; set; } = true;

        public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;
    }

    private enum LoadState
    {
        None,
        Loading,
        Loaded,
    }
}
