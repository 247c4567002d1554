/*
 * Each ad request here takes one path: the public method looks the unit up with Known, BeginLoad
 * marks it Loading and queues a LoadDone event, and the pump's frame delivers that to FinishLoad,
 * which settles the outcome and raises the loaded or failed event. Requests need an initialised
 * network and a unit registered under the same format. Showing an interstitial or rewarded video
 * uses up its load, so another show needs another request, while a banner stays loaded through
 * hiding and showing until it is destroyed. The unit states, settings, clock and pump are shared
 * with the other parts of the class.
 */
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Ads;

// Banners, interstitials and rewarded videos: requests, their outcomes and the shows.
public static partial class AdNetwork
{
    private const string NoConnection = "no network connection";

    /// <summary>Creates and loads the banner of a unit; once loaded it shows at the position until hidden.</summary>
    public static void CreateBanner(string adUnit, BannerPosition position)
    {
        // Started comes first, so a call before initialisation reports one mistake and the unit is
        // not looked up.
        if (!Started("create a banner") || Known(adUnit, AdFormat.Banner, "create") is not AdUnitState unit)
        {
            return;
        }

        if (unit.Created)
        {
            Note($"the banner of {adUnit} already exists");
            return;
        }

        // Set before the load begins, so that ShowBanner and HideBanner are accepted while the
        // banner is still loading.
        unit.Created = true;
        unit.Visible = true;
        unit.Position = position;
        BeginLoad(unit, new AdRequest(AdFormat.Banner, adUnit, string.Empty, string.Empty, null, null, null, 0, 0f));
    }

    public static void ShowBanner(string adUnit) => SetBannerVisible(adUnit, true);

    public static void HideBanner(string adUnit) => SetBannerVisible(adUnit, false);

    public static void DestroyBanner(string adUnit)
    {
        if (Known(adUnit, AdFormat.Banner, "destroy") is not AdUnitState unit)
        {
            return;
        }

        unit.Created = false;
        // Back to None, or Idle would turn away the load of the next CreateBanner.
        unit.Load = LoadState.None;
        unit.Visible = true;
        pump?.Screens.SetBanner(false, unit.Position);
    }

    /// <summary>Whether the banner of the unit is on the screen.</summary>
    public static bool IsBannerShowing(string adUnit) =>
        Units.TryGetValue(adUnit, out AdUnitState? unit) && unit.Format == AdFormat.Banner && unit.Created && unit.Load == LoadState.Loaded && unit.Visible;

    public static void RequestInterstitial(string adUnit, string? keywords, string? userDataKeywords)
    {
        if (!Started("request") || Known(adUnit, AdFormat.Interstitial, "request") is not AdUnitState unit)
        {
            return;
        }

        BeginLoad(unit, new AdRequest(AdFormat.Interstitial, adUnit, keywords ?? string.Empty, userDataKeywords ?? string.Empty, null, null, null, 0, 0f));
    }

    public static bool HasInterstitial(string adUnit) => IsLoaded(adUnit, AdFormat.Interstitial);

    /// <summary>Shows a loaded interstitial over everything; closing it raises <see cref="InterstitialDismissed"/>.</summary>
    public static void ShowInterstitial(string adUnit)
    {
        // No Started check is needed: a unit becomes Loaded only through a request, and requests
        // are refused until the network is initialised.
        if (Known(adUnit, AdFormat.Interstitial, "show") is not AdUnitState unit)
        {
            return;
        }

        if (unit.Load != LoadState.Loaded)
        {
            Mistake($"the interstitial of {adUnit} is not loaded; nothing is shown");
            return;
        }

        // A refused show leaves the unit Loaded. Nothing shows it later by itself; the caller has
        // to call again once the other panel is gone.
        if (IsShowingFullScreen)
        {
            Mistake($"the interstitial of {adUnit} waits: another full-screen panel is up");
            return;
        }

        // The ad is spent as its panel goes up, so HasInterstitial turns false and the next one
        // can be requested while this one is still on screen.
        unit.Load = LoadState.None;
        EnsurePump().Screens.ShowInterstitial(adUnit, clock);
    }

    public static void RequestRewardedVideo(
        string adUnit,
        IReadOnlyCollection<object>? mediationSettings,
        string? keywords,
        string? userDataKeywords,
        double? latitude,
        double? longitude,
        string? customerId)
    {
        if (!Started("request") || Known(adUnit, AdFormat.RewardedVideo, "request") is not AdUnitState unit)
        {
            return;
        }

        // Of the mediation settings only their number is recorded, 0 for null. Null keywords
        // become empty strings, while a null location or customer id stays null.
        BeginLoad(unit, new AdRequest(
            AdFormat.RewardedVideo, adUnit, keywords ?? string.Empty, userDataKeywords ?? string.Empty, latitude, longitude, customerId, mediationSettings?.Count ?? 0, 0f));
    }

    public static bool HasRewardedVideo(string adUnit) => IsLoaded(adUnit, AdFormat.RewardedVideo);

    /// <summary>
    /// Plays a loaded rewarded video: <see cref="RewardedVideoShown"/>, a countdown, then the reward and
    /// <see cref="RewardedVideoClosed"/>. Anything that stops it is reported by <see cref="RewardedVideoFailedToPlay"/>.
    /// </summary>
    public static void ShowRewardedVideo(string adUnit, string? customData = null)
    {
        _ = customData;
        if (Known(adUnit, AdFormat.RewardedVideo, "show") is not AdUnitState unit)
        {
            return;
        }

        // The load is checked first, so a unit with no video reports that even while another panel
        // is up. Neither of these two refusals uses up a loaded video.
        string? error = unit.Load != LoadState.Loaded ? "no rewarded video is loaded"
            : IsShowingFullScreen ? "another full-screen panel is up"
            : null;
        if (error is null)
        {
            // A video that fails to play is used up all the same.
            unit.Load = LoadState.None;
            error = settings.FailToPlay ? "the video could not be played" : null;
        }

        if (error is not null)
        {
            Queue(new PendingAdEvent(AdEventKind.RewardedFailedToPlay, adUnit) { Text = error }, 0f);
            return;
        }

        // A negative, NaN or infinite length counts as 0 seconds.
        EnsurePump().Screens.ShowRewarded(adUnit, clock, AdNetworkSettings.NonNegative(settings.RewardedVideoSeconds));
        Queue(new PendingAdEvent(AdEventKind.RewardedShown, adUnit), 0f);
    }

    /// <summary>The interstitial's close button.</summary>
    internal static void InterstitialClosed(string adUnit) => Queue(new PendingAdEvent(AdEventKind.InterstitialDismissed, adUnit), 0f);

    /// <summary>The rewarded video's countdown is over: it pays, then closes.</summary>
    internal static void RewardedFinished(string adUnit)
    {
        // Both events fall due at the same clock value and go out in the order queued, so the
        // reward precedes the close. Each is delivered in its own try block, so a reward handler
        // that throws does not hold back the close.
        Queue(new PendingAdEvent(AdEventKind.RewardedReward, adUnit) { Text = settings.RewardLabel ?? string.Empty, Number = settings.RewardAmount }, 0f);
        Queue(new PendingAdEvent(AdEventKind.RewardedClosed, adUnit), 0f);
    }

    /// <summary>
    /// A null, unregistered or differently registered unit gives false without a logged mistake,
    /// unlike Known, so callers may poll it.
    /// </summary>
    private static bool IsLoaded(string adUnit, AdFormat format) =>
        adUnit is not null && Units.TryGetValue(adUnit, out AdUnitState? unit) && unit.Format == format && unit.Load == LoadState.Loaded;

    private static bool Idle(AdUnitState unit, string adUnit)
    {
        if (unit.Load == LoadState.None)
        {
            return true;
        }

        Note($"{adUnit} is {(unit.Load == LoadState.Loading ? "already loading" : "already loaded")}; nothing more is requested");
        return false;
    }

    /// <summary>Every request is written down; a unit that is loading or holds an ad takes no new load from it.</summary>
    private static void BeginLoad(AdUnitState unit, AdRequest request)
    {
        Record(request with { Time = Time.TimeSinceStart });
        if (!Idle(unit, request.AdUnit))
        {
            return;
        }

        // Must be set before the outcome arrives, since FinishLoad drops a LoadDone for a unit
        // that is not Loading.
        unit.Load = LoadState.Loading;

        // Without a network a request fails at once; with one it takes the network's time.
        Queue(new PendingAdEvent(AdEventKind.LoadDone, request.AdUnit), Application.InternetReachable ? settings.LoadDelay : 0f);
    }

    private static void FinishLoad(string adUnit)
    {
        // A banner destroyed while it loaded has no outcome any more.
        if (!Units.TryGetValue(adUnit, out AdUnitState? unit) || unit.Load != LoadState.Loading)
        {
            return;
        }

        // The network is tested again here, not just at the request. With a LoadDelay of 0.5, a
        // request made at 10.0 fails at about 10.5 if the connection was lost at 10.3.
        string? error = LoadFailure();
        // The state is settled before the event is raised, so a handler that asks HasInterstitial
        // sees the result, and a failure handler can request again at once.
        unit.Load = error is null ? LoadState.Loaded : LoadState.None;
        switch (unit.Format)
        {
            case AdFormat.Banner when error is null:
                // Applies a HideBanner made during loading; BannerLoaded is raised even for a
                // hidden banner.
                pump?.Screens.SetBanner(unit.Visible, unit.Position);
                BannerLoaded(adUnit, pump?.Screens.BannerHeight ?? settings.BannerHeight);
                break;
            case AdFormat.Banner:
                // Cleared before the event, so a BannerFailed handler can call CreateBanner again.
                unit.Created = false;
                BannerFailed(adUnit, error);
                break;
            case AdFormat.Interstitial when error is null:
                InterstitialLoaded(adUnit);
                break;
            case AdFormat.Interstitial:
                InterstitialFailed(adUnit, error);
                break;
            case AdFormat.RewardedVideo when error is null:
                RewardedVideoLoaded(adUnit);
                break;
            // Only a failed rewarded video gets this far, so the error is not null.
            default:
                RewardedVideoFailed(adUnit, error!);
                break;
        }

        Note($"{unit.Format} {adUnit}: {error ?? "loaded"}");
    }

    private static string? LoadFailure()
    {
        if (!Application.InternetReachable)
        {
            return NoConnection;
        }

        if (settings.FailToLoad)
        {
            return "network error";
        }

        float fill = settings.ClampedFill;
        // A fill of 1 or 0 is decided without drawing a number. At 0.3, a draw of 0.25 fills the
        // request and a draw of 0.3 does not.
        if (fill < 1f && (fill <= 0f || (fillRandom ??= new RandomSource(settings.Seed)).Value >= fill))
        {
            return "no fill";
        }

        return null;
    }

    private static void SetBannerVisible(string adUnit, bool visible)
    {
        if (Known(adUnit, AdFormat.Banner, visible ? "show" : "hide") is not AdUnitState unit)
        {
            return;
        }

        if (!unit.Created)
        {
            Mistake($"the banner of {adUnit} was not created; nothing to {(visible ? "show" : "hide")}");
            return;
        }

        // Kept even while the banner loads; FinishLoad passes it to the screen once the load
        // succeeds.
        unit.Visible = visible;
        if (unit.Load == LoadState.Loaded)
        {
            pump?.Screens.SetBanner(visible, unit.Position);
        }
    }
}
