using Rimshot.Platform.Core;

namespace Rimshot.Platform.Ads;

// The sixteen events and the queue that raises them from the engine's frame.
public static partial class AdNetwork
{
    private static readonly List<PendingAdEvent> Pending = new(16);
    private static readonly List<PendingAdEvent> Delivering = new(16);
    private static double clock;

    /// <summary>The network is initialised (the start-up ad unit).</summary>
    public static event Action<string> SdkInitialized = static _ => { };

    /// <summary>The consent answer changed (old status, new status, whether personal information may be collected).</summary>
    public static event Action<ConsentStatus, ConsentStatus, bool> ConsentStatusChanged = static (_, _, _) => { };

    public static event Action ConsentDialogLoaded = static () => { };

    /// <summary>The consent dialog could not be loaded (the error).</summary>
    public static event Action<string> ConsentDialogFailed = static _ => { };

    public static event Action ConsentDialogShown = static () => { };

    /// <summary>A banner loaded and shows (ad unit, height in canvas pixels).</summary>
    public static event Action<string, float> BannerLoaded = static (_, _) => { };

    /// <summary>A banner failed to load (ad unit, error).</summary>
    public static event Action<string, string> BannerFailed = static (_, _) => { };

    public static event Action<string> InterstitialLoaded = static _ => { };

    /// <summary>An interstitial failed to load (ad unit, error).</summary>
    public static event Action<string, string> InterstitialFailed = static (_, _) => { };

    /// <summary>The player closed an interstitial.</summary>
    public static event Action<string> InterstitialDismissed = static _ => { };

    public static event Action<string> RewardedVideoLoaded = static _ => { };

    /// <summary>A rewarded video failed to load (ad unit, error).</summary>
    public static event Action<string, string> RewardedVideoFailed = static (_, _) => { };

    /// <summary>A rewarded video started playing.</summary>
    public static event Action<string> RewardedVideoShown = static _ => { };

    /// <summary>A rewarded video could not be played (ad unit, error).</summary>
    public static event Action<string, string> RewardedVideoFailedToPlay = static (_, _) => { };

    public static event Action<string> RewardedVideoClosed = static _ => { };

    /// <summary>A rewarded video ran to its end (ad unit, reward label, reward amount); raised just before it closes.</summary>
    public static event Action<string, string, float> RewardedVideoReceivedReward = static (_, _, _) => { };

    /// <summary>Handlers subscribed to the sixteen events, the empty ones they start with not counted.</summary>
    internal static int HandlerCount =>
        Count(SdkInitialized) + Count(ConsentStatusChanged) + Count(ConsentDialogLoaded) + Count(ConsentDialogFailed)
        + Count(ConsentDialogShown) + Count(BannerLoaded) + Count(BannerFailed) + Count(InterstitialLoaded)
        + Count(InterstitialFailed) + Count(InterstitialDismissed) + Count(RewardedVideoLoaded) + Count(RewardedVideoFailed)
        + Count(RewardedVideoShown) + Count(RewardedVideoFailedToPlay) + Count(RewardedVideoClosed) + Count(RewardedVideoReceivedReward);

    /// <summary>Seconds of unscaled time the network has seen: ads run on the wall clock, whatever the game's time scale.</summary>
    internal static double Clock => clock;

    /// <summary>Raises each of the sixteen events once, at once, with plausible arguments: for tests of who still listens.</summary>
    internal static void RaiseEveryEventForTest(string adUnit)
    {
        SdkInitialized(adUnit);
        ConsentStatusChanged(ConsentStatus.Unknown, ConsentStatus.Consented, true);
        ConsentDialogLoaded();
        ConsentDialogFailed("test");
        ConsentDialogShown();
        BannerLoaded(adUnit, 80f);
        BannerFailed(adUnit, "test");
        InterstitialLoaded(adUnit);
        InterstitialFailed(adUnit, "test");
        InterstitialDismissed(adUnit);
        RewardedVideoLoaded(adUnit);
        RewardedVideoFailed(adUnit, "test");
        RewardedVideoShown(adUnit);
        RewardedVideoFailedToPlay(adUnit, "test");
        RewardedVideoClosed(adUnit);
        RewardedVideoReceivedReward(adUnit, "test", 1f);
    }

    /// <summary>One frame of the network: its panels' timers, then every event that is due, in the order queued.</summary>
    internal static void Advance(float unscaledDelta)
    {
        clock += unscaledDelta;
        pump?.Screens.Advance(clock);

        // What a handler queues waits for the next frame, so no event is ever raised inside its cause.
        int kept = 0;
        for (int i = 0; i < Pending.Count; i++)
        {
            PendingAdEvent e = Pending[i];
            if (e.Due <= clock + GameTime.Epsilon)
            {
                Delivering.Add(e);
            }
            else
            {
                Pending[kept++] = e;
            }
        }

        Pending.RemoveRange(kept, Pending.Count - kept);
        for (int i = 0; i < Delivering.Count; i++)
        {
            try
            {
                Deliver(Delivering[i]);
            }
            catch (Exception ex)
            {
                Engine.Current.ReportException(ex, $"ad network event {Delivering[i].Kind}");
            }
        }

        Delivering.Clear();
    }

    private static void Queue(in PendingAdEvent e, float delay)
    {
        Pending.Add(e with { Due = clock + AdNetworkSettings.NonNegative(delay) });
        EnsurePump();
    }

    private static void Deliver(in PendingAdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.StartDone:
                startState = StartState.Ready;
                SdkInitialized(e.AdUnit);
                break;
            case AdEventKind.ConsentLoadDone:
                FinishConsentLoad();
                break;
            case AdEventKind.ConsentShown:
                ConsentDialogShown();
                break;
            case AdEventKind.ConsentChanged:
                ConsentStatusChanged(e.OldStatus, e.NewStatus, e.Flag);
                break;
            case AdEventKind.LoadDone:
                FinishLoad(e.AdUnit);
                break;
            case AdEventKind.InterstitialDismissed:
                InterstitialDismissed(e.AdUnit);
                break;
            case AdEventKind.RewardedShown:
                RewardedVideoShown(e.AdUnit);
                break;
            case AdEventKind.RewardedFailedToPlay:
                RewardedVideoFailedToPlay(e.AdUnit, e.Text);
                break;
            case AdEventKind.RewardedReward:
                RewardedVideoReceivedReward(e.AdUnit, e.Text, e.Number);
                break;
            case AdEventKind.RewardedClosed:
                RewardedVideoClosed(e.AdUnit);
                break;
            case AdEventKind.BannerFailed:
                BannerFailed(e.AdUnit, e.Text);
                break;
            case AdEventKind.InterstitialFailed:
                InterstitialFailed(e.AdUnit, e.Text);
                break;
            case AdEventKind.RewardedFailed:
                RewardedVideoFailed(e.AdUnit, e.Text);
                break;
            case AdEventKind.ConsentFailed:
                ConsentDialogFailed(e.Text);
                break;
        }
    }

    private static void FinishConsentLoad()
    {
        consentLoading = false;
        string? error = !Application.InternetReachable ? NoConnection
            : !settings.ConsentRequired ? "consent is not asked for here"
            : settings.ConsentDialogFails ? "the consent dialog could not be loaded"
            : null;
        if (error is not null)
        {
            ConsentDialogFailed(error);
            return;
        }

        consentReady = true;
        ConsentDialogLoaded();
    }

    private static int Count(Delegate handlers) => handlers.GetInvocationList().Length - 1;

    private static void ResetEvents()
    {
        Pending.Clear();
        Delivering.Clear();
        clock = 0;
        SdkInitialized = static _ => { };
        ConsentStatusChanged = static (_, _, _) => { };
        ConsentDialogLoaded = static () => { };
        ConsentDialogFailed = static _ => { };
        ConsentDialogShown = static () => { };
        BannerLoaded = static (_, _) => { };
        BannerFailed = static (_, _) => { };
        InterstitialLoaded = static _ => { };
        InterstitialFailed = static (_, _) => { };
        InterstitialDismissed = static _ => { };
        RewardedVideoLoaded = static _ => { };
        RewardedVideoFailed = static (_, _) => { };
        RewardedVideoShown = static _ => { };
        RewardedVideoFailedToPlay = static (_, _) => { };
        RewardedVideoClosed = static _ => { };
        RewardedVideoReceivedReward = static (_, _, _) => { };
    }
}

/// <summary>What the network has yet to do or to say.</summary>
internal enum AdEventKind
{
    StartDone,
    ConsentLoadDone,
    ConsentShown,
    ConsentChanged,
    ConsentFailed,
    LoadDone,
    BannerFailed,
    InterstitialFailed,
    InterstitialDismissed,
    RewardedFailed,
    RewardedShown,
    RewardedFailedToPlay,
    RewardedReward,
    RewardedClosed,
}

internal readonly record struct PendingAdEvent(AdEventKind Kind, string AdUnit)
{
    public string Text { get; init; } = string.Empty;

    public float Number { get; init; }

    public ConsentStatus OldStatus { get; init; }

    public ConsentStatus NewStatus { get; init; }

    public bool Flag { get; init; }

    public double Due { get; init; }
}
