using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Rimshot.Desktop;

/// <summary>
/// Writes the picture the player sees, at the full render resolution and without the window's bars.
/// The scene is drawn again into an off-screen picture on the spot, so the file exists when the call
/// returns, whatever the window's size. Call it outside the window's own drawing.
/// </summary>
internal sealed class RaylibCapture : IScreenCapture, IDisposable
{
    private readonly ILog log;
    private FrameRenderer? renderer;
    private RenderTexture2D target;
    private bool hasTarget;

    public RaylibCapture(ILog log) => this.log = log;

    /// <summary>The renderer exists only once the engine does, which itself needs this capture.</summary>
    public void Attach(FrameRenderer frameRenderer) => renderer = frameRenderer;

    public bool CaptureTo(string absolutePath)
    {
        if (!Path.IsPathFullyQualified(absolutePath))
        {
            log.Warn($"screenshot path must be absolute: {absolutePath}");
            return false;
        }

        byte[]? png = RenderPng();
        if (png is null)
        {
            log.Warn($"could not capture the screen for {absolutePath}");
            return false;
        }

        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(absolutePath, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"could not write the screenshot {absolutePath}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    private unsafe byte[]? RenderPng()
    {
        if (renderer is null || !Raylib.IsWindowReady() || !EnsureTarget())
        {
            return null;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.RenderScene();
        Raylib.EndTextureMode();

        Image image = Raylib.LoadImageFromTexture(target.Texture);
        if (!Raylib.IsImageValid(image))
        {
            return null;
        }

        try
        {
            // The graphics card keeps rows bottom first. Blending also lowered the stored alpha where
            // see-through things were drawn; the screen shows every pixel opaque, so the file drops alpha.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (data is null || size <= 0)
            {
                return null;
            }

            byte[] png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return png;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool EnsureTarget()
    {
        if (!hasTarget)
        {
            target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
            hasTarget = Raylib.IsRenderTextureValid(target);
        }

        return hasTarget;
    }
}
