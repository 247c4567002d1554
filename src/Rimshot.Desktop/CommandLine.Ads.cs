using System.Globalization;

namespace Rimshot.Desktop;

// The local ad network's settings come in as --ads-... options. Unlike the others, one that cannot be
// read does not stop the start: it is reported and its default stays, so a test run still plays.
internal static partial class CommandLine
{
    /// <summary>
    /// Reads the <c>--ads-...</c> options of a command line; other arguments are left for others. A value
    /// that cannot be read is reported and the default kept.
    /// </summary>
    public static AdNetworkSettings AdSettings(IEnumerable<string> args, Action<string>? report = null)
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
            if (!Apply(settings, name, value))
            {
                report?.Invoke($"ad option '{arg}' was not understood; its default stays");
            }
        }

        return settings;
    }

    private static bool Apply(AdNetworkSettings settings, string name, string? value)
    {
        switch (name)
        {
            case "--ads-fail-load":
                return Flag(value, () => settings.FailToLoad = true);
            case "--ads-fail-play":
                return Flag(value, () => settings.FailToPlay = true);
            case "--ads-consent":
                return Flag(value, () => settings.ConsentRequired = true);
            case "--ads-consent-fails":
                return Flag(value, () => settings.ConsentRequired = settings.ConsentDialogFails = true);
            case "--ads-test-panel":
                return Flag(value, () => settings.ShowTestPanel = true);
            case "--ads-fill":
                return TryNumber(value, 0f, 1f, v => settings.FillRate = v);
            case "--ads-load-delay":
                return TryNumber(value, 0f, 60f, v => settings.LoadDelay = v);
            case "--ads-video-seconds":
                return TryNumber(value, 0f, 600f, v => settings.RewardedVideoSeconds = v);
            case "--ads-reward":
                return TryReward(settings, value);
            default:
                return false;
        }
    }

    private static bool TryReward(AdNetworkSettings settings, string? value)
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

        settings.RewardLabel = value[..colon];
        settings.RewardAmount = amount;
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
