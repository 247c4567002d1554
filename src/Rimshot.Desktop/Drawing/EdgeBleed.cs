namespace Rimshot.Desktop.Drawing;

/// <summary>
/// Pictures made by code are clear black outside their shapes. Filtering and mipmaps blend those pixels
/// into the edges and darken them, so before upload every fully clear pixel takes the colour of the
/// nearest painted one (still fully clear). The picture looks the same; its edges stay clean.
/// </summary>
internal sealed class EdgeBleed
{
    private byte[] buffer = [];
    private int[] queue = [];

    /// <summary>A copy of the pixels with the clear area coloured; valid until the next call.</summary>
    public byte[] Prepare(byte[] rgba, int width, int height)
    {
        int count = width * height;
        if (buffer.Length < rgba.Length)
        {
            buffer = new byte[rgba.Length];
            queue = new int[count];
        }

        Buffer.BlockCopy(rgba, 0, buffer, 0, rgba.Length);
        int head = 0;
        int tail = 0;
        for (int i = 0; i < count; i++)
        {
            if (buffer[(i * 4) + 3] != 0)
            {
                queue[tail++] = i;
            }
        }

        if (tail == 0 || tail == count)
        {
            return buffer;
        }

        // Breadth first from every painted pixel: each clear pixel is reached once, from a nearest one.
        var done = new bool[count];
        for (int i = 0; i < tail; i++)
        {
            done[queue[i]] = true;
        }

        while (head < tail)
        {
            int p = queue[head++];
            int x = p % width;
            int y = p / width;
            tail = Visit(x - 1, y, p, width, height, done, tail);
            tail = Visit(x + 1, y, p, width, height, done, tail);
            tail = Visit(x, y - 1, p, width, height, done, tail);
            tail = Visit(x, y + 1, p, width, height, done, tail);
        }

        return buffer;
    }

    private int Visit(int x, int y, int from, int width, int height, bool[] done, int tail)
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
