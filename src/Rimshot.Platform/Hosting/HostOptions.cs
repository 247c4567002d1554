using Rimshot.Platform.Core;

namespace Rimshot.Platform.Hosting;

public sealed class HostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Seconds per frame, fixed.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>A folder for the settings file, log and screenshot; null keeps settings in memory and uses a temporary folder.</summary>
    public string? DataPath { get; init; }

    public DateTime Start { get; init; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public bool InternetReachable { get; init; } = true;

    public bool LogToStandardError { get; init; }

    public IScreenCapture? Capture { get; init; }
}
