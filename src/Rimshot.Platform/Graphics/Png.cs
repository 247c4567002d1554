using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;

namespace Rimshot.Platform;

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
public static class Png
{
    /// <summary>The largest width or height read.</summary>
    public const int MaxDimension = 16384;

    /// <summary>Deflate cannot expand data by more than 1032:1 (a 258-byte match per two bits).</summary>
    private const long MaxDeflateRatio = 1032;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // ---------------------------------------------------------------- writing

    /// <summary>The texture as a PNG file: 8-bit RGBA, non-interlaced.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int width = texture.Width, height = texture.Height, stride = width * 4;
        byte[] pixels = texture.Pixels;

        var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // compression: deflate
        header[11] = 0; // filter method: adaptive
        header[12] = 0; // no interlace
        WriteChunk(file, "IHDR"u8, header);

        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var candidates = new byte[5][];
            for (int f = 0; f < 5; f++)
            {
                candidates[f] = new byte[stride + 1];
                candidates[f][0] = (byte)f;
            }

            for (int y = 0; y < height; y++)
            {
                ReadOnlySpan<byte> row = pixels.AsSpan(y * stride, stride);
                ReadOnlySpan<byte> above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
                zlib.Write(candidates[FilterRow(row, above, candidates)]);
            }
        }

        WriteChunk(file, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes each of the five filters of a row into its candidate (after the filter byte) and returns the one
    /// with the smallest sum of absolute signed bytes, the usual heuristic for what compresses best.
    /// </summary>
    private static int FilterRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[][] candidates)
    {
        const int bpp = 4;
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

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Finish(PngCrc.Update(PngCrc.Update(PngCrc.Start, type), data)));
        file.Write(word);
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
        byte[]? rgba = null;
        string error;
        bool ok;
        try
        {
            ok = TryParse(data, out var image, out error);
            if (ok)
            {
                rgba = new byte[image!.Width * image.Height * 4];
                ok = TryDecodePixels(image, rgba, out error);
                if (ok)
                {
                    target.Replace(image.Width, image.Height, rgba);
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

    /// <summary>What the chunks of a file say, before the pixels are decompressed.</summary>
    internal sealed class PngImage
    {
        public int Width { get; init; }

        public int Height { get; init; }

        public int BitDepth { get; init; }

        public int ColorType { get; init; }

        /// <summary>256 RGBA entries: the palette with tRNS alpha, opaque black past its end.</summary>
        public byte[] Palette { get; } = CreatePalette();

        public bool HasPalette { get; set; }

        /// <summary>tRNS colour key at the stored bit depth: grey in [0], or red, green, blue.</summary>
        public int[]? Key { get; set; }

        public byte[] Data { get; set; } = [];

        public int Channels => ColorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            _ => 4,
        };

        private static byte[] CreatePalette()
        {
            var palette = new byte[256 * 4];
            for (int i = 3; i < palette.Length; i += 4)
            {
                palette[i] = 255;
            }

            return palette;
        }
    }

    /// <summary>Checks the signature and every chunk, and gathers the header, palette, transparency and image data.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> data, [NotNullWhen(true)] out PngImage? image, out string error)
    {
        image = null;
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature))
        {
            error = data.Length < Signature.Length ? "too short to be a PNG file" : "not a PNG file (wrong signature)";
            return false;
        }

        int pos = Signature.Length;
        PngImage? header = null;
        var dataParts = new List<(int Start, int Length)>();
        long dataLength = 0;
        bool seenEnd = false;
        while (!seenEnd)
        {
            if (data.Length - pos < 12)
            {
                error = pos == data.Length
                    ? "truncated: the file ends before its IEND chunk"
                    : "truncated: the file ends inside a chunk header";
                return false;
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            ReadOnlySpan<byte> type = data.Slice(pos + 4, 4);
            string name = ChunkName(type);
            if (!IsChunkType(type))
            {
                error = $"invalid chunk type at byte {pos}";
                return false;
            }

            if (length > int.MaxValue)
            {
                error = $"chunk {name} claims an impossible length ({length} bytes)";
                return false;
            }

            if (length > (uint)(data.Length - pos - 12))
            {
                error = $"truncated: chunk {name} needs {length} bytes but only {Math.Max(0, data.Length - pos - 12)} are left";
                return false;
            }

            ReadOnlySpan<byte> body = data.Slice(pos + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            bool critical = (type[0] & 0x20) == 0;
            int bodyStart = pos + 8;
            pos += 12 + (int)length;
            if (PngCrc.Finish(PngCrc.Update(PngCrc.Update(PngCrc.Start, type), body)) != storedCrc)
            {
                if (critical)
                {
                    error = $"chunk {name} is damaged (CRC mismatch)";
                    return false;
                }

                continue; // a damaged optional chunk is skipped
            }

            if (header is null)
            {
                if (name != "IHDR")
                {
                    error = $"the first chunk is {name}, not IHDR";
                    return false;
                }

                if (!TryReadHeader(body, out header, out error))
                {
                    return false;
                }

                continue;
            }

            switch (name)
            {
                case "IHDR":
                    error = "more than one IHDR chunk";
                    return false;

                case "PLTE":
                    if (dataParts.Count > 0)
                    {
                        error = "PLTE chunk after the image data";
                        return false;
                    }

                    if (length % 3 != 0 || length == 0 || length > 256 * 3)
                    {
                        error = $"PLTE chunk of {length} bytes (must be 3 to 768, a multiple of 3)";
                        return false;
                    }

                    for (int i = 0; i < length / 3; i++)
                    {
                        header.Palette[i * 4] = body[i * 3];
                        header.Palette[(i * 4) + 1] = body[(i * 3) + 1];
                        header.Palette[(i * 4) + 2] = body[(i * 3) + 2];
                    }

                    header.HasPalette = true;
                    break;

                case "tRNS":
                    ReadTransparency(header, body);
                    break;

                case "IDAT":
                    dataParts.Add((bodyStart, (int)length));
                    dataLength += length;
                    break;

                case "IEND":
                    seenEnd = true;
                    break;

                default:
                    if (critical)
                    {
                        error = $"unknown critical chunk {name}";
                        return false;
                    }

                    break; // ancillary chunks (text, gamma, physical size, ...) are ignored
            }
        }

        if (header is null)
        {
            error = "no IHDR chunk";
            return false;
        }

        if (header.ColorType == 3 && !header.HasPalette)
        {
            error = "palette image without a PLTE chunk";
            return false;
        }

        if (dataLength == 0)
        {
            error = "no image data (IDAT chunk)";
            return false;
        }

        long rowBytes = 1 + ((((long)header.Width * header.Channels * header.BitDepth) + 7) / 8);
        long rawLength = rowBytes * header.Height;
        if (rawLength > (dataLength * MaxDeflateRatio) + 1024)
        {
            error = $"truncated: {dataLength} bytes of compressed data cannot hold a {header.Width}×{header.Height} image";
            return false;
        }

        var joined = new byte[dataLength];
        int at = 0;
        foreach (var (start, count) in dataParts)
        {
            data.Slice(start, count).CopyTo(joined.AsSpan(at));
            at += count;
        }

        header.Data = joined;
        image = header;
        error = "";
        return true;
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> body, [NotNullWhen(true)] out PngImage? header, out string error)
    {
        header = null;
        if (body.Length != 13)
        {
            error = $"IHDR chunk of {body.Length} bytes (must be 13)";
            return false;
        }

        uint width = BinaryPrimitives.ReadUInt32BigEndian(body), height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        int depth = body[8], colorType = body[9];
        if (width == 0 || height == 0)
        {
            error = $"image of {width}×{height} pixels is empty";
            return false;
        }

        if (width > MaxDimension || height > MaxDimension)
        {
            error = $"image of {width}×{height} pixels is too large (at most {MaxDimension} per side)";
            return false;
        }

        bool depthOk = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthOk)
        {
            error = colorType is 0 or 2 or 3 or 4 or 6
                ? $"bit depth {depth} is not allowed for colour type {colorType}"
                : $"unknown colour type {colorType}";
            return false;
        }

        if (body[10] != 0 || body[11] != 0)
        {
            error = $"unknown compression method {body[10]} or filter method {body[11]}";
            return false;
        }

        if (body[12] != 0)
        {
            error = body[12] == 1
                ? "interlaced (Adam7) PNGs are not supported; save the image without interlacing"
                : $"unknown interlace method {body[12]}";
            return false;
        }

        header = new PngImage { Width = (int)width, Height = (int)height, BitDepth = depth, ColorType = colorType };
        error = "";
        return true;
    }

    /// <summary>tRNS: alpha per palette entry, or the one grey or RGB value that is transparent. Malformed ones are ignored.</summary>
    private static void ReadTransparency(PngImage header, ReadOnlySpan<byte> body)
    {
        switch (header.ColorType)
        {
            case 3:
                for (int i = 0; i < body.Length && i < 256; i++)
                {
                    header.Palette[(i * 4) + 3] = body[i];
                }

                break;
            case 0 when body.Length >= 2:
                header.Key = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                break;
            case 2 when body.Length >= 6:
                header.Key =
                [
                    BinaryPrimitives.ReadUInt16BigEndian(body),
                    BinaryPrimitives.ReadUInt16BigEndian(body[2..]),
                    BinaryPrimitives.ReadUInt16BigEndian(body[4..]),
                ];
                break;
            default:
                break;
        }
    }

    /// <summary>Decompresses, unfilters and converts the image data into 8-bit RGBA rows.</summary>
    internal static bool TryDecodePixels(PngImage image, byte[] rgba, out string error)
    {
        int width = image.Width, height = image.Height, depth = image.BitDepth;
        int bitsPerPixel = image.Channels * depth;
        int stride = (int)((((long)width * bitsPerPixel) + 7) / 8);
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var line = new byte[stride + 1];
        var previous = new byte[stride + 1]; // [0] unused, so both rows index alike
        try
        {
            using var compressed = new MemoryStream(image.Data, writable: false);
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            for (int y = 0; y < height; y++)
            {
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

                ConvertRow(image, line.AsSpan(1), rgba.AsSpan(y * width * 4, width * 4));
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
        Span<byte> row = line.AsSpan(1);
        ReadOnlySpan<byte> above = previous.AsSpan(1);
        switch (line[0])
        {
            case 0:
                break;
            case 1:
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
                        byte g = depth == 16 ? To8(v) : (byte)(v * 255 / max);
                        int o = x * 4;
                        output[o] = output[o + 1] = output[o + 2] = g;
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
