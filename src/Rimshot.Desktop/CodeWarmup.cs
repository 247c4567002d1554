using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop;

/// <summary>
/// Compiles the game's own code on a few pool threads while the main thread checks the catalogues and
/// waits for the window. Without it the first scene and frame compile several thousand methods one by one
/// on the main thread, which was most of the start once the pictures were painted ahead.
/// </summary>
internal static class CodeWarmup
{
    public static void Start()
    {
        // A few threads are enough to stay ahead of the main thread; the rest of the pool paints.
        int shares = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        CodeAhead.PrepareAssembliesOnce(shares, CompiledAhead, typeof(GameContent).Assembly, typeof(Engine).Assembly, typeof(CodeWarmup).Assembly)
            .ContinueWith(_ => StartupTrace.Mark("code compiled ahead"), TaskScheduler.Default);
    }

    // Code that starts or asks about processes or connects over the network names the process, pipe and
    // socket libraries: compiling it ahead would load them into every run, though a run seldom opens
    // anything, finds its font without them, traces its start only when asked and has a local display.
    private static bool CompiledAhead(Type type) =>
        type != typeof(ProcessShell) && type != typeof(FontLocator) && type != typeof(StartupTrace) && type != typeof(NetworkSocket);
}
