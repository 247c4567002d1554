using System.Diagnostics;

namespace Rimshot;

/// <summary>Plays the real scenes headless until a number of levels is finished.</summary>
public static class AutoplayRun
{
    /// <summary>Generous: even a clumsy player finishes a level within a few minutes of game time.</summary>
    public const int FramesPerLevelLimit = 60 * 60 * 5;

    public static AutoplayResult Run(
        int levels,
        AutoplayMode mode,
        int seed,
        string? dataPath,
        GameOptions? options = null,
        TextWriter? progress = null,
        AdNetworkSettings? ads = null,
        bool online = true)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = seed,
            DataPath = dataPath,
            Start = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local),
            Capture = new PlaceholderCapture(),
            InternetReachable = online,
        });
        host.Log.DrainOnUnhandledFault();
        host.Clock.TickCount = seed;
        if (ads is not null)
        {
            AdNetwork.Settings = ads;
        }

        GameContent.Install(host.Engine, options);
        host.Boot("Gameplay");
        var player = new Autoplayer(host.Engine, mode, seed);
        var watch = Stopwatch.StartNew();
        int reported = 0;

        // Each level has its own budget, so one stuck level ends the run instead of eating the others' time.
        long levelStart = host.Frames;
        while (player.LevelsFinished < levels && host.Frames - levelStart < FramesPerLevelLimit && !host.Engine.QuitRequested)
        {
            player.Act();
            host.Step();
            if (player.LevelsFinished != reported)
            {
                reported = player.LevelsFinished;
                levelStart = host.Frames;
                progress?.WriteLine($"level {reported} finished (frame {host.Frames})");
            }
        }

        // Let the last level's end play out so its writes and effects are seen through.
        host.Step(30);
        watch.Stop();
        return new AutoplayResult(
            player.LevelsFinished,
            player.Bosses,
            player.GameOvers,
            player.Revives,
            CoinWallet.Instance?.Coins ?? 0,
            host.Frames,
            host.Engine.ExceptionCount,
            watch.Elapsed.TotalMilliseconds / Math.Max(1, host.Frames),
            player.LevelsFinished < levels);
    }
}
