using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>One loaded font: glyph lookup and advances, with the built-in font standing in when none loads.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Looking a glyph up in the font walks all of its glyphs, so the common ones are remembered.
    private const int CachedCodepoints = 0x2800;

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

    public Font Font => font;

    public bool IsBuiltIn => !owned;

    public float SpacingPerSize { get; }

    public float BaseSize => font.BaseSize;

    /// <summary>Loads the file at the pixel size it is drawn at most; a missing or broken file gives the built-in font.</summary>
    public static FontFace Load(string? path, int pixelSize, ILog log)
    {
        Font builtIn = Raylib.GetFontDefault();
        if (path is null)
        {
            log.Warn("no system font found; using the built-in font");
            return new FontFace(builtIn, false);
        }

        Font loaded = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == builtIn.Texture.Id)
        {
            log.Warn($"could not load the font {path}; using the built-in font");
            return new FontFace(builtIn, false);
        }

        // Text is drawn at many sizes below the loaded one: mipmaps keep small text from breaking up.
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        return new FontFace(loaded, true);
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

        // Latin-1 and Latin Extended-A cover player names in most European languages.
        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713]);
        return list.ToArray();
    }
}
