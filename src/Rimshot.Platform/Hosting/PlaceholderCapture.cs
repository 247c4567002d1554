using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.Hosting;

/// <summary>
/// Screen capture without a screen: writes a small picture in the camera's background colour, so what
/// reads the screenshot back has a real file to read.
/// </summary>
public sealed class PlaceholderCapture : IScreenCapture
{
    public bool CaptureTo(string absolutePath)
    {
        Color fill = Camera.Main?.Background ?? Color.Black;
        var picture = new Texture2D(Screen.Width / 4, Screen.Height / 4, "screenshot");
        new Painter(picture).Clear(fill);
        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(absolutePath, Png.Encode(picture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Current.Log.Warn($"could not write {absolutePath}: {e.Message}");
            return false;
        }
    }
}
