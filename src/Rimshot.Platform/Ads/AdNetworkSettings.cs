namespace Rimshot.Platform.Ads;

/// <summary>
/// How the local ad network behaves. The defaults fill every request while the network is reachable and
/// ask for no consent; the other values let tests and players walk every path of the game's ad flow.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of load requests that are filled, 0..1 (drawn from the network's own generator).</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Every load fails with a network error.</summary>
    public bool FailToLoad { get; set; }

    /// <summary>Every rewarded video fails to play (it is used up all the same).</summary>
    public bool FailToPlay { get; set; }

    /// <summary>The player must answer the consent dialog (as where the GDPR applies).</summary>
    public bool ConsentRequired { get; set; }

    /// <summary>The consent dialog never loads.</summary>
    public bool ConsentDialogFails { get; set; }

    /// <summary>Seconds between a request and its outcome (a failure for want of a network comes at once).</summary>
    public float LoadDelay { get; set; } = 0.5f;

    /// <summary>Seconds a rewarded video runs before it pays and closes.</summary>
    public float RewardedVideoSeconds { get; set; } = 3f;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 1f;

    public string RewardLabel { get; set; } = "coins";

    public float RewardAmount { get; set; } = 10f;

    /// <summary>Height of the banner strip in canvas pixels (at most a quarter of the screen); read when the network starts.</summary>
    public float BannerHeight { get; set; } = 80f;

    /// <summary>Shows the game's ad test buttons, for trying the ad operations by hand.</summary>
    public bool ShowTestPanel { get; set; }

    /// <summary>Seed of the generator that decides partial fill.</summary>
    public int Seed { get; set; } = 7;

    internal float ClampedFill => float.IsNaN(FillRate) ? 1f : Math.Clamp(FillRate, 0f, 1f);

    internal static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
