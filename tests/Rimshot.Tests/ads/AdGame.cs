namespace Rimshot.Tests.Ads;

/// <summary>The game's gameplay scene with the local ad network set up as a test asks.</summary>
internal static class AdGame
{
    public static GameHost Boot(AdNetworkSettings? settings = null, HostOptions? host = null)
    {
        var game = new GameHost(host: host);

        // The ad traffic these tests read is written at the debug level, which the log drops by default.
        game.Host.Log.MinimumLevel = LogLevel.Debug;
        AdNetwork.Settings = settings ?? new AdNetworkSettings();
        game.Boot();
        Assert.True(game.Host.StepUntil(() => AdNetwork.IsInitialised, 30));
        return game;
    }

    public static AdManager Ads => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    public static AdTestPanel Panel(this GameHost game) => game.Host.FindObjectOfType<AdTestPanel>() ?? throw new InvalidOperationException("no ad test panel");

    public static bool Logged(this GameHost game, string line) => game.Host.Log.RecentLines.Contains(line);

    public static int LoggedCount(this GameHost game, string line) => game.Host.Log.RecentLines.Count(l => l == line);

    public static List<AdRequest> Requests(AdFormat format) => AdNetwork.Requests.Where(r => r.Format == format).ToList();

    /// <summary>Waits for a loaded video, plays it from the scene's panel and lets it run out.</summary>
    public static void WatchVideo(this GameHost game)
    {
        Assert.True(game.Host.StepUntil(Ads.IsLoaded_RewardedVideo, 600));
        game.Panel().ShowRV();
        Assert.True(AdNetwork.IsShowingFullScreen);
        Assert.True(game.Host.StepUntil(() => !AdNetwork.IsShowingFullScreen, 600));
    }
}
