namespace Rimshot.Platform.Core;

/// <summary>Writes a picture of what the player sees into a PNG file.</summary>
public interface IScreenCapture
{
    /// <returns>False when nothing could be written.</returns>
    bool CaptureTo(string absolutePath);
}
