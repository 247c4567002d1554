using System.Diagnostics.CodeAnalysis;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// Reads and writes PNG files, with only the base class library (zlib from System.IO.Compression).
/// </summary>
/// <remarks>
/// <para>Writing gives 8-bit RGBA (colour type 6), each row with the filter that suits it best.</para>
/// <para>Reading takes non-interlaced PNGs of every colour type: grey (0), RGB (2), palette (3) with or without
/// tRNS, grey + alpha (4) and RGBA (6), at every bit depth the format allows (1, 2, 4, 8, 16; 16-bit samples are
/// rounded to 8 bits), with any of the five row filters and the image data split over any number of IDAT
/// chunks. tRNS colour keys of grey and RGB images make the matching pixels transparent. Interlaced (Adam7)
/// files are refused with a clear message. Colour-space chunks (gAMA, cHRM, sRGB, iCCP) and other ancillary
/// chunks are ignored: samples are taken as they are stored. Palette indices past the palette's end are read
/// as opaque black, as browsers do.</para>
/// <para>Hostile input is refused, never trusted: wrong signature, bad chunk lengths or CRCs of critical chunks,
/// a missing IHDR or IEND, sizes over <see cref="MaxDimension"/> per side, image data too short for its size or
/// corrupt. <see cref="TryDecode"/> reports that with a message and never throws; <see cref="Decode"/> throws
/// <see cref="InvalidDataException"/> with the same message.</para>
/// </remarks>
public static partial class Png
{
    /// <summary>The largest width or height read.</summary>
    public const int MaxDimension = 16384;

    /// <summary>Deflate cannot expand data by more than 1032:1 (a 258-byte match per two bits).</summary>
    private const long MaxDeflateRatio = 1032;

    internal static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // ---------------------------------------------------------------- writing

    /// <summary>The texture as a PNG file: 8-bit RGBA, non-interlaced.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int stride = texture.Width * 4;
        ReadOnlySpan<byte> pixels = texture.Pixels;
        var file = new MemoryStream();
        using (var writer = new PngStreamWriter(file, texture.Width, texture.Height, alpha: true))
        {
            for (int y = 0; y < texture.Height; y++)
            {
                writer.WriteRow(pixels.Slice(y * stride, stride));
            }

            writer.Finish();
        }

        return file.ToArray();
    }

    /// <summary>
    /// Writes each of the five filters of a row into its candidate (after the filter byte) and returns the one
    /// with the smallest sum of absolute signed bytes, the usual heuristic for what compresses best.
    /// </summary>
    internal static int FilterRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[][] candidates, int bpp)
    {
        bool hasAbove = !above.IsEmpty;
        Span<byte> none = candidates[0].AsSpan(1), sub = candidates[1].AsSpan(1), up = candidates[2].AsSpan(1);
        Span<byte> average = candidates[3].AsSpan(1), paeth = candidates[4].AsSpan(1);
        Span<long> cost = stackalloc long[5];
        for (int i = 0; i < row.Length; i++)
        {
            int x = row[i];
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = hasAbove ? above[i] : 0;
            int c = hasAbove && i >= bpp ? above[i - bpp] : 0;
            none[i] = (byte)x;
            sub[i] = (byte)(x - a);
            up[i] = (byte)(x - b);
            average[i] = (byte)(x - ((a + b) >> 1));
            paeth[i] = (byte)(x - Paeth(a, b, c));
            cost[0] += Math.Abs((int)(sbyte)none[i]);
            cost[1] += Math.Abs((int)(sbyte)sub[i]);
            cost[2] += Math.Abs((int)(sbyte)up[i]);
            cost[3] += Math.Abs((int)(sbyte)average[i]);
            cost[4] += Math.Abs((int)(sbyte)paeth[i]);
        }

        int best = 0;
        for (int f = 1; f < 5; f++)
        {
            if (cost[f] < cost[best])
            {
                best = f;
            }
        }

        return best;
    }

    // ---------------------------------------------------------------- reading

    /// <summary>Reads a PNG file into a new texture.</summary>
    /// <exception cref="InvalidDataException">The data is not a PNG this reader takes; the message says why.</exception>
    public static Texture2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return TryDecode(data, out var texture, out string error)
            ? texture
            : throw new InvalidDataException("Cannot read PNG: " + error);
    }

    /// <summary>Reads a PNG file into <paramref name="target"/>, which takes the stored image's size.</summary>
    /// <exception cref="InvalidDataException">The data is not a PNG this reader takes; the message says why.</exception>
    public static void DecodeInto(Texture2D target, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(data);
        string error;
        try
        {
            if (TryParse(data, out var image, out error))
            {
                var decoded = new Texture2D(image!.Width, image.Height);
                if (TryDecodePixels(image, decoded.Pixels, out error))
                {
                    target.Replace(decoded);
                    return;
                }
            }
        }
        catch (OutOfMemoryException)
        {
            error = "not enough memory for the image";
        }

        throw new InvalidDataException("Cannot read PNG: " + error);
    }

    /// <summary>
    /// Reads a PNG file; on failure gives false, a null texture and a message saying what is wrong.
    /// Never throws, whatever the data.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out Texture2D? texture, out string error)
    {
        texture = null;
        try
        {
            if (!TryParse(data, out var image, out error))
            {
                return false;
            }

            var result = new Texture2D(image.Width, image.Height);
            if (!TryDecodePixels(image, result.Pixels, out error))
            {
                return false;
            }

            texture = result;
            error = "";
            return true;
        }
        catch (OutOfMemoryException)
        {
            error = "not enough memory for the image";
            return false;
        }
        catch (Exception ex)
        {
            // A last line of defence: hostile input must never escape as an exception.
            error = "unreadable data (" + ex.GetType().Name + ": " + ex.Message + ")";
            return false;
        }
    }

}
