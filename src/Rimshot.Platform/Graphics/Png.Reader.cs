/*
 * Walks the chunks of a PNG file and gathers what the pixel decoder needs into a PngImage, without
 * decompressing anything. TryParse checks the signature, then each chunk's length, type and CRC
 * before acting on its name. The first chunk it accepts must be IHDR, from which TryReadHeader
 * creates the PngImage; later chunks fill in its palette and transparency, and IDAT ranges are
 * noted and joined once the end is reached. A failure returns false with a message, and the image
 * is handed out only after all checks have passed.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Rimshot.Platform.Graphics;

// Reading a file: the chunks, the header and the transparency, each checked before it is trusted.
public static partial class Png
{
    /// <summary>What the chunks of a file say, before the pixels are decompressed.</summary>
    internal sealed class PngImage
    {
        /// <summary>
        /// TryReadHeader lets through only 1 to MaxDimension, for the height too, so width × height
        /// × 4 is at most 2^30 and fits an int.
        /// </summary>
        public int Width { get; init; }

        public int Height { get; init; }

        public int BitDepth { get; init; }

        /// <summary>
        /// One of 0, 2, 3, 4 or 6 after TryReadHeader; Channels and ConvertRow treat 6 as their
        /// default case.
        /// </summary>
        public int ColorType { get; init; }

        /// <summary>256 RGBA entries: the palette with tRNS alpha, opaque black past its end.</summary>
        public byte[] Palette { get; } = CreatePalette();

        /// <summary>
        /// Needed because Palette is filled with defaults from the start, so its contents cannot
        /// show whether a PLTE chunk was read.
        /// </summary>
        public bool HasPalette { get; set; }

        /// <summary>tRNS colour key at the stored bit depth: grey in [0], or red, green, blue.</summary>
        public int[]? Key { get; set; }

        /// <summary>
        /// The IDAT bodies joined in file order, still zlib-compressed; empty until TryParse has
        /// finished its checks.
        /// </summary>
        public byte[] Data { get; set; } = [];

        /// <summary>
        /// Samples stored per pixel. A palette image has one, the index, although it decodes to
        /// four bytes.
        /// </summary>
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
            // Starts at 3 and steps by 4 to touch only the alpha bytes; the colours stay zero,
            // which is black.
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
            // Twelve bytes is the smallest chunk: length, type and CRC of four bytes each around
            // an empty body. This check keeps the fixed-size reads below in range.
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

            // From here on the length fits an int, which the casts below depend on.
            if (length > int.MaxValue)
            {
                error = $"chunk {name} claims an impossible length ({length} bytes)";
                return false;
            }

            // Compares with what is left instead of adding the length to pos, since that sum could
            // overflow. The check for 12 bytes above keeps the subtraction from going negative.
            if (length > (uint)(data.Length - pos - 12))
            {
                error = $"truncated: chunk {name} needs {length} bytes but only {Math.Max(0, data.Length - pos - 12)} are left";
                return false;
            }

            ReadOnlySpan<byte> body = data.Slice(pos + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // Bit 0x20 is what makes an ASCII letter lowercase, and a lowercase first letter marks
            // an optional chunk: 'I' (0x49) is critical, 't' (0x74) is not.
            bool critical = (type[0] & 0x20) == 0;
            int bodyStart = pos + 8;
            // Moves on before the CRC check, so that skipping a damaged chunk continues at the
            // next one instead of reading the same one again.
            pos += 12 + (int)length;
            // The CRC covers the type and the body, but not the length field.
            if (PngCrc.Finish(PngCrc.Update(PngCrc.Update(PngCrc.Start, type), body)) != storedCrc)
            {
                if (critical)
                {
                    error = $"chunk {name} is damaged (CRC mismatch)";
                    return false;
                }

                continue; // a damaged optional chunk is skipped
            }

            // Nothing but IHDR gets past this point until a header exists, so the switch below can
            // use it without a null check.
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

                    // Writes only the colours and leaves the alpha bytes to ReadTransparency, so
                    // neither chunk overwrites the other's values. Entries past the chunk's end
                    // stay opaque black.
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
                    // Only the position is kept; the bytes are copied once, after the total has
                    // passed the size check below.
                    dataParts.Add((bodyStart, (int)length));
                    dataLength += length;
                    break;

                case "IEND":
                    seenEnd = true;
                    break;

                default:
                    // A critical chunk that is not understood may change how the image must be
                    // read, so decoding stops instead of guessing.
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

        // One filter byte plus the packed row rounded up to whole bytes: 10 grey pixels of 1 bit
        // take 1 + 2 = 3.
        long rowBytes = 1 + ((((long)header.Width * header.Channels * header.BitDepth) + 7) / 8);
        long rawLength = rowBytes * header.Height;
        // Refuses a size that the data could not fill even at deflate's highest ratio, before a
        // texture of that size is allocated. 100 compressed bytes allow 100 × 1032 + 1024 =
        // 104,224 raw bytes, while a 1000×1000 image in 8-bit RGBA needs 4,001 × 1000 = 4,001,000.
        if (rawLength > (dataLength * MaxDeflateRatio) + 1024)
        {
            error = $"truncated: {dataLength} bytes of compressed data cannot hold a {header.Width}×{header.Height} image";
            return false;
        }

        // The parts must become one array because together they form a single zlib stream, which
        // may be split at any byte.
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

    /// <summary>
    /// Accepts only what the pixel decoder can handle, and creates the PngImage last, so a header
    /// that fails any check leaves it null.
    /// </summary>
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

        // Compared while still unsigned, so a value above int.MaxValue is refused here and cannot
        // turn negative in the casts below.
        if (width > MaxDimension || height > MaxDimension)
        {
            error = $"image of {width}×{height} pixels is too large (at most {MaxDimension} per side)";
            return false;
        }

        // Depths below 8 occur only with one sample per pixel. ConvertRow relies on this: for
        // types 2 and 4 it casts any sample that is not 16-bit straight to a byte.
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
                // Alphas beyond 256 entries are ignored, and entries the chunk does not reach keep
                // their alpha of 255.
                for (int i = 0; i < body.Length && i < 256; i++)
                {
                    header.Palette[(i * 4) + 3] = body[i];
                }

                break;
            // Key values are always stored as 16 bits, whatever the image's depth, and ConvertRow
            // compares them with unscaled samples. Types 4 and 6 carry their own alpha and fall
            // through to the default.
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

}
