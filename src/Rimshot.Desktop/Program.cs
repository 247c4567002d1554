using Rimshot.Desktop.Demo;
using Rimshot.Platform;

namespace Rimshot.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Run(args, DemoScene.Setup);

    /// <summary>Everything but the choice of game, which <paramref name="setup"/> makes: it registers the scenes and boots the first.</summary>
    internal static int Run(string[] args, Action<Engine> setup)
    {
        LaunchOptions? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Rimshot: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        if (options.Headless)
        {
            return HeadlessRunner.Run(options, setup, Console.Out);
        }

        if (!DisplayCheck.IsAvailable())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        return DesktopHost.Run(options, setup);
    }
}
