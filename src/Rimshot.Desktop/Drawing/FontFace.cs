using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>One loaded font: glyph lookup and advances, with the built-in font standing in when none loads.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Looking a glyph up in the font walks all of its glyphs, so the common ones are remembered.
    private const int CachedCodepoints = 0x2800;

    // Room round each glyph in the atlas, so the filter never bleeds a neighbour in.
    private const int GlyphPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly int[] indexCache = new int[CachedCodepoints];
    private readonly bool owned;
    private Font font;

    private FontFace(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        Array.Fill(indexCache, -1);

        // The built-in font's letters touch unless they are spaced apart by a tenth of the size.
        SpacingPerSize = owned ? 0f : 0.1f;
    }

    public static int CodepointCount => Codepoints.Length;

    /// <summary>Every codepoint a face is rasterised with, in atlas order.</summary>
    public static ReadOnlySpan<int> AllCodepoints => Codepoints;

    /// <summary>
    /// The regular face's size for a bold face of <paramref name="titlePixels"/>: titles are bold, and no
    /// regular text is drawn larger than half the largest title, so a quarter of the atlas serves it.
    /// </summary>
    public static int RegularPixels(int titlePixels) => titlePixels / 2;

    public Font Font => font;

    public bool IsBuiltIn => !owned;

    public float SpacingPerSize { get; }

    public float BaseSize => font.BaseSize;

    /// <summary>
    /// The glyphs drawn and packed into one picture in main memory. It needs no graphics context, so
    /// it runs on any thread while the window opens; null when the file is missing or unreadable.
    /// </summary>
    public static FontPixels? Rasterise(string? path, int pixelSize)
    {
        if (path is null)
        {
            return null;
        }

        if (GlyphCache.Current?.Read(path, pixelSize, Codepoints) is { } stored)
        {
            StartupTrace.Mark($"glyphs read for {System.IO.Path.GetFileName(path)}");
            return stored;
        }

        int fileSize = 0;
        byte* file = Raylib.LoadFileData(path, ref fileSize);
        if (file is null || fileSize <= 0)
        {
            return null;
        }

        try
        {
            GlyphInfo* glyphs;
            fixed (int* codepoints = Codepoints)
            {
                glyphs = Raylib.LoadFontData(file, fileSize, pixelSize, codepoints, Codepoints.Length, FontType.Default);
            }

            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            Raylib_cs.Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);

            // Each glyph's own picture is only needed to pack the atlas; the atlas alone is drawn from.
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            // The packer sizes the atlas in powers of two and fills it from the top, most often less
            // than half of it: the rows below the last glyph are cut off, before the smaller levels and
            // the upload double them in main memory and on the card.
            atlas.Height = UsedRows(recs, Codepoints.Length, atlas.Height);

            // Text is drawn at many sizes below the loaded one: smaller levels keep small text from
            // breaking up. Made here, off the main thread, they go up with the atlas in one upload.
            Raylib.ImageMipmaps(&atlas);
            var pixels = new FontPixels(path, pixelSize, glyphs, recs, atlas);
            GlyphCache.Current?.Write(pixels, Codepoints);
            StartupTrace.Mark($"glyphs rasterised from {System.IO.Path.GetFileName(path)}");
            return pixels;
        }
        finally
        {
            Raylib.UnloadFileData(file);
        }
    }

    /// <summary>
    /// Uploads glyphs rasterised at the size text is drawn at most, rasterising them again when they were
    /// made for another size; a missing or broken file gives the built-in font.
    /// </summary>
    public static FontFace Load(string? path, FontPixels? pixels, int pixelSize, ILog log)
    {
        if (pixels is not null && pixels.Size != pixelSize)
        {
            pixels.Dispose();
            pixels = Rasterise(path, pixelSize);
        }

        return Load(path, pixels, log);
    }

    private static FontFace Load(string? path, FontPixels? pixels, ILog log)
    {
        Font builtIn = Raylib.GetFontDefault();
        if (path is null)
        {
            log.Warn("no system font found; using the built-in font");
            return new FontFace(builtIn, false);
        }

        if (pixels is null || pixels.Atlas.Data is null)
        {
            pixels?.Dispose();
            log.Warn($"could not load the font {path}; using the built-in font");
            return new FontFace(builtIn, false);
        }

        Font loaded = new()
        {
            BaseSize = pixels.Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = pixels.Glyphs,
            Recs = pixels.Recs,
            Texture = CoverageAtlas.TryUpload(pixels.Atlas, out Raylib_cs.Texture2D coverage) ? coverage : Raylib.LoadTextureFromImage(pixels.Atlas),
        };
        if (StartupTrace.Enabled)
        {
            StartupTrace.Mark($"font atlas {pixels.Atlas.Width}x{pixels.Atlas.Height} {pixels.Atlas.Format}, {pixels.Atlas.Mipmaps} levels");
        }

        pixels.HandOver();
        if (!Raylib.IsTextureValid(loaded.Texture))
        {
            Raylib.UnloadFont(loaded);
            log.Warn($"could not load the font {path}; using the built-in font");
            return new FontFace(builtIn, false);
        }

        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);

        // The last row of glyphs now lies at the atlas's edge: wrapping would blend the first row into it.
        Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
        return new FontFace(loaded, true);
    }

    /// <summary>
    /// The atlas rows the glyphs use, their padding below the lowest included, rounded up to a multiple
    /// of four; never more than <paramref name="height"/>. Rows are stored top to bottom, so the first
    /// rows alone are still a whole picture of that height.
    /// </summary>
    internal static int UsedRows(Rectangle* recs, int count, int height)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        int rows = ((int)MathF.Ceiling(bottom) + GlyphPadding + 3) & ~3;
        return Math.Clamp(rows, 1, height);
    }

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < CachedCodepoints)
        {
            int cached = indexCache[codepoint];
            if (cached < 0)
            {
                cached = indexCache[codepoint] = Raylib.GetGlyphIndex(font, codepoint);
            }

            return cached;
        }

        return Raylib.GetGlyphIndex(font, codepoint);
    }

    /// <summary>How far the pen moves after the glyph, in the font's own pixels.</summary>
    public float Advance(int codepoint)
    {
        int index = GlyphIndex(codepoint);
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Latin-1 covers the accents a knife's name could carry in a catalogue; every glyph costs the
        // atlas memory and the start time, so no wider range is loaded than the game's texts use.
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713]);
        return list.ToArray();
    }
}
