namespace Rimshot.Desktop;

/// <summary>The game without a window: fixed frame times, silent, for servers, scripts and autoplay.</summary>
internal static class HeadlessRunner
{
    /// <summary>Ten seconds of game time when no frame count is given.</summary>
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options, Action<Engine> setup, TextWriter output)
    {
        if (options.Screenshot is not null)
        {
            Console.Error.WriteLine("Rimshot: --screenshot needs a window; ignored with --headless");
        }

        // Without --data-dir the run keeps its settings in memory: a test run never touches the player's.
        using var host = new HeadlessHost(new HostOptions
        {
            Seed = options.Seed ?? 1,
            DataPath = options.DataDir,
            InternetReachable = !options.Offline,
        });
        host.Log.DrainOnUnhandledFault();
        setup(host.Engine);
        int limit = options.Frames ?? DefaultFrames;
        int frames = 0;
        while (frames < limit && !host.Engine.QuitRequested)
        {
            host.Step();
            frames++;
        }

        Engine engine = host.Engine;
        output.WriteLine($"headless: {frames} frames of scene '{engine.Scenes.ActiveName}', {engine.ExceptionCount} script exceptions");
        return engine.ExceptionCount == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
