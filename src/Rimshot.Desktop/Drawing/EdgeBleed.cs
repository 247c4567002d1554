using System.Runtime.CompilerServices;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Prepares a picture made by code for the graphics card. It is framed by a clear border, so a turned
/// quad's own edge always falls on clear pixels and the filter fades the picture's edge out smoothly
/// without multisampling. Filtering and mipmaps blend clear pixels into the edges and would darken
/// them, so every fully clear pixel, border included, takes the colour of the nearest painted one (still
/// fully clear). The picture looks the same; its edges stay clean.
/// </summary>
internal sealed class EdgeBleed
{
    /// <summary>Clear pixels on each side: two keep a clear ring even at the first mipmap level.</summary>
    public const int Border = 2;

    private byte[] buffer = [];
    private int[] queue = [];
    private bool[] done = [];

    public static int Padded(int size, int border = Border) => size + (2 * border);

    /// <summary>The framed copy, <see cref="Padded"/> in both directions, coloured; valid until the next call.</summary>
    /// <param name="border">Clear pixels on each side; a page whose smaller levels are sampled wants more.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] Prepare(byte[] rgba, int width, int height, int border = Border)
    {
        int paddedWidth = Padded(width, border);
        int count = paddedWidth * Padded(height, border);
        if (buffer.Length < count * 4)
        {
            buffer = new byte[count * 4];
            queue = new int[count];
            done = new bool[count];
        }

        Array.Clear(buffer, 0, count * 4);
        for (int y = 0; y < height; y++)
        {
            Buffer.BlockCopy(rgba, y * width * 4, buffer, (((y + border) * paddedWidth) + border) * 4, width * 4);
        }

        int head = 0;
        int tail = 0;
        for (int i = 0; i < count; i++)
        {
            done[i] = buffer[(i * 4) + 3] != 0;
        }

        // Only painted pixels beside a clear one start the search: those inside reach nothing, and
        // leaving them out keeps a nearly opaque picture from queueing every pixel.
        int rows = Padded(height, border);
        for (int i = 0; i < count; i++)
        {
            if (done[i] && TouchesClear(i % paddedWidth, i / paddedWidth, paddedWidth, rows))
            {
                queue[tail++] = i;
            }
        }

        if (tail == 0)
        {
            return buffer;
        }

        // Breadth first from the painted edge: each clear pixel is reached once, from a nearest one.
        while (head < tail)
        {
            int p = queue[head++];
            int x = p % paddedWidth;
            int y = p / paddedWidth;
            tail = Visit(x - 1, y, p, paddedWidth, rows, tail);
            tail = Visit(x + 1, y, p, paddedWidth, rows, tail);
            tail = Visit(x, y - 1, p, paddedWidth, rows, tail);
            tail = Visit(x, y + 1, p, paddedWidth, rows, tail);
        }

        return buffer;
    }

    private bool TouchesClear(int x, int y, int width, int height) =>
        (x > 0 && !done[(y * width) + x - 1]) ||
        (x < width - 1 && !done[(y * width) + x + 1]) ||
        (y > 0 && !done[((y - 1) * width) + x]) ||
        (y < height - 1 && !done[((y + 1) * width) + x]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Visit(int x, int y, int from, int width, int height, int tail)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return tail;
        }

        int q = (y * width) + x;
        if (done[q])
        {
            return tail;
        }

        done[q] = true;
        buffer[q * 4] = buffer[from * 4];
        buffer[(q * 4) + 1] = buffer[(from * 4) + 1];
        buffer[(q * 4) + 2] = buffer[(from * 4) + 2];
        queue[tail++] = q;
        return tail;
    }
}
