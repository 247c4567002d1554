using Rimshot.Platform;

namespace Rimshot.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Run(args, GameSetup.For);

    /// <summary>Everything but the choice of game, which <paramref name="setupFor"/> makes from the options: it registers the scenes and boots the first.</summary>
    internal static int Run(string[] args, Func<LaunchOptions, Action<Engine>> setupFor)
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

        if (GameSetup.CheckContent(options) is string broken)
        {
            Console.Error.WriteLine($"Rimshot cannot start: {broken}");
            return ExitCodes.BrokenContent;
        }

        Action<Engine> setup = setupFor(options);
        if (options.Headless && options.Autoplay is not null)
        {
            return GameSetup.Autoplay(options, Console.Out);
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

        // The catalogues were checked above; the pictures are painted while the window opens.
        GameContent.PrepareAhead(GameSetup.OptionsFrom(options));
        return DesktopHost.Run(options, setup);
    }
}
