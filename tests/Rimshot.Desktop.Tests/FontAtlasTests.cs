using Raylib_cs;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

// Rasterising writes to the glyph cache in use, which the cache's own tests set: the two never run at once.
[Collection(nameof(GlyphCacheTests))]
public sealed unsafe class FontAtlasTests
{
    [Theory]
    [InlineData(446f, 1024, 452)] // the lowest glyph's padding fits in the rows kept
    [InlineData(447.5f, 1024, 452)] // a glyph ending inside a pixel keeps that pixel
    [InlineData(448f, 1024, 452)]
    [InlineData(449f, 1024, 456)]
    [InlineData(1022f, 1024, 1024)] // never taller than the packer made it
    public void TheAtlasKeepsTheRowsDownToTheLowestGlyphAndItsPadding(float bottom, int height, int expected)
    {
        Rectangle* recs = stackalloc Rectangle[3];
        recs[0] = new Rectangle(0, 0, 40, 60);
        recs[1] = new Rectangle(50, bottom - 30, 40, 30);
        recs[2] = new Rectangle(100, 10, 40, 60);

        Assert.Equal(expected, FontFace.UsedRows(recs, 3, height));
    }

    [Fact]
    public void ARasterisedFaceHoldsEveryGlyphInARowCutAtlasWithItsSmallerLevels()
    {
        if (FontLocator.Find(true) is not string font)
        {
            return;
        }

        using FontPixels pixels = FontFace.Rasterise(font, 84)!;
        Raylib_cs.Image atlas = pixels.Atlas;
        float lowest = 0f;
        for (int i = 0; i < pixels.Count; i++)
        {
            Rectangle r = pixels.Recs[i];
            Assert.True(r.X >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"glyph {i} lies outside the atlas");
            lowest = MathF.Max(lowest, r.Y + r.Height);
        }

        // The packer leaves far more than this below its last row of glyphs.
        Assert.InRange(atlas.Height - lowest, 4, 7.99f);
        int levels = 1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height));
        Assert.Equal(levels, atlas.Mipmaps);
    }

    // The card keeps one byte per pixel only because the packer's grey is white everywhere, on every
    // level: then white from constants and the coverage as alpha sample what the two-byte atlas gave.
    [Fact]
    public void ARasterisedAtlasIsWhiteEverywhereSoItsCoverageAloneDrawsTheSame()
    {
        if (FontLocator.Find(false) is not string font)
        {
            return;
        }

        using FontPixels pixels = FontFace.Rasterise(font, 48)!;
        Raylib_cs.Image atlas = pixels.Atlas;
        int total = CoverageAtlas.Pixels(atlas.Width, atlas.Height, atlas.Mipmaps);

        var greyAlpha = new ReadOnlySpan<byte>(atlas.Data, total * 2);
        var coverage = new byte[total];
        CoverageAtlas.TakeCoverage(greyAlpha, coverage);
        bool covered = false;
        for (int i = 0; i < total; i++)
        {
            Assert.True(greyAlpha[i * 2] == 255, $"pixel {i} is not white");
            Assert.Equal(greyAlpha[(i * 2) + 1], coverage[i]);
            covered |= coverage[i] != 0;
        }

        Assert.True(covered);
        byte[] copy = greyAlpha.ToArray();
        Assert.Throws<ArgumentException>(() => CoverageAtlas.TakeCoverage(copy, new byte[total - 1]));
    }

    [Theory]
    [InlineData(GlVersion.OpenGl33, true)]
    [InlineData(GlVersion.OpenGl43, true)]
    [InlineData(GlVersion.OpenGl21, false)]
    [InlineData(GlVersion.OpenGlEs20, false)]
    public void OnlyAContextThatRoutesChannelsGetsTheOneByteAtlas(GlVersion version, bool routes) =>
        Assert.Equal(routes, CoverageAtlas.Routes(version));
}
