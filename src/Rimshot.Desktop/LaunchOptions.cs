namespace Rimshot.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute path of a PNG written after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Absolute folder for settings, log and screenshot; null uses the default.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public bool Offline { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>--windowed was given: a full screen remembered from the last run is not restored.</summary>
    public bool WindowedChosen { get; init; }

    public bool Help { get; init; }

    public bool Headless { get; init; }

    /// <summary>--write-icon FILE: write the game's icon as a PNG and exit (for the desktop entry).</summary>
    public string? WriteIcon { get; init; }

    /// <summary>"smart" or "random" when an autoplayer should play; null for a human.</summary>
    public string? Autoplay { get; init; }

    public int? Levels { get; init; }

    public bool Play { get; init; }

    /// <summary>Settings of the local ad network (--ads-fill=0.5, --ads-fail-load, ...), as given.</summary>
    public IReadOnlyList<string> AdOptions { get; init; } = [];

    public int? Level { get; init; }

    public int? Boss { get; init; }

    /// <summary>Print one JSON line of what happened in the window (knives thrown, ...) when it closes.</summary>
    public bool Counters { get; init; }

    /// <summary>Print a line of time and memory per step of the start on standard error.</summary>
    public bool TraceStartup { get; init; }
}
