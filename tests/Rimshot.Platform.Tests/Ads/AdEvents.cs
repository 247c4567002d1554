/*
 * Records the static events of AdNetwork as text, so a test can compare a whole sequence of
 * outcomes at once. The constructor subscribes, and each handler passes its formatted line to Add,
 * which also notes the engine's current frame. Create it after Boot, because a newly booted engine
 * starts with no listeners.
 */
namespace Rimshot.Platform.Tests.Ads;

/// <summary>Writes down every one of the sixteen events as "Name args", with the frame it came in.</summary>
internal sealed class AdEvents
{
    public AdEvents()
    {
        AdNetwork.SdkInitialized += u => Add($"SdkInitialized {u}");
        AdNetwork.ConsentStatusChanged += (o, n, f) => Add($"ConsentStatusChanged {o} {n} {f}");
        AdNetwork.ConsentDialogLoaded += () => Add("ConsentDialogLoaded");
        AdNetwork.ConsentDialogFailed += e => Add($"ConsentDialogFailed {e}");
        AdNetwork.ConsentDialogShown += () => Add("ConsentDialogShown");
        AdNetwork.BannerLoaded += (u, h) => Add($"BannerLoaded {u} {h}");
        AdNetwork.BannerFailed += (u, e) => Add($"BannerFailed {u} {e}");
        AdNetwork.InterstitialLoaded += u => Add($"InterstitialLoaded {u}");
        AdNetwork.InterstitialFailed += (u, e) => Add($"InterstitialFailed {u} {e}");
        AdNetwork.InterstitialDismissed += u => Add($"InterstitialDismissed {u}");
        AdNetwork.RewardedVideoLoaded += u => Add($"RewardedVideoLoaded {u}");
        AdNetwork.RewardedVideoFailed += (u, e) => Add($"RewardedVideoFailed {u} {e}");
        AdNetwork.RewardedVideoShown += u => Add($"RewardedVideoShown {u}");
        AdNetwork.RewardedVideoFailedToPlay += (u, e) => Add($"RewardedVideoFailedToPlay {u} {e}");
        AdNetwork.RewardedVideoClosed += u => Add($"RewardedVideoClosed {u}");
        AdNetwork.RewardedVideoReceivedReward += (u, l, a) => Add($"RewardedVideoReceivedReward {u} {l} {a}");
    }

    public List<string> Heard { get; } = new();

    /// <summary>
    /// Add appends here and to Heard together, but clearing Heard leaves this list alone. After
    /// AdScene.Start it still begins with the SdkInitialized frame, so indexes in the two lists no
    /// longer match.
    /// </summary>
    public List<long> Frames { get; } = new();

    private void Add(string what)
    {
        Heard.Add(what);
        Frames.Add(Engine.Current.Time.FrameCount);
    }
}
