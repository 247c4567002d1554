/*
 * Inflates a PNG held in memory far enough to give its size and its number of distinct colours.
 * Read walks the chunks once, taking the size and channel count from IHDR and joining the IDAT
 * data, then decodes row by row through Unfilter, which turns to Paeth for filter 4. Two row
 * buffers are enough because a filter looks back no further than the row above. Chunk checksums
 * are stepped over without being verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rimshot.Desktop.Tests;

/// <summary>Just enough of a PNG reader to say how large a picture is and how many colours it holds.</summary>
internal sealed class PngProbe
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private PngProbe(int width, int height, int colours)
    {
        Width = width;
        Height = height;
        Colours = colours;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Distinct pixel values (a flat picture has one).</summary>
    public int Colours { get; }

    /// <summary>Reads 8-bit RGB or RGBA pictures without interlacing; anything else throws.</summary>
    public static PngProbe Read(byte[] file)
    {
        // 33 bytes is the 8-byte signature plus a whole IHDR chunk: 4 of length, 4 of type, 13 of
        // data and 4 of checksum.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
                if (data[8] != 8 || data[12] != 0)
                {
                    throw new InvalidDataException("only 8-bit pictures without interlacing");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be cut across several IDAT chunks, so the pieces are joined
                // before inflating.
                compressed.Write(data);
            }

            // The 12 covers length, type and checksum: IHDR with its 13 data bytes moves the
            // position from 8 to 33.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        byte[] previous = new byte[stride];
        byte[] row = new byte[stride];
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y++)
        {
            int filter = inflate.ReadByte();
            inflate.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < stride; x += channels)
            {
                // Alpha is left out, so pixels that differ only in alpha count as one. The pixel
                // (1, 2, 3) packs to 197121.
                colours.Add(row[x] | (row[x + 1] << 8) | (row[x + 2] << 16));
            }

            (previous, row) = (row, previous);
        }

        return new PngProbe(width, height, colours.Count);
    }

    /// <summary>
    /// Decodes in place from left to right, so row[i - bpp] is already decoded when it is used. The
    /// up row must be decoded too; for the first row it is all zeros.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] up, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => above,
                3 => (left + above) / 2,
                4 => Paeth(left, above, corner),
                _ => throw new InvalidDataException($"filter {filter}"),
            };
            // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
            row[i] = (byte)(row[i] + predicted);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the target is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
