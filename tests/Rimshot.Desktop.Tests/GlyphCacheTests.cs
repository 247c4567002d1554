/*
 * Checks that GlyphCache stores a rasterised font face on disk and reads back the same glyphs and
 * atlas. FontFace.Rasterise uses whatever cache is in the static GlyphCache.Current, so each test
 * sets that first and Dispose resets it. Each test gets its own temporary folder, holding both the
 * font copy and the cache. Where no system font is found, the tests return early without checking
 * anything.
 */
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

/// <summary>
/// FontAtlasTests names the same collection. xUnit runs the classes of one collection in turn,
/// which keeps them from using GlyphCache.Current at the same time.
/// </summary>
[Collection(nameof(GlyphCacheTests))]
public sealed unsafe class GlyphCacheTests : IDisposable
{
    // Small, so rasterising stays quick; the format does not depend on the size.
    private const int Size = 14;

    private readonly string data = Directory.CreateTempSubdirectory("rimshot-glyphs-").FullName;
    private readonly List<string> reports = [];
    private readonly string? font;

    public GlyphCacheTests()
    {
        // A copy of the system's font, so a test may change it.
        if (FontLocator.Find(false) is string installed)
        {
            font = Path.Combine(data, "face.ttf");
            File.Copy(installed, font);
        }
    }

    public static TheoryData<string> Damages => new() { "atlas", "metrics", "truncated", "longer", "format" };

    public void Dispose()
    {
        // Reset before the folder goes, so that later rasterising does not use a cache whose
        // folder is deleted.
        GlyphCache.Current = null;
        Directory.Delete(data, true);
    }

    [Fact]
    public void ALaterStartReadsTheSameGlyphsAndAtlasAsWereRasterised()
    {
        if (font is null)
        {
            return;
        }

        // Rasterising writes the entry through Current, and a second cache object then reads it.
        // The two share just the folder, so the glyphs must come from disk.
        GlyphCache.Current = new GlyphCache(data, reports.Add);
        using FontPixels painted = FontFace.Rasterise(font, Size)!;
        using FontPixels? read = new GlyphCache(data, reports.Add).Read(font, Size, FontFace.AllCodepoints);

        Assert.NotNull(read);
        AssertSame(painted, read);
        Assert.Empty(reports);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedEntryIsNotTrustedAndTheFaceIsRasterisedAgainOverIt(string damage)
    {
        if (font is null)
        {
            return;
        }

        GlyphCache.Current = new GlyphCache(data, reports.Add);
        using FontPixels painted = FontFace.Rasterise(font, Size)!;
        string entry = Directory.GetFiles(GlyphCache.Current.Folder).Single();
        byte[] good = File.ReadAllBytes(entry);
        // Damage is done to a copy, because the good bytes are needed again at the end.
        byte[] bytes = (byte[])good.Clone();
        // Each case spoils one thing. "truncated" and "longer" leave the remaining bytes as they
        // were, so the length alone gives them away.
        switch (damage)
        {
            case "atlas":
                bytes[^5] ^= 0x10;
                break;
            case "metrics":
                bytes[60] ^= 0x01;
                break;
            case "truncated":
                bytes = bytes[..^1];
                break;
            case "longer":
                bytes = [.. bytes, 7];
                break;
            case "format":
                bytes[32] = 7;
                break;
        }

        File.WriteAllBytes(entry, bytes);
        Assert.Null(GlyphCache.Current.Read(font, Size, FontFace.AllCodepoints));

        using FontPixels again = FontFace.Rasterise(font, Size)!;
        AssertSame(painted, again);
        // The new entry must equal the first byte for byte, so nothing that varies between runs,
        // such as a time of writing, may go into the format.
        Assert.Equal(good, File.ReadAllBytes(entry));
    }

    [Fact]
    public void AnotherSizeOrAChangedFontFileIsAMiss()
    {
        if (font is null)
        {
            return;
        }

        GlyphCache.Current = new GlyphCache(data, reports.Add);
        // Run just to fill the cache; the pixels are released at once.
        using (FontFace.Rasterise(font, Size))
        {
        }

        // The other size is tried while the font file is still unchanged. After the append, a miss
        // would no longer show that size matters.
        Assert.Null(GlyphCache.Current.Read(font, Size + 1, FontFace.AllCodepoints));
        File.AppendAllText(font, "x");
        Assert.Null(GlyphCache.Current.Read(font, Size, FontFace.AllCodepoints));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheFaceAndSaysSoOnce()
    {
        if (font is null)
        {
            return;
        }

        // A plain file under the folder's name stops the cache from creating its folder, whatever
        // rights the user running the test has.
        File.WriteAllText(Path.Combine(data, GlyphCache.FolderName), "not a folder");
        GlyphCache.Current = new GlyphCache(data, reports.Add);

        using FontPixels? first = FontFace.Rasterise(font, Size);
        using FontPixels? second = FontFace.Rasterise(font, Size);

        Assert.NotNull(first);
        Assert.NotNull(second);
        // Both faces were rasterised through the same cache object, which must report the failure
        // once, not per face.
        Assert.Single(reports);
    }

    private static void AssertSame(FontPixels expected, FontPixels actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(
                (expected.Glyphs[i].Value, expected.Glyphs[i].OffsetX, expected.Glyphs[i].OffsetY, expected.Glyphs[i].AdvanceX, expected.Recs[i]),
                (actual.Glyphs[i].Value, actual.Glyphs[i].OffsetX, actual.Glyphs[i].OffsetY, actual.Glyphs[i].AdvanceX, actual.Recs[i]));
        }

        Raylib_cs.Image a = expected.Atlas;
        Raylib_cs.Image b = actual.Atlas;
        Assert.Equal((a.Width, a.Height, a.Mipmaps, a.Format), (b.Width, b.Height, b.Mipmaps, b.Format));
        // Two bytes per pixel, grey and alpha, for the full-size level. The smaller levels are
        // compared by their number alone.
        int bytes = a.Width * a.Height * 2;
        Assert.True(new ReadOnlySpan<byte>(a.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Data, bytes)));
    }
}
