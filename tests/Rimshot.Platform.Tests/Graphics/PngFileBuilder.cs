/*
 * Turns unfiltered scanlines into a complete PNG byte array that tests hand to the decoder. Build
 * filters each row, compresses the filtered stream with zlib and writes the signature and chunks
 * in file order, while Chunk frames each piece with its length and CRC. Arguments go into the file
 * unvalidated, so a test can ask for a filter type of 7 or leave out a palette. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rimshot.Platform.Tests.Graphics;

/// <summary>
/// Builds PNG files by hand for the decoder tests, independently of <see cref="Png"/>: its own filters
/// and its own bitwise CRC.
/// </summary>
internal static class PngFileBuilder
{
    public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// A whole file. <paramref name="rows"/> are the unfiltered scanlines at the stored format; each row is
    /// written with <paramref name="filter"/> (0..4), or with filter (row index % 5) when it is -1.
    /// </summary>
    public static byte[] Build(
        int width,
        int height,
        int bitDepth,
        int colorType,
        byte[][] rows,
        int filter,
        byte[]? palette = null,
        byte[]? transparency = null,
        int idatParts = 1,
        int interlace = 0)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Filters look back whole bytes, so depths below eight bits still use a distance of 1: a
        // 4-bit palette gives 4 / 8 = 0, raised to 1, while 16-bit RGB gives 6.
        int bpp = Math.Max(1, channels * bitDepth / 8);
        var raw = new MemoryStream();
        byte[] previous = new byte[rows[0].Length];
        for (int y = 0; y < rows.Length; y++)
        {
            int f = filter >= 0 ? filter : y % 5;
            raw.WriteByte((byte)f);
            raw.Write(FilterRow(rows[y], previous, bpp, f));
            // Prediction works from unfiltered bytes, so the source row is kept, not the filtered
            // one; the first row sees zeros above it.
            previous = rows[y];
        }

        var compressed = new MemoryStream();
        // Disposing writes the last deflate block and the checksum, so this must end before the
        // bytes are read.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;

        var file = new MemoryStream();
        file.Write(Signature);
        Chunk(file, "IHDR", header);
        Chunk(file, "tEXt", "Comment\0made by hand"u8.ToArray());
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }

        if (transparency is not null)
        {
            Chunk(file, "tRNS", transparency);
        }

        byte[] data = compressed.ToArray();
        // Rounds up, so 10 bytes in 3 parts become 4, 4 and 2; very short data can yield fewer
        // chunks than asked for.
        int partSize = (data.Length + idatParts - 1) / idatParts;
        for (int at = 0; at < data.Length; at += partSize)
        {
            Chunk(file, "IDAT", data.AsSpan(at, Math.Min(partSize, data.Length - at)).ToArray());
        }

        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Chunk(Stream file, string type, byte[] data)
    {
        byte[] word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = [.. type.Select(c => (byte)c)];
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc([.. typeBytes, .. data]));
        file.Write(word);
    }

    /// <summary>Bit-at-a-time CRC-32, the slow textbook way.</summary>
    public static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // Negating the low bit gives a mask of all zeros or all ones, which applies the
                // polynomial without a branch.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }

        return ~crc;
    }

    private static byte[] FilterRow(byte[] row, byte[] above, int bpp, int filter)
    {
        byte[] result = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => PaethPredictor(a, b, c),
            };
            // The cast wraps modulo 256: 5 minus a predictor of 10 is stored as 251.
            result[i] = (byte)(row[i] - predictor);
        }

        return result;
    }

    private static int PaethPredictor(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 60 and
        // 40 the estimate is 70, the distances are 20, 10 and 30, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }
}
