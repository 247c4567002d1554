using System.Buffers.Binary;
using System.Globalization;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Rasterised glyphs kept in the data folder: a face's packed atlas with its smaller levels and the
/// glyphs' metrics, one file per face and size, so a later start reads them instead of rasterising. The
/// header names the font file's contents, the glyph set and the size; anything that does not match, or
/// an entry cut short or damaged, is rasterised again and replaced. A folder that cannot be used only
/// costs the cache (said once).
/// </summary>
internal sealed unsafe class GlyphCache
{
    public const string FolderName = "glyph-cache";

    private const int HeaderBytes = 48;
    private const int GlyphBytes = 16;
    private const uint Magic = 0x43475352; // "RSGC"
    private const int Format = 1;

    // A face at the largest size loaded fills a 4096-pixel atlas at most.
    private const long MaxAtlasBytes = 64L * 1024 * 1024;

    private readonly string folder;
    private readonly Action<string> report;
    private int reported;

    public GlyphCache(string dataFolder, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(report);
        folder = Path.Combine(dataFolder, FolderName);
        this.report = report;
    }

    /// <summary>The cache the faces use, if any; set before they are rasterised.</summary>
    public static GlyphCache? Current { get; set; }

    public string Folder => folder;

    /// <summary>The face as stored, or null when there is no sound entry for this file, size and glyph set.</summary>
    public FontPixels? Read(string fontPath, int size, ReadOnlySpan<int> codepoints)
    {
        byte* atlas = null;
        try
        {
            string path = PathOf(fontPath, size);
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            int count = codepoints.Length;
            using (FileStream? file = StoredFile.Open(path, info.Length))
            {
                if (file is null || file.Length < HeaderBytes)
                {
                    return null;
                }

                file.ReadExactly(header);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                    || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Format
                    || BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) != Version(fontPath, size, codepoints)
                    || BinaryPrimitives.ReadInt32LittleEndian(header[16..]) != count)
                {
                    return null;
                }

                int width = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
                int height = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
                int mipmaps = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
                var format = (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(header[32..]);
                long atlasBytes = AtlasBytes(width, height, mipmaps, format);
                if (atlasBytes <= 0 || file.Length != HeaderBytes + (2L * count * GlyphBytes) + atlasBytes)
                {
                    return null;
                }

                // The atlas goes straight into the memory the font will own; only the metrics pass through here.
                byte[] metrics = new byte[2 * count * GlyphBytes];
                file.ReadExactly(metrics);
                atlas = (byte*)Raylib.MemAlloc((uint)atlasBytes);
                var atlasSpan = new Span<byte>(atlas, (int)atlasBytes);
                file.ReadExactly(atlasSpan);
                if (Checksum(metrics, atlasSpan) != BinaryPrimitives.ReadUInt64LittleEndian(header[40..]))
                {
                    return null;
                }

                FontPixels stored = Unpack(fontPath, size, metrics, count, new Image { Data = atlas, Width = width, Height = height, Mipmaps = mipmaps, Format = format });
                atlas = null;
                return stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"stored glyphs could not be read ({e.Message}); they are rasterised instead");
            return null;
        }
        finally
        {
            // Still set only when the entry was not used.
            if (atlas is not null)
            {
                Raylib.MemFree(atlas);
            }
        }
    }

    /// <summary>Stores a face just rasterised.</summary>
    public void Write(FontPixels pixels, ReadOnlySpan<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        Image atlas = pixels.Atlas;
        long atlasBytes = AtlasBytes(atlas.Width, atlas.Height, atlas.Mipmaps, atlas.Format);
        if (atlas.Data is null || atlasBytes <= 0)
        {
            return;
        }

        int count = pixels.Count;
        byte[] metrics = new byte[2 * count * GlyphBytes];
        for (int i = 0; i < count; i++)
        {
            GlyphInfo g = pixels.Glyphs[i];
            Span<byte> at = metrics.AsSpan(i * GlyphBytes);
            BinaryPrimitives.WriteInt32LittleEndian(at, g.Value);
            BinaryPrimitives.WriteInt32LittleEndian(at[4..], g.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(at[8..], g.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(at[12..], g.AdvanceX);
        }

        new ReadOnlySpan<byte>(pixels.Recs, count * GlyphBytes).CopyTo(metrics.AsSpan(count * GlyphBytes));
        var atlasSpan = new ReadOnlySpan<byte>(atlas.Data, (int)atlasBytes);
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
        try
        {
            BinaryPrimitives.WriteUInt64LittleEndian(header[8..], Version(pixels.Path, pixels.Size, codepoints));
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], count);
            BinaryPrimitives.WriteInt32LittleEndian(header[20..], atlas.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[24..], atlas.Height);
            BinaryPrimitives.WriteInt32LittleEndian(header[28..], atlas.Mipmaps);
            BinaryPrimitives.WriteInt32LittleEndian(header[32..], (int)atlas.Format);
            BinaryPrimitives.WriteUInt64LittleEndian(header[40..], Checksum(metrics, atlasSpan));
            StoredFile.Write(PathOf(pixels.Path, pixels.Size), header, metrics, atlasSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"glyphs cannot be stored in {folder} ({e.Message}); they are rasterised at every start");
        }
    }

    // The two parts apart, so a write needs no copy of the atlas to check it.
    private static ulong Checksum(ReadOnlySpan<byte> metrics, ReadOnlySpan<byte> atlas) =>
        StoredFile.Mix(StoredFile.Checksum(metrics), StoredFile.Checksum(atlas));

    /// <summary>The bytes of an atlas and its smaller levels; 0 for a shape no face has.</summary>
    private static long AtlasBytes(int width, int height, int mipmaps, PixelFormat format)
    {
        if (width <= 0 || height <= 0 || mipmaps <= 0 || mipmaps > 16 || format != PixelFormat.UncompressedGrayAlpha)
        {
            return 0;
        }

        long bytes = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            bytes += (long)Math.Max(width >> level, 1) * Math.Max(height >> level, 1) * 2;
        }

        return bytes <= MaxAtlasBytes ? bytes : 0;
    }

    /// <summary>What the glyphs depend on: the font file's bytes, the glyph set, the size and the rasteriser.</summary>
    private static ulong Version(string fontPath, int size, ReadOnlySpan<int> codepoints)
    {
        ulong hash = FileChecksum(fontPath);
        hash = StoredFile.Mix(hash, StoredFile.Checksum(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints)));
        hash = StoredFile.Mix(hash, (ulong)size);
        hash = StoredFile.Mix(hash, StoredFile.Checksum(typeof(GlyphCache).Module.ModuleVersionId.ToByteArray()));
        return StoredFile.Mix(hash, StoredFile.Checksum(typeof(Raylib).Module.ModuleVersionId.ToByteArray()));
    }

    /// <summary>
    /// The font file's bytes hashed a piece at a time: read whole, each face's file would be a large
    /// array left for a full collection, at every start, while the window opens.
    /// </summary>
    private static ulong FileChecksum(string path)
    {
        Span<byte> piece = stackalloc byte[16 * 1024];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        ulong hash = (ulong)file.Length;
        int read;
        while ((read = file.ReadAtLeast(piece, piece.Length, throwOnEndOfStream: false)) > 0)
        {
            hash = StoredFile.Mix(hash, StoredFile.Checksum(piece[..read]));
        }

        return hash;
    }

    private static FontPixels Unpack(string fontPath, int size, byte[] metrics, int count, Image atlas)
    {
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> at = metrics.AsSpan(i * GlyphBytes);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(at),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(at[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(at[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(at[12..]),
            };
        }

        metrics.AsSpan(count * GlyphBytes).CopyTo(new Span<byte>(recs, count * GlyphBytes));
        return new FontPixels(fontPath, size, glyphs, recs, atlas);
    }

    private string PathOf(string fontPath, int size) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{StoredFile.SafeName(Path.GetFileName(fontPath))}-{size}.glyphs"));

    private void Report(string message)
    {
        if (Interlocked.Exchange(ref reported, 1) == 0)
        {
            report(message);
        }
    }
}
