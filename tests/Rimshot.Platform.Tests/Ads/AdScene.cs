namespace Rimshot.Platform.Tests.Ads;

/// <summary>A running ad network in an empty scene, with one unit of each kind registered.</summary>
internal static class AdScene
{
    public const string Banner = "00112233445566778899aabbccddeeff";
    public const string Interstitial = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
    public const string Rewarded = "abcdefabcdef0123456789abcdef0123";

    public static AdEvents Start(HeadlessHost host, AdNetworkSettings? settings = null)
    {
        AdNetwork.Settings = settings ?? new AdNetworkSettings();
        host.Boot(() => { });
        var events = new AdEvents();
        AdNetwork.Initialise(Banner, null, false, AdLogLevel.Debug);
        AdNetwork.RegisterBanners([Banner]);
        AdNetwork.RegisterInterstitials([Interstitial]);
        AdNetwork.RegisterRewardedVideos([Rewarded]);
        Assert.True(host.StepUntil(() => AdNetwork.IsInitialised, 10));
        events.Heard.Clear();
        return events;
    }

    public static void RequestVideo() => AdNetwork.RequestRewardedVideo(Rewarded, null, "k", null, 1.0, 2.0, "c");

    /// <summary>The centre of the screen in render pixels (the canvas centre too).</summary>
    public static System.Numerics.Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);
}
