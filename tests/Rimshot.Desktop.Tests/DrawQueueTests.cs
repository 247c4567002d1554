using System.Numerics;
using Rimshot.Desktop.Drawing;

namespace Rimshot.Desktop.Tests;

public class DrawQueueTests
{
    private static QueuedDraw Box(uint texture, float x, float y, float size, int tag) => new()
    {
        texture = texture,
        min = new Vector2(x, y),
        max = new Vector2(x + size, y + size),
        size = tag,
    };

    private static int[] Tags(DrawQueue queue)
    {
        var tags = new int[queue.Count];
        for (int i = 0; i < tags.Length; i++)
        {
            tags[i] = (int)queue.Items[i].size;
        }

        return tags;
    }

    // Each case: draws as (texture, x) of 10-pixel boxes on one row, and the order they are sent in.
    [Theory]
    [InlineData(new[] { 1, 0, 2, 20, 1, 40 }, new[] { 0, 2, 1 })] // joins its texture past a draw it misses
    [InlineData(new[] { 1, 0, 2, 20, 1, 25 }, new[] { 0, 1, 2 })] // stays behind a draw it covers
    [InlineData(new[] { 1, 0, 2, 10, 1, 20 }, new[] { 0, 2, 1 })] // boxes that only touch share no pixel
    [InlineData(new[] { 1, 0, 2, 20, 3, 40 }, new[] { 0, 1, 2 })] // a texture not yet queued goes last
    [InlineData(new[] { 1, 0, 2, 20, 1, 40, 2, 60 }, new[] { 0, 2, 1, 3 })]
    public void MovesADrawBackToItsTextureOnlyPastDrawsItMisses(int[] draws, int[] sent)
    {
        var queue = new DrawQueue();
        for (int i = 0; i < draws.Length / 2; i++)
        {
            queue.Add(Box((uint)draws[i * 2], draws[(i * 2) + 1], 0f, 10f, i));
        }

        Assert.Equal(sent, Tags(queue));
    }

    // The picture stays the same only if every two draws that share a pixel keep their order.
    [Fact]
    public void KeepsTheOrderOfEveryOverlappingPair()
    {
        var random = new Random(7);
        var queue = new DrawQueue();
        var added = new List<QueuedDraw>();
        for (int i = 0; i < 300; i++)
        {
            QueuedDraw draw = Box((uint)random.Next(1, 5), random.Next(0, 400), random.Next(0, 400), random.Next(5, 80), i);
            added.Add(draw);
            queue.Add(draw);
        }

        int[] order = Tags(queue);
        Assert.Equal(Enumerable.Range(0, 300), order.Order());
        var position = new int[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            position[order[i]] = i;
        }

        for (int a = 0; a < added.Count; a++)
        {
            for (int b = a + 1; b < added.Count; b++)
            {
                if (added[a].Overlaps(added[b]))
                {
                    Assert.True(position[a] < position[b], $"draw {b} went before draw {a}, which it covers");
                }
            }
        }

        // And it paid: fewer changes of texture than in the order the draws came.
        Assert.True(Changes(queue.Items) < Changes(added.ToArray()));
    }

    private static int Changes(ReadOnlySpan<QueuedDraw> draws)
    {
        int changes = 0;
        for (int i = 1; i < draws.Length; i++)
        {
            changes += draws[i].texture != draws[i - 1].texture ? 1 : 0;
        }

        return changes;
    }
}
