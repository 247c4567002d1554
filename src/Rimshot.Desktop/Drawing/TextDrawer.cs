using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Lays text out glyph by glyph: lines split at '\n', each aligned on its own, the first line's top at
/// the given y. Working per glyph keeps drawing free of per-frame string conversions.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public const float LineHeight = 1.2f;

    private readonly FontFace regular;
    private readonly FontFace bold;

    public TextDrawer(FontFace regular, FontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>
    /// Finds both faces and rasterises them on the thread pool, while the window opens, at
    /// <paramref name="pixelSize"/> or less when the display (zeros when unknown) never shows text that large.
    /// </summary>
    public static (Task<(string? Path, FontPixels? Pixels)> Regular, Task<(string? Path, FontPixels? Pixels)> Bold) RasteriseAhead(int pixelSize, (int Width, int Height) display = default)
    {
        int bold = PixelsFor(pixelSize, display.Width, display.Height);
        return (Face(false, FontFace.RegularPixels(bold)), Face(true, bold));
    }

    /// <summary>
    /// The bold size text needs on a display of this size: <paramref name="pixelSize"/> scaled by the game's
    /// largest window there (the whole display, letterboxed) against the render size, rounded up to an
    /// eighth so nearby displays share stored glyphs, never above <paramref name="pixelSize"/> and never
    /// below half of it. Fewer pixels make a smaller atlas, which is what the main thread waits on to upload.
    /// </summary>
    public static int PixelsFor(int pixelSize, int displayWidth, int displayHeight) =>
        (int)MathF.Ceiling(pixelSize * GameContent.InterfaceDensityFor(displayWidth, displayHeight));

    /// <summary>Uploads the faces rasterised ahead; one made for another size is rasterised again at <paramref name="pixelSize"/>.</summary>
    public static TextDrawer LoadSystemFonts((Task<(string? Path, FontPixels? Pixels)> Regular, Task<(string? Path, FontPixels? Pixels)> Bold) ahead, int pixelSize, ILog log)
    {
        (string? regularPath, FontPixels? regularPixels) = ahead.Regular.GetAwaiter().GetResult();
        (string? boldPath, FontPixels? boldPixels) = ahead.Bold.GetAwaiter().GetResult();
        int monitor = Raylib.GetCurrentMonitor();
        int needed = PixelsFor(pixelSize, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        // Glyphs made ahead for a display that turned out a little different still serve when they are at
        // least as sharp as this one needs: rasterising again would hold up the first frame.
        int size = boldPixels is not null && boldPixels.Size >= needed && boldPixels.Size <= pixelSize ? boldPixels.Size : needed;
        FontFace regular = FontFace.Load(regularPath, regularPixels, FontFace.RegularPixels(size), log);
        FontFace bold = FontFace.Load(boldPath, boldPixels, size, log);
        return new TextDrawer(regular, bold);
    }

    /// <summary>The texture a face's glyphs are drawn from.</summary>
    public uint TextureOf(bool isBold) => (isBold ? bold : regular).Font.Texture.Id;

    public Vector2 Measure(string text, float size, bool isBold)
    {
        FontFace face = isBold ? bold : regular;
        float widest = 0f;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                widest = Math.Max(widest, LineWidth(face, text, start, i, size));
                if (i < text.Length)
                {
                    lines++;
                }

                start = i + 1;
            }
        }

        return new Vector2(widest, size + ((lines - 1) * size * LineHeight));
    }

    public void Draw(string text, Vector2 position, float size, RlColor color, bool isBold, TextAlign align)
    {
        FontFace face = isBold ? bold : regular;
        float scale = size / face.BaseSize;
        float spacing = size * face.SpacingPerSize;
        float y = position.Y;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            float width = LineWidth(face, text, start, i, size);
            float x = align switch
            {
                TextAlign.Center => position.X - (width / 2f),
                TextAlign.Right => position.X - width,
                _ => position.X,
            };

            for (int j = start; j < i; j++)
            {
                int codepoint = NextCodepoint(text, ref j, i);
                if (codepoint > ' ')
                {
                    Raylib.DrawTextCodepoint(face.Font, codepoint, new Vector2(x, y), size, color);
                }

                if (codepoint != '\r')
                {
                    x += (face.Advance(codepoint) * scale) + spacing;
                }
            }

            y += size * LineHeight;
            start = i + 1;
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private static Task<(string? Path, FontPixels? Pixels)> Face(bool isBold, int pixelSize) => Task.Run(() =>
    {
        string? path = FontLocator.Find(isBold);
        return (path, FontFace.Rasterise(path, pixelSize));
    });

    private static float LineWidth(FontFace face, string text, int start, int end, float size)
    {
        float scale = size / face.BaseSize;
        float width = 0f;
        int glyphs = 0;
        for (int j = start; j < end; j++)
        {
            int codepoint = NextCodepoint(text, ref j, end);
            if (codepoint == '\r')
            {
                continue;
            }

            width += face.Advance(codepoint) * scale;
            glyphs++;
        }

        return glyphs == 0 ? 0f : width + ((glyphs - 1) * size * face.SpacingPerSize);
    }

    private static int NextCodepoint(string text, ref int index, int end)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < end && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }

        return c;
    }
}
