using System.Globalization;

namespace Rimshot.Platform;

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

    /// <summary>
    /// Reads the <c>--ads-...</c> options of a command line; other arguments are left for others. A value
    /// that cannot be read is reported and the default kept.
    /// </summary>
    public static AdNetworkSettings FromArguments(IEnumerable<string> args, Action<string>? report = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        var settings = new AdNetworkSettings();
        foreach (string arg in args)
        {
            if (!arg.StartsWith("--ads-", StringComparison.Ordinal))
            {
                continue;
            }

            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            string name = eq < 0 ? arg : arg[..eq];
            string? value = eq < 0 ? null : arg[(eq + 1)..];
            if (!settings.Apply(name, value))
            {
                report?.Invoke($"ad option '{arg}' was not understood; its default stays");
            }
        }

        return settings;
    }

    internal float ClampedFill => float.IsNaN(FillRate) ? 1f : Math.Clamp(FillRate, 0f, 1f);

    internal static float NonNegative(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    private bool Apply(string name, string? value)
    {
        switch (name)
        {
            case "--ads-fail-load":
                return Flag(value, () => FailToLoad = true);
            case "--ads-fail-play":
                return Flag(value, () => FailToPlay = true);
            case "--ads-consent":
                return Flag(value, () => ConsentRequired = true);
            case "--ads-consent-fails":
                return Flag(value, () => ConsentRequired = ConsentDialogFails = true);
            case "--ads-test-panel":
                return Flag(value, () => ShowTestPanel = true);
            case "--ads-fill":
                return TryNumber(value, 0f, 1f, v => FillRate = v);
            case "--ads-load-delay":
                return TryNumber(value, 0f, 60f, v => LoadDelay = v);
            case "--ads-video-seconds":
                return TryNumber(value, 0f, 600f, v => RewardedVideoSeconds = v);
            case "--ads-reward":
                return TryReward(value);
            default:
                return false;
        }
    }

    private bool TryReward(string? value)
    {
        int colon = value?.LastIndexOf(':') ?? -1;
        if (value is null || colon <= 0)
        {
            return false;
        }

        if (!float.TryParse(value[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float amount) || !float.IsFinite(amount))
        {
            return false;
        }

        RewardLabel = value[..colon];
        RewardAmount = amount;
        return true;
    }

    private static bool Flag(string? value, Action set)
    {
        if (value is not null)
        {
            return false;
        }

        set();
        return true;
    }

    private static bool TryNumber(string? value, float min, float max, Action<float> set)
    {
        if (value is null || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= min && v <= max))
        {
            return false;
        }

        set(v);
        return true;
    }
}
