namespace Rimshot.Platform.Core;

/// <summary>What the game asks of the operating system around it: links, files to show, the clipboard.</summary>
public interface ISystemShell
{
    /// <summary>Hands an address or a file path to the system's opener as one argument.</summary>
    /// <returns>False when the opener is missing or reported that it could not open the target.</returns>
    bool Open(string target);

    void SetClipboard(string text);
}
