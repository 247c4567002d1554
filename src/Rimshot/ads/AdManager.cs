using Rimshot.Platform;

namespace Rimshot;

/// <summary>The game's side of the advertising network: one object for the whole run.</summary>
public sealed class AdManager : Script
{
    static AdManager() => StaticState.Register(() => Instance = null);

    public static AdManager? Instance { get; private set; }

    public void Load_Interstitial(string adUnit)
    {
    }

    public void Show_Interstitial(string adUnit)
    {
    }

    public void Show_RewardedVideo()
    {
    }

    public string interstitial_GO = string.Empty;

    public string interstitial_MM = string.Empty;
}
