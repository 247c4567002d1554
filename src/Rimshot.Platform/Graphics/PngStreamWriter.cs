using System.Buffers.Binary;
using System.IO.Compression;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// Writes a PNG (8-bit RGB or RGBA, non-interlaced) to a stream one row at a time, top row first, so a
/// picture never has to be whole in memory, and neither does its file: the compressed data leaves in
/// image-data chunks of at most <see cref="ChunkSize"/> bytes as it is made. Each row gets the filter that
/// suits it best. Call <see cref="Finish"/> after the last row; a writer disposed before that leaves the
/// file cut short (no end chunk), which readers refuse.
/// </summary>
public sealed class PngStreamWriter : IDisposable
{
    /// <summary>The most compressed bytes held before they go out as a chunk.</summary>
    public const int ChunkSize = 64 * 1024;

    private readonly Stream file;
    private readonly int height;
    private readonly int bytesPerPixel;
    private readonly byte[] previous;
    private readonly byte[][] candidates = new byte[5][];
    private readonly ChunkedData data;
    private readonly ZLibStream zlib;
    private int rows;
    private bool finished;

    /// <param name="file">Where the file goes; left open.</param>
    /// <param name="alpha">RGBA rows (colour type 6) rather than RGB rows (colour type 2).</param>
    public PngStreamWriter(Stream file, int width, int height, bool alpha, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, Png.MaxDimension);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, Png.MaxDimension);
        this.file = file;
        this.height = height;
        bytesPerPixel = alpha ? 4 : 3;
        RowBytes = width * bytesPerPixel;
        previous = new byte[RowBytes];
        for (int f = 0; f < candidates.Length; f++)
        {
            candidates[f] = new byte[RowBytes + 1];
            candidates[f][0] = (byte)f;
        }

        file.Write(Png.Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = (byte)(alpha ? 6 : 2); // colour type
        header[10] = 0; // compression: deflate
        header[11] = 0; // filter method: adaptive
        header[12] = 0; // no interlace
        WriteChunk(file, "IHDR"u8, header);

        data = new ChunkedData(file);
        zlib = new ZLibStream(data, level, leaveOpen: true);
    }

    /// <summary>Bytes in one row of pixels.</summary>
    public int RowBytes { get; }

    /// <summary>The next row down, <see cref="RowBytes"/> long.</summary>
    public void WriteRow(ReadOnlySpan<byte> row)
    {
        ObjectDisposedException.ThrowIf(finished, this);
        if (row.Length != RowBytes)
        {
            throw new ArgumentException($"a row is {RowBytes} bytes, not {row.Length}", nameof(row));
        }

        if (rows == height)
        {
            throw new InvalidOperationException($"the picture has only {height} rows");
        }

        ReadOnlySpan<byte> above = rows > 0 ? previous : default;
        zlib.Write(candidates[Png.FilterRow(row, above, candidates, bytesPerPixel)]);
        row.CopyTo(previous);
        rows++;
    }

    /// <summary>Ends the image data and writes the end chunk; every row must have been written.</summary>
    public void Finish()
    {
        ObjectDisposedException.ThrowIf(finished, this);
        if (rows != height)
        {
            throw new InvalidOperationException($"{rows} of {height} rows written");
        }

        finished = true;
        zlib.Dispose();
        data.Emit();
        WriteChunk(file, "IEND"u8, []);
    }

    public void Dispose()
    {
        if (!finished)
        {
            finished = true;
            zlib.Dispose();
        }
    }

    internal static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCrc.Finish(PngCrc.Update(PngCrc.Update(PngCrc.Start, type), data)));
        file.Write(word);
    }

    /// <summary>Gathers compressed bytes and sends each full load on as one image-data chunk.</summary>
    private sealed class ChunkedData(Stream file) : Stream
    {
        private readonly byte[] buffer = new byte[ChunkSize];
        private int used;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> bytes)
        {
            while (!bytes.IsEmpty)
            {
                int take = Math.Min(bytes.Length, buffer.Length - used);
                bytes[..take].CopyTo(buffer.AsSpan(used));
                used += take;
                bytes = bytes[take..];
                if (used == buffer.Length)
                {
                    Emit();
                }
            }
        }

        /// <summary>Whatever is held goes out as a chunk (none when nothing is).</summary>
        public void Emit()
        {
            if (used > 0)
            {
                WriteChunk(file, "IDAT"u8, buffer.AsSpan(0, used));
                used = 0;
            }
        }

        // The image data is whole only once the writer finishes; a flush on the way sends nothing early.
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
