namespace Rimshot.Platform.Core;

/// <summary>Records what would have been opened: tests and headless runs.</summary>
public sealed class RecordingShell : ISystemShell
{
    public List<string> Opened { get; } = new();

    public string? Clipboard { get; private set; }

    /// <summary>What every open reports: false stands for a missing or failing opener.</summary>
    public bool OpenSucceeds { get; set; } = true;

    public bool Open(string target)
    {
        Opened.Add(target);
        return OpenSucceeds;
    }

    public void SetClipboard(string text) => Clipboard = text;
}
