using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// A font's glyphs and their packed atlas in main memory, before the upload: the native memory belongs
/// to this object until <see cref="HandOver"/> gives it to a loaded font.
/// </summary>
internal sealed unsafe class FontPixels : IDisposable
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    public FontPixels(string path, int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        Size = size;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        Count = FontFace.CodepointCount;
    }

    public string Path { get; }

    public int Size { get; }

    public int Count { get; }

    public GlyphInfo* Glyphs => glyphs;

    public Rectangle* Recs => recs;

    public Image Atlas => atlas;

    /// <summary>The font now owns the glyphs and places; the atlas, copied to the graphics card, is freed.</summary>
    public void HandOver()
    {
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
    }

    public void Dispose()
    {
        if (glyphs is not null)
        {
            Raylib.UnloadFontData(glyphs, Count);
            glyphs = null;
        }

        if (recs is not null)
        {
            Raylib.MemFree(recs);
            recs = null;
        }

        Raylib.UnloadImage(atlas);
        atlas = default;
    }
}
