using System.Runtime.CompilerServices;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Prepares a picture made by code for the graphics card. It is framed by a clear border, so a turned
/// quad's own edge always falls on clear pixels and the filter fades the picture's edge out smoothly
/// without multisampling. Filtering and mipmaps blend clear pixels into the edges and would darken
/// them, so every fully clear pixel, border included, takes the colour of the nearest painted one (still
/// fully clear). The picture looks the same; its edges stay clean.
/// </summary>
/// <remarks>
/// Only the framed copy is as large as the picture. The search marks the pixels it reached in the copy's
/// own alpha and clears the marks at the end, and its queue is a ring that holds one front of the
/// search, which is about the picture's outline, not its area: the buffers kept between calls for the
/// largest picture are under half of what a mark and a queue place per pixel would hold.
/// </remarks>
internal sealed class EdgeBleed
{
    /// <summary>Clear pixels on each side: two keep a clear ring even at the first mipmap level.</summary>
    public const int Border = 2;

    // A reached clear pixel's alpha while the search runs; any painted alpha would do as well.
    private const byte Reached = 1;

    private byte[] buffer = [];
    private int[] ring = new int[256];
    private int head;
    private int count;

    public static int Padded(int size, int border = Border) => size + (2 * border);

    /// <summary>The framed copy, <see cref="Padded"/> in both directions, coloured; valid until the next call.</summary>
    /// <param name="border">Clear pixels on each side; a page whose smaller levels are sampled wants more.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] Prepare(ReadOnlySpan<byte> rgba, int width, int height, int border = Border)
    {
        int paddedWidth = Padded(width, border);
        int rows = Padded(height, border);
        int pixels = paddedWidth * rows;
        if (buffer.Length < pixels * 4)
        {
            buffer = new byte[pixels * 4];
        }

        Array.Clear(buffer, 0, pixels * 4);
        for (int y = 0; y < height; y++)
        {
            rgba.Slice(y * width * 4, width * 4).CopyTo(buffer.AsSpan((((y + border) * paddedWidth) + border) * 4));
        }

        // Only painted pixels beside a clear one start the search: those inside reach nothing, and
        // leaving them out keeps a nearly opaque picture from queueing every pixel.
        head = 0;
        count = 0;
        for (int i = 0; i < pixels; i++)
        {
            if (buffer[(i * 4) + 3] != 0 && TouchesClear(i % paddedWidth, i / paddedWidth, paddedWidth, rows))
            {
                Push(i);
            }
        }

        if (count == 0)
        {
            return buffer;
        }

        // Breadth first from the painted edge: each clear pixel is reached once, from a nearest one.
        while (count > 0)
        {
            int p = ring[head];
            head = (head + 1) & (ring.Length - 1);
            count--;
            int x = p % paddedWidth;
            int y = p / paddedWidth;
            Visit(x - 1, y, p, paddedWidth, rows);
            Visit(x + 1, y, p, paddedWidth, rows);
            Visit(x, y - 1, p, paddedWidth, rows);
            Visit(x, y + 1, p, paddedWidth, rows);
        }

        ClearMarks(rgba, width, height, border, paddedWidth, rows);
        return buffer;
    }

    /// <summary>The pixels reached were clear before: the frame and the picture's own clear pixels.</summary>
    private void ClearMarks(ReadOnlySpan<byte> rgba, int width, int height, int border, int paddedWidth, int rows)
    {
        for (int y = 0; y < rows; y++)
        {
            int inside = y - border;
            bool pictureRow = inside >= 0 && inside < height;
            for (int x = 0; x < paddedWidth; x++)
            {
                int column = x - border;
                if (!pictureRow || column < 0 || column >= width || rgba[(((inside * width) + column) * 4) + 3] == 0)
                {
                    buffer[(((y * paddedWidth) + x) * 4) + 3] = 0;
                }
            }
        }
    }

    private bool TouchesClear(int x, int y, int width, int height) =>
        (x > 0 && buffer[(((y * width) + x - 1) * 4) + 3] == 0) ||
        (x < width - 1 && buffer[(((y * width) + x + 1) * 4) + 3] == 0) ||
        (y > 0 && buffer[((((y - 1) * width) + x) * 4) + 3] == 0) ||
        (y < height - 1 && buffer[((((y + 1) * width) + x) * 4) + 3] == 0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Visit(int x, int y, int from, int width, int height)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }

        int q = (y * width) + x;
        if (buffer[(q * 4) + 3] != 0)
        {
            return;
        }

        buffer[q * 4] = buffer[from * 4];
        buffer[(q * 4) + 1] = buffer[(from * 4) + 1];
        buffer[(q * 4) + 2] = buffer[(from * 4) + 2];
        buffer[(q * 4) + 3] = Reached;
        Push(q);
    }

    private void Push(int pixel)
    {
        if (count == ring.Length)
        {
            Grow();
        }

        ring[(head + count) & (ring.Length - 1)] = pixel;
        count++;
    }

    // Doubling keeps the length a power of two, so the ring wraps with a mask; the queued pixels move
    // to the front in their order.
    private void Grow()
    {
        int[] larger = new int[ring.Length * 2];
        int first = Math.Min(count, ring.Length - head);
        Array.Copy(ring, head, larger, 0, first);
        Array.Copy(ring, 0, larger, first, count - first);
        ring = larger;
        head = 0;
    }
}
