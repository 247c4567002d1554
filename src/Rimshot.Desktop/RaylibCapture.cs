using Raylib_cs;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop;

/// <summary>
/// Writes the picture the player sees, at the full render resolution and without the window's bars.
/// The scene is drawn again into an off-screen picture on the spot, so the file exists when the call
/// returns, whatever the window's size. Call it outside the window's own drawing.
/// </summary>
/// <remarks>
/// The picture is read back a strip of rows at a time and each row goes straight into the file, so the
/// capture holds the off-screen picture, one strip and the compressor's state, and lets all of it go when
/// it returns: a picture read back whole, turned over and converted, then encoded in memory, needed about
/// 22 MB more of the C heap, which the process kept from then on.
/// </remarks>
internal sealed class RaylibCapture : IScreenCapture
{
    private const int StripRows = 16;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    private readonly ILog log;
    private FrameRenderer? renderer;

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

        if (renderer is null || !Raylib.IsWindowReady() || !ColourTarget.TryLoad(Screen.Width, Screen.Height, out RenderTexture2D target))
        {
            log.Warn($"could not capture the screen for {absolutePath}");
            return false;
        }

        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.RenderScene();
            Raylib.EndTextureMode();
            return Write(target, absolutePath);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// The drawn picture into a file beside the path, moved over it once whole, so a write that fails
    /// half-way leaves the last screenshot as it was.
    /// </summary>
    private bool Write(RenderTexture2D target, string absolutePath)
    {
        string temporary = absolutePath + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(absolutePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var png = new PngStreamWriter(file, Screen.Width, Screen.Height, alpha: false))
            {
                Rlgl.EnableFramebuffer(target.Id);
                try
                {
                    WriteRows(png);
                }
                finally
                {
                    Rlgl.DisableFramebuffer();
                }

                png.Finish();
            }

            File.Move(temporary, absolutePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"could not write the screenshot {absolutePath}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// The bound framebuffer's rows, top first, without alpha: blending lowered the stored alpha where
    /// see-through things were drawn, but the screen shows every pixel opaque. GL counts rows from the
    /// bottom, so each strip comes upside down.
    /// </summary>
    private static unsafe void WriteRows(PngStreamWriter png)
    {
        int width = Screen.Width, height = Screen.Height;
        var read = ReadPixels();
        if (read is null)
        {
            // The library's own read: the whole picture at once, already turned the right way up.
            byte* whole = Rlgl.ReadScreenPixels(width, height);
            try
            {
                WriteStrip(png, new ReadOnlySpan<byte>(whole, width * height * 4), height, topFirst: true);
            }
            finally
            {
                Raylib.MemFree(whole);
            }

            return;
        }

        var strip = new byte[width * StripRows * 4];
        fixed (byte* pixels = strip)
        {
            for (int top = 0; top < height; top += StripRows)
            {
                int rows = Math.Min(StripRows, height - top);
                read(0, height - top - rows, width, rows, GlRgba, GlUnsignedByte, pixels);
                WriteStrip(png, strip.AsSpan(0, width * rows * 4), rows, topFirst: false);
            }
        }
    }

    private static void WriteStrip(PngStreamWriter png, ReadOnlySpan<byte> rgba, int rows, bool topFirst)
    {
        int stride = rgba.Length / rows;
        Span<byte> rgb = stackalloc byte[png.RowBytes];
        for (int r = 0; r < rows; r++)
        {
            ReadOnlySpan<byte> source = rgba.Slice((topFirst ? r : rows - 1 - r) * stride, stride);
            for (int i = 0, o = 0; o < rgb.Length; i += 4, o += 3)
            {
                rgb[o] = source[i];
                rgb[o + 1] = source[i + 1];
                rgb[o + 2] = source[i + 2];
            }

            png.WriteRow(rgb);
        }
    }

    /// <summary>GL's read of a rectangle of the bound framebuffer, as the library loaded it; null where it exports none.</summary>
    private static unsafe delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void> ReadPixels() =>
        (delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void>)GlEntry.Find("glad_glReadPixels");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The warning already given covers it; a stray temporary file is overwritten next time.
        }
    }
}
