/*
 * Checks PNG encoding, row streaming and decoding against an independent builder, stored files and
 * deliberately damaged input. Round trips and hand-built files compare pixels, where expected
 * values are RGBA bytes row by row from the top left. Refusal tests require a false result, no
 * texture and a telling message from TryDecode, and the same message inside the exception from
 * Decode. Helpers patch bytes at fixed offsets in a file and recompute the chunk CRC when the
 * damage is meant to get past that check. Random data comes from fixed seeds, so a failing case
 * can be run again.
 */
using System.Buffers.Binary;

namespace Rimshot.Platform.Tests.Graphics;

public class PngTests
{
    /// <summary>
    /// Fills all four channels with noise, alpha included, so a round trip that drops or alters
    /// transparency shows up. The same seed gives the same picture.
    /// </summary>
    private static Texture2D RandomTexture(int width, int height, int seed)
    {
        var texture = new Texture2D(width, height);
        new Random(seed).NextBytes(texture.Pixels);
        return texture;
    }

    /// <summary>
    /// Both implementations must give the published CRC-32 check value. The other tests lean on
    /// this, because they use the builder's CRC to judge files from the encoder.
    /// </summary>
    [Fact]
    public void Crc_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngCrc.Compute("123456789"u8));
        Assert.Equal(0xCBF43926u, PngFileBuilder.Crc("123456789"u8.ToArray()));
    }

    /// <summary>
    /// The sizes cover a single pixel, a single column and odd widths, where a mistake in row
    /// stride or in the handling of missing neighbours would shift or change pixels.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    [InlineData(17, 4)]
    [InlineData(1, 40)]
    [InlineData(97, 63)]
    public void Encode_then_decode_gives_the_same_pixels(int width, int height)
    {
        // The seed is built from the size, 3 by 5 giving 3005, so each case has its own noise.
        var texture = RandomTexture(width, height, width * 1000 + height);
        byte[] file = Png.Encode(texture);

        Assert.True(Png.TryDecode(file, out var decoded, out string error), error);
        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(texture.Pixels, decoded.Pixels);
    }

    /// <summary>The file's chunks in order, each checked against its CRC by the textbook computation.</summary>
    private static List<(string Type, byte[] Data)> CheckedChunks(byte[] file)
    {
        Assert.Equal(PngFileBuilder.Signature, file[..8]);
        int pos = 8;
        var chunks = new List<(string, byte[])>();
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // Takes the four type bytes together with the data, because the CRC covers both but
            // not the length field. A length running past the end makes the slice throw, which
            // fails the test.
            byte[] typeAndData = file[(pos + 4)..(pos + 8 + length)];
            Assert.Equal(PngFileBuilder.Crc(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length)));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData, 0, 4), typeAndData[4..]));
            // Twelve bytes surround the data: four each for length, type and CRC.
            pos += 12 + length;
        }

        return chunks;
    }

    [Fact]
    public void Encoded_file_has_a_valid_header_and_chunk_crcs()
    {
        var chunks = CheckedChunks(Png.Encode(RandomTexture(5, 3, 1)));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // Width 5 and height 3 as big-endian integers, then bit depth 8 and colour type 6 (RGBA);
        // the last three bytes are compression, filter method and interlace, all zero.
        Assert.Equal([0, 0, 0, 5, 0, 0, 0, 3, 8, 6, 0, 0, 0], chunks[0].Data);
    }

    /// <summary>
    /// Rows streamed without alpha, big and noisy enough that the image data leaves in several chunks,
    /// read back as the same opaque pixels.
    /// </summary>
    [Fact]
    public void Streamed_rgb_rows_decode_to_the_same_pixels()
    {
        const int width = 311, height = 253;
        var rgb = new byte[width * height * 3];
        // The picture takes 236,049 bytes and about half of them are noise, which deflate cannot
        // shrink. That keeps the output large enough for the check below that more than one IDAT
        // chunk was written.
        new Random(7).NextBytes(rgb.AsSpan(0, rgb.Length / 2));
        rgb.AsSpan(rgb.Length / 2).Fill(0x40); // a flat half, where filters other than none win

        var file = new MemoryStream();
        using (var writer = new PngStreamWriter(file, width, height, alpha: false))
        {
            for (int y = 0; y < height; y++)
            {
                writer.WriteRow(rgb.AsSpan(y * width * 3, width * 3));
            }

            writer.Finish();
        }

        var chunks = CheckedChunks(file.ToArray());
        Assert.Equal(2, chunks[0].Data[9]); // colour type: RGB
        Assert.True(chunks.Count(c => c.Type == "IDAT") > 1);
        // Splitting must also respect the writer's limit, so several chunks alone are not enough:
        // each one has to fit in ChunkSize.
        Assert.True(chunks.Where(c => c.Type == "IDAT").All(c => c.Data.Length <= PngStreamWriter.ChunkSize));
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.True(Png.TryDecode(file.ToArray(), out var decoded, out string error), error);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        // The source advances three bytes per pixel and the decoded picture four, so the two
        // offsets move separately; the fourth byte must be filled in as 255.
        for (int i = 0, o = 0; i < rgb.Length; i += 3, o += 4)
        {
            Assert.Equal(rgb[i..(i + 3)], decoded.Pixels.Slice(o, 3).ToArray());
            Assert.Equal(255, decoded.Pixels[o + 3]);
        }
    }

    /// <summary>
    /// Walks one writer through its whole life. A row of 4 RGB pixels is 12 bytes, so the 16 bytes
    /// an RGBA row would take are refused. Neither that refusal nor the early Finish may count as a
    /// row or close the writer, since two good rows and a final Finish must still succeed
    /// afterwards.
    /// </summary>
    [Fact]
    public void Stream_writer_refuses_wrong_rows_and_an_early_finish()
    {
        using var writer = new PngStreamWriter(new MemoryStream(), 4, 2, alpha: false);

        Assert.Throws<ArgumentException>(() => writer.WriteRow(new byte[16]));
        writer.WriteRow(new byte[12]);
        Assert.Throws<InvalidOperationException>(writer.Finish);
        writer.WriteRow(new byte[12]);
        Assert.Throws<InvalidOperationException>(() => writer.WriteRow(new byte[12]));
        writer.Finish();
    }

    /// <summary>
    /// The raw picture is 262,144 bytes and the limit is a twentieth of that, 13,107. A smooth
    /// gradient gets there when filtering leaves small, repeating differences for deflate to work
    /// on.
    /// </summary>
    [Fact]
    public void Encoding_a_smooth_picture_compresses_well()
    {
        var texture = new Texture2D(256, 256);
        new Painter(texture).FillRoundedRect(0, 0, 256, 256, 40, Brush.Vertical(0, Color.FromHex(0x3366CC), 256, Color.FromHex(0xFFCC33)));

        Assert.True(Png.Encode(texture).Length < 256 * 256 * 4 / 20);
    }

    /// <summary>An RGB image (colour type 2) with every row filter.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)] // a different filter on each row
    public void Decodes_rgb_with_each_filter(int filter)
    {
        const int width = 7, height = 6;
        var random = new Random(filter + 10);
        byte[][] rows = [.. Enumerable.Range(0, height).Select(_ => { var r = new byte[width * 3]; random.NextBytes(r); return r; })];
        // Three IDAT parts cut the zlib stream at arbitrary points, so the decoder has to treat
        // their contents as one continuous stream.
        byte[] file = PngFileBuilder.Build(width, height, 8, 2, rows, filter, idatParts: 3);

        var texture = Png.Decode(file);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Four bytes per output pixel: x = 2 on row 1 starts at 28 + 8 = 36, while its
                // source begins at byte 6 of that row.
                int o = y * width * 4 + x * 4;
                Assert.Equal(rows[y][x * 3], texture.Pixels[o]);
                Assert.Equal(rows[y][x * 3 + 1], texture.Pixels[o + 1]);
                Assert.Equal(rows[y][x * 3 + 2], texture.Pixels[o + 2]);
                Assert.Equal(255, texture.Pixels[o + 3]);
            }
        }
    }

    /// <summary>A palette image (colour type 3) with tRNS, at 8 and 4 bits, with every row filter.</summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    [InlineData(8, 4)]
    [InlineData(8, -1)]
    [InlineData(4, -1)]
    [InlineData(2, 4)]
    [InlineData(1, 1)]
    public void Decodes_palette_with_transparency(int bitDepth, int filter)
    {
        const int width = 9, height = 5;
        // Caps the palette at 8 entries: depths 8 and 4 use 8 colours, depth 2 uses 4 and depth 1
        // uses 2. The cap also keeps the palette formulas within a byte, the last entry being 210,
        // 60, 50.
        int colors = 1 << Math.Min(bitDepth, 3);
        byte[] palette = [.. Enumerable.Range(0, colors).SelectMany(i => new[] { (byte)(i * 30), (byte)(200 - i * 20), (byte)(i * 7 + 1) })];
        byte[] alpha = [0, 128, 255]; // entries past tRNS stay opaque
        var random = new Random(bitDepth * 10 + filter);
        int[,] index = new int[height, width];
        byte[][] rows = new byte[height][];
        for (int y = 0; y < height; y++)
        {
            // Rows are padded to a whole byte: 9 pixels at 4 bits need 36 bits, hence 5 bytes, and
            // at 1 bit they need 2.
            rows[y] = new byte[(width * bitDepth + 7) / 8];
            for (int x = 0; x < width; x++)
            {
                index[y, x] = random.Next(colors);
                int bit = x * bitDepth;
                // Packs pixels from the high bits down. At 4 bits, x = 0 shifts by 4 and x = 1 by
                // 0, both in byte 0. The OR relies on the new row being zeroed.
                rows[y][bit / 8] |= (byte)(index[y, x] << (8 - bitDepth - bit % 8));
            }
        }

        // Cuts tRNS to the palette size, since it may not have more entries than PLTE; at 1 bit
        // the two colours take just the first two alphas.
        byte[] file = PngFileBuilder.Build(width, height, bitDepth, 3, rows, filter, palette, alpha[..Math.Min(alpha.Length, colors)]);

        var texture = Png.Decode(file);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = index[y, x];
                byte expectedAlpha = i < alpha.Length ? alpha[i] : (byte)255;
                Assert.Equal(
                    (palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], expectedAlpha),
                    (texture.Pixels[(y * width + x) * 4], texture.Pixels[(y * width + x) * 4 + 1], texture.Pixels[(y * width + x) * 4 + 2], texture.Pixels[(y * width + x) * 4 + 3]));
            }
        }
    }

    /// <summary>
    /// Rows are given already packed. Low depths stretch to the full range, so the 4-bit sample 8
    /// becomes 8 * 17 = 136, and 16-bit samples come down to 8 bits, 0x1234 giving 0x12. For grey
    /// and RGB, tRNS names one colour as 16-bit samples: [0, 9] makes grey 9 transparent and leaves
    /// 7 opaque. In the RGB case just the pixel matching all three samples, 1, 2, 3, loses its
    /// alpha.
    /// </summary>
    public static TheoryData<string, int, int, int, byte[], byte[]?, byte[]> OtherFormats => new()
    {
        // name, colour type, depth, width, one row, tRNS, expected RGBA
        { "grey 8", 0, 8, 3, [0, 128, 255], null, [0, 0, 0, 255, 128, 128, 128, 255, 255, 255, 255, 255] },
        { "grey 8 key", 0, 8, 2, [7, 9], [0, 9], [7, 7, 7, 255, 9, 9, 9, 0] },
        { "grey 4", 0, 4, 3, [0x0F, 0x80], null, [0, 0, 0, 255, 255, 255, 255, 255, 136, 136, 136, 255] },
        { "grey 1", 0, 1, 2, [0b1000_0000], null, [255, 255, 255, 255, 0, 0, 0, 255] },
        { "grey 16", 0, 16, 2, [0xFF, 0xFF, 0x80, 0x00], null, [255, 255, 255, 255, 128, 128, 128, 255] },
        { "grey+alpha 8", 4, 8, 2, [10, 20, 30, 40], null, [10, 10, 10, 20, 30, 30, 30, 40] },
        { "grey+alpha 16", 4, 16, 1, [0x12, 0x34, 0xFF, 0xFF], null, [0x12, 0x12, 0x12, 255] },
        { "rgb 16", 2, 16, 1, [0xFF, 0xFF, 0x00, 0x00, 0x7F, 0xFF], null, [255, 0, 127, 255] },
        { "rgb 8 key", 2, 8, 2, [1, 2, 3, 1, 2, 4], [0, 1, 0, 2, 0, 3], [1, 2, 3, 0, 1, 2, 4, 255] },
        { "rgba 8", 6, 8, 1, [1, 2, 3, 4], null, [1, 2, 3, 4] },
        { "rgba 16", 6, 16, 1, [0xFF, 0xFF, 0x00, 0x7F, 0x80, 0x80, 0x01, 0x00], null, [255, 0, 128, 1] },
    };

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Decodes_other_colour_types_and_depths(string name, int colorType, int depth, int width, byte[] row, byte[]? transparency, byte[] expected)
    {
        // The row is stored twice with filter -1, so the first copy goes in unfiltered and the
        // second uses the left-neighbour filter. Both must decode alike, which also exercises the
        // filter distance at each depth.
        byte[] file = PngFileBuilder.Build(width, 2, depth, colorType, [row, row], -1, transparency: transparency);

        Assert.True(Png.TryDecode(file, out var texture, out string error), name + ": " + error);
        Assert.Equal([.. expected, .. expected], texture.Pixels);
    }

    /// <summary>Files written by ImageMagick (libpng), with the ancillary chunks it adds (gAMA, cHRM, bKGD, tIME, tEXt).</summary>
    [Theory]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAYAAABbNsX4AAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0QA/wD/AP+gvaeTAAAAB3RJTUUH6gwXBRMVecx38QAAABpJREFUCNd1wQEBAAAIgCCn95wOFKQk3UwfWCA8CXhAvPVmAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTIzVDA1OjE5OjIxKzAwOjAwVqxuIAAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yM1QwNToxOToyMSswMDowMCfx1pwAAAAASUVORK5CYII=",
        "ff0000ff00ff00ff00000000000000000000000000000000000000000000ff80000000000000000000000000000000000000000000000000ffffffff")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAUAAAADEAYAAAALphm7AAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0T///////8JWPfcAAAAB3RJTUUH6gwXBRMVecx38QAAAB9JREFUCNdj+P+fgYGB4f9/BCYB/P/f0ECSBogmCAAAZAoS78njcYUAAAAldEVYdGRhdGU6Y3JlYXRlADIwMjYtMTItMjNUMDU6MTk6MjErMDA6MDBWrG4gAAAAJXRFWHRkYXRlOm1vZGlmeQAyMDI2LTEyLTIzVDA1OjE5OjIxKzAwOjAwJ/HWnAAAAABJRU5ErkJggg==",
        "ff0000ff00ff00ff00000000000000000000000000000000000000000000ff80000000000000000000000000000000000000000000000000ffffffff")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAcAAAACCAAAAACx9Jm8AAAABGdBTUEAALGPC/xhBQAAAAJiS0dEAP+Hj8y/AAAAB3RJTUUH6gwXBRMVecx38QAAABNJREFUCNdj/h/qoCXG8JqJAQIAIlQCxZxodDgAAAAldEVYdGRhdGU6Y3JlYXRlADIwMjYtMTItMjNUMDU6MTk6MjErMDA6MDBWrG4gAAAAJXRFWHRkYXRlOm1vZGlmeQAyMDI2LTEyLTIzVDA1OjE5OjIxKzAwOjAwJ/HWnAAAAABJRU5ErkJggg==",
        "ffffffffd4d4d4ffaaaaaaff7f7f7fff555555ff2a2a2aff000000ffffffffffd4d4d4ffaaaaaaff7f7f7fff555555ff2a2a2aff000000ff")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAYAAAAEBAMAAABfKlNwAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAADFBMVEUAAP//AAAA/wD///9XOw1XAAAAAWJLR0QDEQxM8gAAAAd0SU1FB+oMFwUTFXnMd/EAAAATSURBVAjXY2BgFGQAYUFBEBYCAAM3AIx5EIgLAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTIzVDA1OjE5OjIxKzAwOjAwVqxuIAAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yM1QwNToxOToyMSswMDowMCfx1pwAAAAASUVORK5CYII=",
        "0000ffff0000ffff0000ffffff0000ffff0000ffff0000ff0000ffff0000ffff0000ffffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ffff0000ff00ff00ff")]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAMAAAACEAQAAABn7XLSAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAAmJLR0T//xSrMc0AAAATSURBVAjXY2xocHBggAImBiQAACQOAYS6bcasAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTIzVDA1OjE5OjIxKzAwOjAwVqxuIAAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yM1QwNToxOToyMSswMDowMCfx1pwAAAAASUVORK5CYII=",
        "808080408080804080808040808080408080804080808040")]
    public void Decodes_files_from_another_encoder(string base64, string expectedHex)
    {
        var texture = Png.Decode(Convert.FromBase64String(base64));

        // The hex holds four bytes per pixel in RGBA order. Comparing whole buffers means a wrong
        // pixel count fails as surely as a wrong colour.
        Assert.Equal(Convert.FromHexString(expectedHex), texture.Pixels);
    }

    /// <summary>
    /// Refusal has to name the cause: the message must mention interlacing, in any letter case, and
    /// no texture may come back.
    /// </summary>
    [Fact]
    public void Interlaced_files_are_refused_with_a_clear_message()
    {
        byte[] file = Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAUAAAADCAYAAAEsMfVuAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0QA/wD/AP+gvaeTAAAAB3RJTUUH6gwXBRMVecx38QAAAB5JREFUCNdj+M/A8J8BE/z///8/A8N/rHIQBQ0wFgB8WQl4+VKrQAAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yM1QwNToxOToyMSswMDowMFasbiAAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjNUMDU6MTk6MjErMDA6MDAn8dacAAAAAElFTkSuQmCC");

        Assert.False(Png.TryDecode(file, out var texture, out string error));
        Assert.Null(texture);
        Assert.Contains("interlaced", error, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Makes a valid 1 by 1 RGBA file and rewrites its header fields, while the compressed data
    /// still holds one pixel. The signature, length and type take 16 bytes, so width sits at 16,
    /// height at 20, depth at 24 and colour type at 25.
    /// </summary>
    private static byte[] WithHeader(int width, int height, int depth = 8, int colorType = 6)
    {
        byte[] file = PngFileBuilder.Build(1, 1, 8, 6, [new byte[4]], 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        file[24] = (byte)depth;
        file[25] = (byte)colorType;
        // The CRC at 29 covers the type and the 13 header bytes, 12 to 28. Without a new one the
        // file would be refused for its checksum before the header values were judged.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), PngFileBuilder.Crc(file[12..29]));
        return file;
    }

    /// <summary>
    /// Applies the change in place to a freshly encoded file and leaves the CRCs as they are, so a
    /// flipped byte inside a chunk no longer matches its checksum.
    /// </summary>
    private static byte[] Corrupt(Action<byte[]> change)
    {
        byte[] file = Png.Encode(RandomTexture(6, 4, 3));
        change(file);
        return file;
    }

    /// <summary>
    /// Each entry is a name, the file and a part of the message it must produce; an empty part
    /// accepts any message. A side of 16385 is too large but 16384 is not, so the 16384 square gets
    /// as far as being found truncated. A header of 2 by 1 needs 9 bytes of rows and finds 5.
    /// Offset 30 lies in the header's CRC, 33 starts the length of the second chunk, and the eighth
    /// byte from the end is the first letter of IEND.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileInputs => new()
    {
        { "empty", [], "short" },
        { "signature only", PngFileBuilder.Signature, "truncated" },
        { "garbage", [.. Enumerable.Range(0, 200).Select(i => (byte)(i * 37))], "signature" },
        { "huge width", WithHeader(20000, 1), "too large" },
        { "huge height", WithHeader(1, 16385), "too large" },
        { "both huge", WithHeader(int.MaxValue, int.MaxValue), "too large" },
        { "zero size", WithHeader(0, 5), "empty" },
        { "bad depth", WithHeader(1, 1, depth: 3), "bit depth" },
        { "bad colour type", WithHeader(1, 1, colorType: 5), "colour type" },
        { "big claim, tiny data", WithHeader(16384, 16384), "truncated" },
        { "image data too short", WithHeader(2, 1), "truncated" },
        { "bad crc", Corrupt(f => f[30] ^= 1), "CRC" },
        { "chunk length past the end", Corrupt(f => BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(33), 1 << 30)), "truncated" },
        { "chunk length over 2^31", Corrupt(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(33), 0xFFFFFFF0)), "length" },
        { "no IEND", Corrupt(f => f[^8] = (byte)'X'), "" },
        { "palette without PLTE", PngFileBuilder.Build(1, 1, 8, 3, [[0]], 0), "PLTE" },
        { "bad filter type", PngFileBuilder.Build(1, 1, 8, 6, [new byte[4]], 7), "filter" },
        { "corrupt zlib", CorruptIdat(PngFileBuilder.Build(4, 4, 8, 2, [.. Enumerable.Range(0, 4).Select(_ => new byte[12])], 0)), "corrupt" },
    };

    private static byte[] CorruptIdat(byte[] file)
    {
        // Overwrite the IDAT body with noise and fix its CRC, so only the zlib layer can object.
        int pos = 8;
        // The loop ends at the first chunk whose type starts with ID, which tells IDAT from IHDR
        // and IEND. The caller must pass a file that has one.
        while (true)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            if (file[pos + 4] == 'I' && file[pos + 5] == 'D')
            {
                for (int i = 0; i < length; i++)
                {
                    // The first byte becomes 0xA5, whose low four bits are 5, where a zlib header
                    // needs 8 for deflate. The length stays the same, so the chunk layout remains
                    // intact.
                    file[pos + 8 + i] = (byte)(0xA5 ^ (i * 91));
                }

                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(pos + 8 + length), PngFileBuilder.Crc(file[(pos + 4)..(pos + 8 + length)]));
                return file;
            }

            pos += 12 + length;
        }
    }

    /// <summary>
    /// Both entry points must agree: TryDecode returns false with a message and no texture, and
    /// Decode throws InvalidDataException carrying that same message.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileInputs))]
    public void Hostile_input_is_refused_with_a_message(string name, byte[] data, string messagePart)
    {
        Assert.False(Png.TryDecode(data, out var texture, out string error), name);
        Assert.Null(texture);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(messagePart, error, StringComparison.OrdinalIgnoreCase);
        var thrown = Assert.Throws<InvalidDataException>(() => Png.Decode(data));
        Assert.Contains(error, thrown.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries each length from zero to one byte short of the full file. Even a file with complete
    /// image data must be refused when part of its closing chunk is missing.
    /// </summary>
    [Fact]
    public void Every_truncation_of_a_file_is_refused()
    {
        byte[] file = Png.Encode(RandomTexture(9, 7, 5));
        for (int length = 0; length < file.Length; length++)
        {
            Assert.False(Png.TryDecode(file.AsSpan(0, length), out _, out string error), $"length {length}");
            Assert.NotEmpty(error);
        }
    }

    /// <summary>Random damage to valid files must be refused or decoded, never thrown, even below the safety net.</summary>
    [Fact]
    public void Damaged_files_never_throw()
    {
        var random = new Random(1234);
        // Three layouts reach different decoding paths: 8-bit RGBA, a 4-bit palette with 16
        // colours and three alphas, and 16-bit RGB with a transparent colour. Row sizes follow
        // from the format: 9 pixels at 4 bits take 5 bytes, and 3 pixels at 6 bytes take 18.
        byte[][] originals =
        [
            Png.Encode(RandomTexture(9, 7, 5)),
            PngFileBuilder.Build(9, 5, 4, 3, [.. Enumerable.Range(0, 5).Select(_ => new byte[5])], -1, new byte[48], [1, 2, 3]),
            PngFileBuilder.Build(3, 3, 16, 2, [.. Enumerable.Range(0, 3).Select(_ => new byte[18])], -1, transparency: new byte[6]),
        ];
        for (int round = 0; round < 3000; round++)
        {
            // Works on a copy, so damage from one round does not pile up in the next. Between one
            // and five bytes are then overwritten.
            byte[] file = (byte[])originals[round % originals.Length].Clone();
            int changes = random.Next(1, 6);
            for (int c = 0; c < changes; c++)
            {
                file[random.Next(file.Length)] = (byte)random.Next(256);
            }

            // Fix the CRCs now and then, so damage reaches the header checks and the zlib layer too.
            if (round % 2 == 0)
            {
                // Originals rotate every three rounds and repairs every two, so within six rounds
                // each original is tried both with and without repaired CRCs.
                FixCrcs(file);
            }

            if (Png.TryParse(file, out var image, out _))
            {
                // Damage can leave a header that claims a huge picture. Multiplying as long avoids
                // overflow, and the limit of 1,048,576 pixels keeps the buffer at 4 MiB or less.
                if ((long)image.Width * image.Height <= 1 << 20)
                {
                    // The result is discarded because either outcome is fine; an exception is what
                    // fails the test.
                    _ = Png.TryDecodePixels(image, new byte[image.Width * image.Height * 4], out _);
                }
            }

            _ = Png.TryDecode(file, out _, out _);
        }
    }

    /// <summary>
    /// Walks the chunks after the signature and recomputes each CRC in place. For the header, pos
    /// is 8 and the length 13, so the CRC goes at 29 and the next chunk starts at 33.
    /// </summary>
    private static void FixCrcs(byte[] file)
    {
        int pos = 8;
        while (pos + 12 <= file.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            // Read as unsigned, a damaged length such as 0xFFFFFFF0 stays large instead of turning
            // negative. Once a length does not fit, later chunk positions are unknown, so the rest
            // is left alone; a length that passes is small enough for the cast below.
            if (length > file.Length - pos - 12)
            {
                return;
            }

            int end = pos + 8 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(end), PngFileBuilder.Crc(file[(pos + 4)..end]));
            pos = end + 4;
        }
    }

    /// <summary>
    /// The target starts at another size, so decoding has to replace its storage and not just copy
    /// into it. The version must change as well, as that is how a holder of the old number can tell
    /// the content is new.
    /// </summary>
    [Fact]
    public void DecodeInto_gives_the_texture_the_stored_size()
    {
        var source = RandomTexture(13, 9, 8);
        var target = new Texture2D(2, 2);
        int version = target.Version;

        Png.DecodeInto(target, Png.Encode(source));

        Assert.Equal((13, 9), (target.Width, target.Height));
        Assert.Equal(source.Pixels, target.Pixels);
        Assert.NotEqual(version, target.Version);
    }

    /// <summary>
    /// A failed decode must throw before touching the target: the size and the marker value 42 both
    /// have to survive.
    /// </summary>
    [Fact]
    public void DecodeInto_leaves_the_texture_alone_on_bad_data()
    {
        var target = new Texture2D(2, 2);
        target.Pixels[0] = 42;

        Assert.Throws<InvalidDataException>(() => Png.DecodeInto(target, [1, 2, 3]));
        Assert.Equal((2, 2, (byte)42), (target.Width, target.Height, target.Pixels[0]));
    }
}
