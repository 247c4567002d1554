using Rimshot.Platform.Audio;

namespace Rimshot.Platform.Core;

/// <summary>Everything an engine needs from the machine around it; tests and the headless host fill in fakes.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder everything is written to (settings, log, screenshot); null is the user's default one.</summary>
    public string? DataPath { get; init; }

    /// <summary>The settings store; null opens the file in <see cref="DataPath"/>.</summary>
    public SettingsStore? Settings { get; init; }

    public ILog? Log { get; init; }

    public IClock? Clock { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public ISystemShell? Shell { get; init; }

    public IScreenCapture? Capture { get; init; }

    public IAudioBackend? Audio { get; init; }

    public bool InternetReachable { get; init; } = true;

    /// <summary>The user's data folder for the game, not created yet (see <see cref="DataFolders.Default"/>).</summary>
    public static string DefaultDataPath() => DataFolders.Default();
}
