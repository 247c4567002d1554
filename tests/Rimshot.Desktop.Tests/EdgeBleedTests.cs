/*
 * Checks EdgeBleed.Prepare, which copies an RGBA picture into a larger frame and gives clear
 * pixels the colour of the nearest painted one while their alpha stays 0. Small pictures are
 * compared with bytes worked out by hand. Larger ones go through AssertBledFromNearest, which
 * finds the nearest pixels by brute force. Instances are reused in places because Prepare keeps
 * its buffers between calls.
 */
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class EdgeBleedTests
{
    private const int B = EdgeBleed.Border;

    [Fact]
    public void TheFramedCopyKeepsThePictureAndColoursEveryClearPixelFromTheNearestPaintedOne()
    {
        // A 4×1 strip: red, half-clear blue, clear, clear.
        byte[] rgba = [255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        int width = EdgeBleed.Padded(4);
        byte[] prepared = new EdgeBleed().Prepare(rgba, 4, 1);
        byte[] Pixel(int x, int y) => prepared[(((y * width) + x) * 4)..((((y * width) + x) * 4) + 4)];

        Assert.Equal(rgba[..4], Pixel(B, B));
        Assert.Equal(rgba[4..8], Pixel(B + 1, B));
        // The last pixel of the strip is two steps from the blue and three from the red, so it
        // turns blue. The blue's alpha of 128 is not copied along.
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, Pixel(B + 3, B));
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, Pixel(0, 0));
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, Pixel(width - 1, (2 * B) + 0));
        // Byte 10 is the blue of the third pixel, which the bleed sets to 255 in the copy. Zero
        // here shows that the input array was not written to.
        Assert.Equal(0, rgba[10]);
    }

    [Fact]
    public void AReusedBufferLeavesNothingOfTheLargerPictureBefore()
    {
        var bleed = new EdgeBleed();
        bleed.Prepare(Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray(), 8, 8);
        // With no painted pixel there is no colour to spread, so any byte other than 0 was left by
        // the 8×8 picture. The check slices the result because a reused buffer can be longer than
        // this picture needs.
        byte[] prepared = bleed.Prepare(new byte[2 * 2 * 4], 2, 2);
        Assert.All(prepared[..(EdgeBleed.Padded(2) * EdgeBleed.Padded(2) * 4)], b => Assert.Equal(0, b));
    }

    [Fact]
    public void AWiderFrameMovesThePictureInAndBleedsItsColourToTheOuterCorner()
    {
        const int wide = 8;
        byte[] rgba = [10, 20, 30, 255];
        int width = EdgeBleed.Padded(1, wide);
        byte[] prepared = new EdgeBleed().Prepare(rgba, 1, 1, wide);

        // 8 + 1 + 8 = 17, which puts the single pixel at (8, 8) and the outer corner at index 17 ×
        // 17 - 1 = 288.
        Assert.Equal(17, width);
        Assert.Equal(rgba, prepared[(((wide * width) + wide) * 4)..((((wide * width) + wide) * 4) + 4)]);
        Assert.Equal(new byte[] { 10, 20, 30, 0 }, prepared[(((width * width) - 1) * 4)..(width * width * 4)]);
    }

    public static TheoryData<int, int, int> Pictures => new()
    {
        // A ring with a hole and two specks leave clear pixels both enclosed and outside.
        { 12, 9, 0 },

        // Scattered specks on a larger picture: many starts and wide fronts, so the search's queue
        // grows and wraps; a speck with the faintest alpha stays painted.
        { 70, 50, 23 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ClearPixelsTakeTheColourOfAPaintedPixelAtTheShortestDistanceAndStayClear(int w, int h, int speckEvery)
    {
        // Every painted pixel has its own colour, so the one a clear pixel copied can be told apart.
        var bleed = new EdgeBleed();
        // The second pass changes the blue value, and shifts the scattered specks, so results left
        // over from the first pass would not match.
        for (int pass = 0; pass < 2; pass++)
        {
            byte[] rgba = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // The ring spans x 2 to 8 and y 1 to 6 around a hole at x 4 to 6, y 3 to 4.
                    // When speckEvery is 0, the two specks are fixed at (11, 8) and (0, 4).
                    bool ring = x >= 2 && x <= 8 && y >= 1 && y <= 6 && !(x >= 4 && x <= 6 && y >= 3 && y <= 4);
                    bool speck = speckEvery > 0 ? ((x * 7) + (y * 13) + pass) % speckEvery == 0 : (x == 11 && y == 8) || (x == 0 && y == 4);
                    if (ring || speck)
                    {
                        // The largest values are 69 × 3 = 207 and 49 × 5 = 245, so neither wraps
                        // in a byte and no two positions share a colour.
                        int i = ((y * w) + x) * 4;
                        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 3), (byte)(y * 5), (byte)pass, (byte)(x == 0 ? 1 : 255));
                    }
                }
            }

            // The same instance again, with the queue left from a larger search.
            AssertBledFromNearest(bleed.Prepare(rgba, w, h), rgba, w, h);
        }
    }

    private static void AssertBledFromNearest(byte[] prepared, byte[] rgba, int w, int h)
    {
        int pw = EdgeBleed.Padded(w);
        int ph = EdgeBleed.Padded(h);
        var painted = new List<(int X, int Y)>();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int source = ((y * w) + x) * 4;
                if (rgba[source + 3] != 0)
                {
                    // Painted pixels must keep all four bytes, moved in by the border on both
                    // axes.
                    Assert.Equal(rgba[source..(source + 4)], prepared[((((y + B) * pw) + x + B) * 4)..((((y + B) * pw) + x + B + 1) * 4)]);
                    painted.Add((x + B, y + B));
                }
            }
        }

        for (int i = 0; i < pw * ph; i++)
        {
            if (painted.Contains((i % pw, i / pw)))
            {
                continue;
            }

            (int x, int y) = (i % pw, i / pw);
            Assert.Equal(0, prepared[(i * 4) + 3]);
            // Distance is counted in horizontal plus vertical steps. Ties are allowed: the hole
            // pixel (4, 3) is one step from both (3, 3) and (4, 2), and the colour of either
            // passes.
            int nearest = painted.Min(p => Math.Abs(p.X - x) + Math.Abs(p.Y - y));
            Assert.Contains(painted, p => Math.Abs(p.X - x) + Math.Abs(p.Y - y) == nearest
                && prepared[(((p.Y * pw) + p.X) * 4)..((((p.Y * pw) + p.X) * 4) + 3)].SequenceEqual(prepared[(i * 4)..((i * 4) + 3)]));
        }
    }
}
