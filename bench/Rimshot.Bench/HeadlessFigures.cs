using System.Diagnostics;
using System.Numerics;

namespace Rimshot.Bench;

/// <summary>The figures measured on a headless host in this process: allocation per frame and the crowded free mode.</summary>
internal static class HeadlessFigures
{
    // A level counts as set up this many frames after its scene was loaded.
    private const int SettleFrames = 30;

    public static IEnumerable<string> Allocation(bool quick)
    {
        yield return Play(quick ? 3 : 8, false);
        yield return Play(quick ? 4 : 9, true);
        yield return Idle("bytes per frame, free mode (ants, throws; load set-up skipped)", "FreeMode", true, quick ? 1200 : 3600);
        yield return Idle("bytes per frame, free mode (as above, sounds not kept)", "FreeMode", true, quick ? 1200 : 3600, forgetSounds: true);
        yield return Idle("bytes per frame, menu", "Gameplay", false, 900);
        yield return Idle("bytes per frame, shop", "Character", false, 900);
    }

    /// <summary>Simulation only (the name says so): the free mode with a crowd of extra ants chasing its target.</summary>
    public static string FreeModeCrowd(int bugs)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Boot("FreeMode");
        host.Step(10);
        HandleFreeMode spawner = GameObject.FindObjectOfType<HandleFreeMode>() ?? throw new InvalidOperationException("the free mode has no ant spawner");
        GameObject ant = spawner.antMovePrefab ?? throw new InvalidOperationException("the spawner has no ant");
        var dice = new RandomSource(3);
        for (int i = 0; i < bugs; i++)
        {
            GameObject.Instantiate(ant, new Vector3(dice.Range(-2.5f, 2.5f), dice.Range(-4.5f, 4.5f), 0f), dice.Range(0f, 360f));
        }

        host.Step(30);
        const int frames = 300;
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        double ms = watch.Elapsed.TotalMilliseconds / frames;
        return Bench.Row($"free mode with {bugs} bugs, simulation per frame", "<= 1 ms", Bench.Ms(ms));
    }

    /// <param name="warm">
    /// Warm-up to the second level and the first apple ever, sounds not recorded (a window plays them and
    /// keeps nothing); else the older figure: warm-up of one level, every sound kept by the host's recorder.
    /// </param>
    private static string Play(int levels, bool warm)
    {
        int warmLevels = warm ? 2 : 1;
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        host.Engine.Settings.SetInt("IAgree", 100);
        GameContent.Install(host.Engine);
        host.Boot("Gameplay");
        var player = new Autoplayer(host.Engine, AutoplayMode.Smart, 5);
        var sink = new RecordingSink();
        var meter = new Meter();

        // The first levels run every one-time path (first throw, first landing, the first apple ever, the
        // pools growing to what two levels in a row need) unmeasured.
        while ((player.LevelsFinished < warmLevels || (warm && CoinWallet.Instance?.Coins is not > 0)) && host.Frames < 60 * 60 * 5 * 3)
        {
            player.Act();
            host.Step();
            SceneRenderer.Render(host.Engine, sink);
            Forget(host, warm);
        }

        // The warm-up may run past several levels before its first apple: the measured levels count from
        // where it ended, so a quick run measures as many as a full one says.
        // The autoplayer's levels are short: the row goes on past them until it has seen enough frames of play.
        int measured = levels - warmLevels;
        int first = player.LevelsFinished;
        int until = first + measured;
        int minFrames = 100 * measured;
        long frameLimit = host.Frames + (60 * 60 * 5 * measured);
        long settleUntil = 0;
        while ((player.LevelsFinished < until || meter.Frames < minFrames) && host.Frames < frameLimit)
        {
            player.Act();
            if (host.Engine.Scenes.LoadPending)
            {
                settleUntil = host.Frames + SettleFrames;
            }

            // Play is the frames between the level's set-up and its end: the state is Playing throughout.
            bool playing = GameManager.Instance?.GameState == GameState.Playing;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            SceneRenderer.Render(host.Engine, sink);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Forget(host, warm);
            if (host.Frames > settleUntil && playing && GameManager.Instance?.GameState == GameState.Playing)
            {
                meter.Add(bytes);
            }
        }

        measured = player.LevelsFinished - first;
        string name = warm
            ? $"bytes per frame, play ({measured} levels after 2 warm-up levels, sounds not kept)"
            : $"bytes per frame, play ({measured} levels after a warm-up, drawn to a recorder)";
        return Bench.Row(name, "0", meter.ToString());
    }

    // The headless host's sound recorder keeps the latest calls; a window plays them and keeps nothing.
    private static void Forget(HeadlessHost host, bool sounds)
    {
        if (sounds)
        {
            host.Audio.Calls.Clear();
        }
    }

    /// <param name="forgetSounds">As a window does, which plays sounds and keeps nothing; else the older figure, the host's sound recorder filling.</param>
    private static string Idle(string figure, string scene, bool play, int frames, bool forgetSounds = false)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 7 });
        host.Engine.Settings.SetInt("IAgree", 100);
        GameContent.Install(host.Engine);
        host.Boot(scene);
        Autoplayer? player = play ? new Autoplayer(host.Engine, AutoplayMode.Smart, 7) : null;
        var sink = new RecordingSink();
        var meter = new Meter();

        // The free mode loads its scene again after each round: those set-up frames are not steady play.
        long settleUntil = 0;
        for (int i = 0; i < frames + 240; i++)
        {
            player?.Act();
            if (host.Engine.Scenes.LoadPending)
            {
                settleUntil = host.Frames + SettleFrames;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            SceneRenderer.Render(host.Engine, sink);
            Forget(host, forgetSounds);
            if (i >= 240 && host.Frames > settleUntil)
            {
                meter.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        return Bench.Row(figure, "0", meter.ToString());
    }

    private sealed class Meter
    {
        private long total;
        private long frames;
        private long allocating;
        private long worst;

        public long Frames => frames;

        public void Add(long bytes)
        {
            total += bytes;
            frames++;
            allocating += bytes > 0 ? 1 : 0;
            worst = Math.Max(worst, bytes);
        }

        // A row that met no frame of its kind has measured nothing, which is not the same as allocating nothing.
        public override string ToString() => frames == 0
            ? "not measured (0 frames)"
            : $"{(double)total / frames:0.0} B/frame ({allocating} of {frames} frames allocate, worst {worst} B)";
    }
}
