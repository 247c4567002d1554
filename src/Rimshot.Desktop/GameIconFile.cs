using Raylib_cs;

namespace Rimshot.Desktop;

/// <summary>The painted icon as the window's icon and as a PNG file for the desktop entry.</summary>
internal static class GameIconFile
{
    public static int Write(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, Png.Encode(GameIcon.Paint()));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Rimshot: could not write the icon {path}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>Paints the window's icon on the thread pool, so the window waits for it no longer than it takes to open.</summary>
    public static Task<Rimshot.Platform.Graphics.Texture2D> PaintAhead() => Task.Run(() => GameIcon.Paint(64));

    public static unsafe void SetWindowIcon(Task<Rimshot.Platform.Graphics.Texture2D> painting)
    {
        Rimshot.Platform.Graphics.Texture2D icon = painting.GetAwaiter().GetResult();
        fixed (byte* pixels = icon.Pixels)
        {
            // The window copies the pixels; they need to live only for the call.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }

        // The pixels are the picture's own memory, freed with it.
        GC.KeepAlive(icon);
    }
}
