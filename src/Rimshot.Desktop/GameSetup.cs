namespace Rimshot.Desktop;

/// <summary>Puts the game into an engine as the command line asks.</summary>
internal static class GameSetup
{
    public static GameOptions OptionsFrom(LaunchOptions launch) => new()
    {
        TestingNormalState = launch.Level ?? 0,
        TestingBossState = launch.Boss ?? 0,
        StartPlaying = launch.Play,
    };

    public static Action<Engine> For(LaunchOptions launch) => engine =>
    {
        // A new engine starts the ad network from its defaults; the command line may change them.
        AdNetwork.Settings = CommandLine.AdSettings(launch.AdOptions, message => engine.Log.Warn(message));
        GameContent.Install(engine, OptionsFrom(launch));
        engine.Boot("Gameplay");
        if (launch.Autoplay is not null)
        {
            // In a window the computer plays where the player can watch it.
            AutoplayDriver.Install(ModeOf(launch), launch.Seed ?? 1, launch.Levels ?? 0);
        }
    };

    private static AutoplayMode ModeOf(LaunchOptions launch) => launch.Autoplay == "random" ? AutoplayMode.Random : AutoplayMode.Smart;

    /// <summary>Checks the shipped catalogues, and the options that name their entries, before a window opens.</summary>
    /// <returns>Null when all is sound; otherwise the exit code and the message.</returns>
    public static (int Code, string Message)? CheckContent(LaunchOptions launch)
    {
        try
        {
            GameContent.Check(OptionsFrom(launch));
            return null;
        }
        catch (CatalogueException e)
        {
            return (ExitCodes.BrokenContent, e.Message);
        }
        catch (GameOptionException e)
        {
            return (ExitCodes.Usage, e.Message);
        }
    }

    /// <summary>The headless autoplayer: its last line is the run's summary as one JSON object.</summary>
    public static int Autoplay(LaunchOptions launch, TextWriter output)
    {
        AutoplayResult result = AutoplayRun.Run(launch.Levels ?? 3, ModeOf(launch), launch.Seed ?? 1, launch.DataDir, OptionsFrom(launch), output, CommandLine.AdSettings(launch.AdOptions, message => Console.Error.WriteLine(message)), !launch.Offline);
        output.WriteLine(result.ToJson());
        if (result.Exceptions > 0)
        {
            return ExitCodes.Failed;
        }

        return result.TimedOut ? ExitCodes.AutoplayTimedOut : ExitCodes.Ok;
    }
}
