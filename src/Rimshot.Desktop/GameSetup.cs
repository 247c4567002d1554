using Rimshot.Platform;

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
        AdNetwork.Settings = AdNetworkSettings.FromArguments(launch.AdOptions, message => engine.Log.Warn(message));
        GameContent.Install(engine, OptionsFrom(launch));
        engine.Boot("Gameplay");
        if (launch.Autoplay is not null)
        {
            // In a window the computer plays where the player can watch it.
            AutoplayDriver.Install(ModeOf(launch), launch.Seed ?? 1, launch.Levels ?? 0);
        }
    };

    private static AutoplayMode ModeOf(LaunchOptions launch) => launch.Autoplay == "random" ? AutoplayMode.Random : AutoplayMode.Smart;

    /// <summary>Checks the shipped catalogues before a window opens; null when they are sound.</summary>
    public static string? CheckContent(LaunchOptions launch)
    {
        try
        {
            GameContent.Check(OptionsFrom(launch));
            return null;
        }
        catch (CatalogueException e)
        {
            return e.Message;
        }
    }

    /// <summary>The headless autoplayer: its last line is the run's summary as one JSON object.</summary>
    public static int Autoplay(LaunchOptions launch, TextWriter output)
    {
        AutoplayResult result = AutoplayRun.Run(launch.Levels ?? 3, ModeOf(launch), launch.Seed ?? 1, launch.DataDir, OptionsFrom(launch), output, AdNetworkSettings.FromArguments(launch.AdOptions, message => Console.Error.WriteLine(message)), !launch.Offline);
        output.WriteLine(result.ToJson());
        return result.Exceptions > 0 ? ExitCodes.Failed : ExitCodes.Ok;
    }
}
