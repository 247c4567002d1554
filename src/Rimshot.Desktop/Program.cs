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
            return UsageError(error!);
        }

        if (options.TraceStartup)
        {
            StartupTrace.Enable();
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        if (options.WriteIcon is string iconFile)
        {
            return GameIconFile.Write(iconFile);
        }

        // The catalogues are checked and the display asked on other threads while the code is handed to the
        // compiler; each answer is still taken in its turn, after every check before it.
        Task<(int Code, string Message)?> content = Task.Run(() => GameSetup.CheckContent(options));
        Task<(bool Available, string Reason, (int Width, int Height) Screen)>? display = null;
        if (!options.Headless)
        {
            ProcessMemory.Settle();
            display = Task.Run(() => (DisplayCheck.IsAvailable(Environment.GetEnvironmentVariable, out string reason, out var screen), reason, screen));
            CodeWarmup.Start();
        }

        // A window opens while the catalogues are still being checked: their verdict is taken once it is
        // open. Every check that fails before then waits for that verdict first, so the messages and exit
        // codes come in the order of the checks.
        int? ContentProblem() => content.GetAwaiter().GetResult() is { } problem ? Report(problem) : null;
        if (options.Headless && ContentProblem() is int broken)
        {
            return broken;
        }

        if (!options.Headless && options.Screenshot is { } shot && ScreenshotProblem(shot) is string why)
        {
            return ContentProblem() ?? UsageError($"--screenshot cannot write {shot}: {why}");
        }

        try
        {
            // A headless run without --data-dir keeps everything in memory and needs no folder.
            string? dataDir = options.DataDir ?? (options.Headless ? null : DataFolders.Default());
            if (dataDir is not null)
            {
                DataFolders.Prepare(dataDir);
            }

            options = options with { DataDir = dataDir };
            Action<Engine> setup = setupFor(options);
            if (options.Headless && options.Autoplay is not null)
            {
                return GameSetup.Autoplay(options, Console.Out);
            }

            if (options.Headless)
            {
                return HeadlessRunner.Run(options, setup, Console.Out);
            }

            (bool available, string reason, (int Width, int Height) screen) = display!.GetAwaiter().GetResult();
            if (!available)
            {
                return ContentProblem() ?? Fail(ExitCodes.NoDisplay, $"{DisplayCheck.NoDisplayMessage} ({reason})");
            }

            return DesktopHost.Run(options, setup, screen, content);
        }
        catch (DataFolderException e)
        {
            return ContentProblem() ?? Fail(ExitCodes.DataFolder, e.Message);
        }
    }

    /// <summary>Says what is wrong with the catalogues or the options naming their entries; gives the exit code.</summary>
    internal static int Report((int Code, string Message) problem) =>
        problem.Code == ExitCodes.Usage ? UsageError(problem.Message) : Fail(problem.Code, problem.Message);

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Rimshot: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return ExitCodes.Usage;
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine(code == ExitCodes.NoDisplay ? message : $"Rimshot cannot start: {message}");
        return code;
    }

    /// <summary>Null when a file can be made where the screenshot goes.</summary>
    internal static string? ScreenshotProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder";
        }

        try
        {
            DataFolders.Prepare(Path.GetDirectoryName(path) ?? path, "the folder");
            return null;
        }
        catch (DataFolderException e)
        {
            return e.Message;
        }
    }
}
