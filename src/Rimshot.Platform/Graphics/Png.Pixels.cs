/*
 * Inflates the gathered image data and turns it, row by row from the top, into 8-bit RGBA.
 * TryDecodePixels reads one filter byte plus one packed row at a time, Unfilter restores the
 * stored bytes with the help of the restored row above, and ConvertRow pulls samples out with
 * Sample and writes four bytes per pixel. Two row buffers swap roles after each row, so rows
 * cannot be skipped or reordered. Sizes, depths and colour types are taken as already checked by
 * TryReadHeader. IsChunkType and ChunkName serve TryParse, and Paeth is shared with FilterRow on
 * the writing side.
 */
using System.IO.Compression;

namespace Rimshot.Platform.Graphics;

// Turning the inflated rows back into pixels: unfiltering, and every colour type and depth to 8-bit RGBA.
public static partial class Png
{
    /// <summary>Decompresses, unfilters and converts the image data into 8-bit RGBA rows.</summary>
    internal static bool TryDecodePixels(PngImage image, Span<byte> rgba, out string error)
    {
        int width = image.Width, height = image.Height, depth = image.BitDepth;
        int bitsPerPixel = image.Channels * depth;
        // Rows are packed and end on a whole byte, so the bit count is rounded up: 10 pixels of 1
        // bit give (10 + 7) / 8 = 2 bytes.
        int stride = (int)((((long)width * bitsPerPixel) + 7) / 8);
        // Distance in bytes to the matching byte of the pixel on the left: 8 for 16-bit RGBA, and
        // at least 1, so depths below 8 bits filter against the byte before.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var line = new byte[stride + 1];
        // Starts as zeros, which is what the filters need as the row above the first one.
        var previous = new byte[stride + 1]; // [0] unused, so both rows index alike
        try
        {
            using var compressed = new MemoryStream(image.Data, writable: false);
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            for (int y = 0; y < height; y++)
            {
                // A decompressing stream may hand out fewer bytes than asked, so this keeps
                // reading until the row is full; an early end shows as a short count instead of an
                // exception.
                int got = zlib.ReadAtLeast(line, line.Length, throwOnEndOfStream: false);
                if (got < line.Length)
                {
                    error = $"truncated: the image data ends in row {y} of {height}";
                    return false;
                }

                if (!Unfilter(line, previous, bpp))
                {
                    error = $"unknown filter type {line[0]} in row {y}";
                    return false;
                }

                // Must come after Unfilter and before the swap. It only reads the row, whose
                // restored bytes then serve the next row as the one above.
                ConvertRow(image, line.AsSpan(1), rgba.Slice(y * width * 4, width * 4));
                (line, previous) = (previous, line);
            }
        }
        catch (InvalidDataException ex)
        {
            error = "the compressed image data is corrupt (" + ex.Message + ")";
            return false;
        }

        error = "";
        return true;
    }

    /// <summary>Undoes a row's filter in place; <paramref name="line"/>[0] is the filter type.</summary>
    private static bool Unfilter(byte[] line, byte[] previous, int bpp)
    {
        // The additions below wrap modulo 256, as the format requires: 250 + 10 gives 4.
        Span<byte> row = line.AsSpan(1);
        ReadOnlySpan<byte> above = previous.AsSpan(1);
        switch (line[0])
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour and stays as stored. Going left to right
                // matters, since row[i - bpp] must already be restored.
                for (int i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    // The sum is taken as int, so 255 + 255 halves to 255 before the cast to byte.
                    row[i] += (byte)((left + above[i]) >> 1);
                }

                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    int upLeft = i >= bpp ? above[i - bpp] : 0;
                    row[i] += (byte)Paeth(left, above[i], upLeft);
                }

                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>
    /// Picks whichever of a (left), b (above) and c (upper left) lies nearest to a + b - c; ties go
    /// to a, then b. For 10, 20, 12 the estimate is 18, the distances are 8, 2 and 6, and the
    /// result is 20. Decoding relies on this exact tie order.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>One unfiltered row at its stored format to 8-bit straight RGBA.</summary>
    private static void ConvertRow(PngImage image, ReadOnlySpan<byte> row, Span<byte> output)
    {
        int width = image.Width, depth = image.BitDepth;
        int[]? key = image.Key;
        switch (image.ColorType)
        {
            case 0:
                {
                    int max = (1 << depth) - 1;
                    for (int x = 0; x < width; x++)
                    {
                        int v = Sample(row, x, depth);
                        // Spreads the depth's range over 0..255: at 2 bits, max is 3 and the
                        // samples 0 to 3 become 0, 85, 170 and 255.
                        byte g = depth == 16 ? To8(v) : (byte)(v * 255 / max);
                        int o = x * 4;
                        output[o] = output[o + 1] = output[o + 2] = g;
                        // The key is compared with the stored sample, not with g, because
                        // different 16-bit values can round to the same byte.
                        output[o + 3] = key is not null && key[0] == v ? (byte)0 : (byte)255;
                    }

                    break;
                }

            case 2:
                for (int x = 0; x < width; x++)
                {
                    int r = Sample(row, x * 3, depth), g = Sample(row, (x * 3) + 1, depth), b = Sample(row, (x * 3) + 2, depth);
                    int o = x * 4;
                    output[o] = depth == 16 ? To8(r) : (byte)r;
                    output[o + 1] = depth == 16 ? To8(g) : (byte)g;
                    output[o + 2] = depth == 16 ? To8(b) : (byte)b;
                    output[o + 3] = key is not null && key[0] == r && key[1] == g && key[2] == b ? (byte)0 : (byte)255;
                }

                break;

            case 3:
                {
                    byte[] palette = image.Palette;
                    for (int x = 0; x < width; x++)
                    {
                        // A sample is at most 255 here and the palette has 256 entries of four
                        // bytes, so the slice stays in range for every index.
                        int entry = Sample(row, x, depth) * 4;
                        palette.AsSpan(entry, 4).CopyTo(output[(x * 4)..]);
                    }

                    break;
                }

            case 4:
                for (int x = 0; x < width; x++)
                {
                    int v = Sample(row, x * 2, depth), a = Sample(row, (x * 2) + 1, depth);
                    byte g = depth == 16 ? To8(v) : (byte)v;
                    int o = x * 4;
                    output[o] = output[o + 1] = output[o + 2] = g;
                    output[o + 3] = depth == 16 ? To8(a) : (byte)a;
                }

                break;

            // Colour type 6, which the header check allows only at 8 or 16 bits.
            default:
                if (depth == 8)
                {
                    row[..(width * 4)].CopyTo(output);
                }
                else
                {
                    for (int i = 0; i < width * 4; i++)
                    {
                        output[i] = To8(Sample(row, i, 16));
                    }
                }

                break;
        }
    }

    /// <summary>Sample number <paramref name="index"/> of a row at the given bit depth.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8:
                return row[index];
            case 16:
                return (row[index * 2] << 8) | row[(index * 2) + 1];
            default:
                {
                    // Samples are packed from the high bits down. At depth 2, index 5 starts at
                    // bit 10, which is byte 1 with a shift of 8 - 2 - 2 = 4.
                    int bit = index * depth;
                    int shift = 8 - depth - (bit & 7);
                    return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
                }
        }
    }

    /// <summary>A 16-bit sample rounded to 8 bits.</summary>
    private static byte To8(int v) => (byte)(((v * 255) + 32767) / 65535);

    private static bool IsChunkType(ReadOnlySpan<byte> type)
    {
        foreach (byte b in type)
        {
            if (!((b >= 'A' && b <= 'Z') || (b >= 'a' && b <= 'z')))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs before the type is validated, so bytes outside printable ASCII become '?' to keep error
    /// messages readable. Needs at least four bytes.
    /// </summary>
    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            byte b = type[i];
            chars[i] = b is >= 0x20 and < 0x7F ? (char)b : '?';
        }

        return new string(chars);
    }
}
