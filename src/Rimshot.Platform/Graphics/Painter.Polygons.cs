using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot.Platform.Graphics;

// Polygons: exact horizontal coverage on sub-scanlines, so concave and self-crossing shapes stay smooth.
public sealed partial class Painter
{
    private readonly record struct Edge(float Top, float Bottom, float XAtTop, float Slope, int Winding);

    private readonly record struct Crossing(float X, int Winding);

    // Sorting a span with a comparer struct boxes it and wraps it in a new delegate on every call; the
    // crossings are sorted once per sub-scanline, so those were most of the garbage of painting a start.
    private static readonly Comparison<Edge> EdgeByTop = (a, b) => a.Top.CompareTo(b.Top);
    private static readonly Comparison<Crossing> CrossingByX = (a, b) => a.X.CompareTo(b.X);

    /// <summary>
    /// Scanline fill: on each sub-scanline the crossings with the outline give inside spans (by the fill rule);
    /// each span adds its exact horizontal overlap with each pixel, weighted 1/16, to the row's coverage.
    /// </summary>
    private void FillPath(ReadOnlySpan<Vector2> points, FillRule rule, in Brush brush)
    {
        var sampler = new BrushSampler(brush);
        if (sampler.IsInvisible)
        {
            return;
        }

        int texW = target.Width, texH = target.Height;
        Edge[] edges = ArrayPool<Edge>.Shared.Rent(points.Length);
        Crossing[] crossings = ArrayPool<Crossing>.Shared.Rent(points.Length);
        int[] active = ArrayPool<int>.Shared.Rent(points.Length);
        float[] cover = ArrayPool<float>.Shared.Rent(texW + 1);
        float[] carry = ArrayPool<float>.Shared.Rent(texW + 1);
        try
        {
            int edgeCount = 0;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                Vector2 from = points[i], to = points[(i + 1) % points.Length];
                minX = MathF.Min(minX, from.X);
                maxX = MathF.Max(maxX, from.X);
                minY = MathF.Min(minY, from.Y);
                maxY = MathF.Max(maxY, from.Y);
                if (from.Y == to.Y)
                {
                    continue; // horizontal edges never cross a scanline
                }

                bool down = to.Y > from.Y;
                Vector2 upper = down ? from : to, lower = down ? to : from;
                edges[edgeCount++] = new Edge(
                    upper.Y,
                    lower.Y,
                    upper.X,
                    (lower.X - upper.X) / (lower.Y - upper.Y),
                    down ? 1 : -1);
            }

            int x0 = PixelFloor(minX, texW), x1 = PixelCeil(maxX, texW);
            int y0 = PixelFloor(minY, texH), y1 = PixelCeil(maxY, texH);
            if (edgeCount == 0 || x0 >= x1 || y0 >= y1)
            {
                return;
            }

            edges.AsSpan(0, edgeCount).Sort(EdgeByTop);
            Array.Clear(cover, x0, x1 - x0 + 1);
            Array.Clear(carry, x0, x1 - x0 + 1);
            Span<byte> px = target.Pixels;
            sampler.Sample(0f, 0f, out float r, out float g, out float b, out float a);
            const float weight = 1f / SubScanlines;
            int nextEdge = 0, activeCount = 0;

            for (int y = y0; y < y1; y++)
            {
                for (int s = 0; s < SubScanlines; s++)
                {
                    float sy = y + ((s + 0.5f) / SubScanlines);
                    while (nextEdge < edgeCount && edges[nextEdge].Top <= sy)
                    {
                        active[activeCount++] = nextEdge++;
                    }

                    int crossingCount = 0;
                    for (int k = 0; k < activeCount; k++)
                    {
                        ref Edge e = ref edges[active[k]];
                        if (e.Bottom <= sy)
                        {
                            active[k--] = active[--activeCount]; // finished: drop it
                            continue;
                        }

                        if (e.Top <= sy)
                        {
                            crossings[crossingCount++] = new Crossing(e.XAtTop + ((sy - e.Top) * e.Slope), e.Winding);
                        }
                    }

                    if (crossingCount < 2)
                    {
                        continue;
                    }

                    crossings.AsSpan(0, crossingCount).Sort(CrossingByX);
                    int winding = 0;
                    for (int k = 0; k < crossingCount - 1; k++)
                    {
                        winding += rule == FillRule.EvenOdd ? 1 : crossings[k].Winding;
                        bool inside = rule == FillRule.EvenOdd ? (winding & 1) != 0 : winding != 0;
                        if (inside)
                        {
                            AddSpan(cover, carry, crossings[k].X, crossings[k + 1].X, x0, x1, weight);
                        }
                    }
                }

                // Resolve the row: direct cover plus the running sum of fully covered spans.
                int rowStart = y * texW * 4;
                float run = 0f;
                for (int x = x0; x < x1; x++)
                {
                    run += carry[x];
                    float coverage = cover[x] + run;
                    cover[x] = 0f;
                    carry[x] = 0f;
                    if (coverage <= 1e-4f)
                    {
                        continue;
                    }

                    if (coverage > 1f)
                    {
                        coverage = 1f;
                    }

                    if (!sampler.IsSolid)
                    {
                        sampler.Sample(x + 0.5f, y + 0.5f, out r, out g, out b, out a);
                    }

                    Blend(px, rowStart + (x * 4), r * coverage, g * coverage, b * coverage, a * coverage);
                }

                carry[x1] = 0f;
                cover[x1] = 0f;
            }
        }
        finally
        {
            ArrayPool<Edge>.Shared.Return(edges);
            ArrayPool<Crossing>.Shared.Return(crossings);
            ArrayPool<int>.Shared.Return(active);
            ArrayPool<float>.Shared.Return(cover);
            ArrayPool<float>.Shared.Return(carry);
        }
    }

    /// <summary>Adds the overlap of [xa, xb] with each pixel column in [x0, x1) to the row accumulators.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddSpan(float[] cover, float[] carry, float xa, float xb, int x0, int x1, float weight)
    {
        if (xa < x0)
        {
            xa = x0;
        }

        if (xb > x1)
        {
            xb = x1;
        }

        if (!(xb > xa))
        {
            return;
        }

        int ia = (int)xa, ib = (int)xb;
        if (ia == ib)
        {
            cover[ia] += (xb - xa) * weight;
            return;
        }

        cover[ia] += (ia + 1 - xa) * weight;
        carry[ia + 1] += weight; // columns ia+1 .. ib-1 are fully covered
        carry[ib] -= weight;
        cover[ib] += (xb - ib) * weight; // ib may be x1: a zero-width remainder past the last column
    }

}
