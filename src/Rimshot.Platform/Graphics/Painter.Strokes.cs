/*
 * Paints shapes, strokes and outlines straight into the pixel bytes of target, judging each pixel
 * by the distance from its centre to an edge. FillDistance and StrokePath share one pattern: skip
 * an invisible brush, limit the work to a pixel rectangle, turn distance into coverage with a
 * one-pixel ramp, and pass the scaled colour to Blend. StrokePath asks SegmentRowRange which part
 * of a row a segment can reach. OutlineCore uses neither brush nor Blend: it derives distances
 * from the alpha already drawn, then composites its colour beneath that content, so the content
 * has to be painted first.
 */
using System.Buffers;
using System.Numerics;

namespace Rimshot.Platform.Graphics;

// Shapes given by a distance, strokes along paths, and outlines around what is already drawn.
public sealed partial class Painter
{
    /// <summary>Composites a shape over every pixel its bounds (plus the half-pixel fringe) touch.</summary>
    private void FillDistance<TShape>(in TShape shape, float left, float top, float right, float bottom, in Brush brush)
        where TShape : struct, IShapeDistance
    {
        var sampler = new BrushSampler(brush);
        if (sampler.IsInvisible)
        {
            return;
        }

        int width = target.Width;
        // Coverage stays above zero up to half a pixel outside the edge, so bounds without this
        // margin would cut off the soft fringe.
        int x0 = PixelFloor(left - 0.5f, width), x1 = PixelCeil(right + 0.5f, width);
        int y0 = PixelFloor(top - 0.5f, target.Height), y1 = PixelCeil(bottom + 0.5f, target.Height);
        Span<byte> px = target.Pixels;
        bool solid = sampler.IsSolid;
        // A solid brush is sampled just this once, as position does not matter to it; for a
        // gradient these values are replaced per pixel below.
        sampler.Sample(0f, 0f, out float r, out float g, out float b, out float a);
        for (int y = y0; y < y1; y++)
        {
            float fy = y + 0.5f;
            int row = y * width * 4;
            for (int x = x0; x < x1; x++)
            {
                float fx = x + 0.5f;
                // The ramp is centred on the edge: a centre on it gets 0.5, one 0.2 inside gets
                // 0.7, and one 0.5 or more outside gets nothing.
                float coverage = 0.5f - shape.Distance(fx, fy);
                if (coverage <= 0f)
                {
                    continue;
                }

                if (coverage > 1f)
                {
                    coverage = 1f;
                }

                if (!solid)
                {
                    sampler.Sample(fx, fy, out r, out g, out b, out a);
                }

                Blend(px, row + (x * 4), r * coverage, g * coverage, b * coverage, a * coverage);
            }
        }
    }

    /// <summary>
    /// Composites the set of points within <paramref name="halfWidth"/> of the polyline (round joins and caps),
    /// one row at a time: each segment only visits the pixels of the row it can reach.
    /// </summary>
    private void StrokePath(ReadOnlySpan<Vector2> points, float halfWidth, bool closed, in Brush brush)
    {
        var sampler = new BrushSampler(brush);
        // Written as a negated comparison so that a NaN half width is rejected along with zero and
        // negative ones.
        if (points.Length == 0 || !(halfWidth > 0f) || sampler.IsInvisible)
        {
            return;
        }

        float reach = halfWidth + 0.5f; // beyond this a pixel centre gets no coverage
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        int texW = target.Width;
        int x0 = PixelFloor(minX - reach, texW), x1 = PixelCeil(maxX + reach, texW);
        int y0 = PixelFloor(minY - reach, target.Height), y1 = PixelCeil(maxY + reach, target.Height);
        // Leaves before renting when the stroke misses the target; a negative x1 - x0 would also
        // make the AsSpan below throw.
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        // A lone point counts as one zero-length segment and so paints a round dot. Four points
        // give three segments when open, and four when closed, the last leading back to the first.
        int segmentCount = points.Length == 1 ? 1 : closed ? points.Length : points.Length - 1;
        float reach2 = reach * reach;
        float[] best = ArrayPool<float>.Shared.Rent(texW);
        try
        {
            // Rented arrays may hold old values, so the columns in use must start at infinity for
            // the minimum below to work.
            best.AsSpan(x0, x1 - x0).Fill(float.PositiveInfinity);
            Span<byte> px = target.Pixels;
            sampler.Sample(0f, 0f, out float r, out float g, out float b, out float a);
            for (int y = y0; y < y1; y++)
            {
                float fy = y + 0.5f;
                // Starts as an empty range, so a row that no segment reaches skips the resolve
                // loop.
                int touchedFrom = int.MaxValue, touchedTo = int.MinValue;
                for (int k = 0; k < segmentCount; k++)
                {
                    Vector2 pa = points[k], pb = points.Length == 1 ? pa : points[(k + 1) % points.Length];
                    if (!SegmentRowRange(pa, pb, fy, reach, out float xl, out float xr))
                    {
                        continue;
                    }

                    // Pixel centres i + 0.5 within [xl, xr].
                    int from = PixelFloor(xl - 0.5f, texW), to = PixelCeil(xr - 0.5f, texW);
                    from = Math.Max(from, x0);
                    // The extra pixel keeps a centre lying exactly on xr: for xr = 7.5 the
                    // rounding gives 7 as exclusive end, and adding one lets pixel 7 be visited.
                    to = Math.Min(to + 1, x1);
                    if (from >= to)
                    {
                        continue;
                    }

                    touchedFrom = Math.Min(touchedFrom, from);
                    touchedTo = Math.Max(touchedTo, to);
                    float ex = pb.X - pa.X, ey = pb.Y - pa.Y;
                    float len2 = (ex * ex) + (ey * ey);
                    // Zero for a dot or for repeated points, which forces t to 0 and measures the
                    // distance to pa instead of dividing by zero.
                    float invLen2 = len2 > 1e-12f ? 1f / len2 : 0f;
                    float wy = fy - pa.Y;
                    for (int x = from; x < to; x++)
                    {
                        float wx = x + 0.5f - pa.X;
                        float t = ((wx * ex) + (wy * ey)) * invLen2;
                        // Clamping to the segment makes its ends the nearest points beyond it,
                        // which yields the round caps and joins. On a segment of length 10, a
                        // pixel 12 along has t = 1.2, becomes 1 and measures from pb.
                        t = t < 0f ? 0f : t > 1f ? 1f : t;
                        float dx = wx - (t * ex), dy = wy - (t * ey);
                        float d2 = (dx * dx) + (dy * dy);
                        // Keeping the nearest segment's distance, rather than blending per
                        // segment, composites a pixel once per stroke, so a translucent stroke
                        // does not darken where segments overlap. Squares suffice for comparing
                        // and save a root per segment.
                        if (d2 < best[x])
                        {
                            best[x] = d2;
                        }
                    }
                }

                int rowStart = y * texW * 4;
                for (int x = touchedFrom; x < touchedTo; x++)
                {
                    float d2 = best[x];
                    // Restores infinity for the next row; only columns in the touched range can
                    // have been written.
                    best[x] = float.PositiveInfinity;
                    // Also skips columns still at infinity, in gaps between the ranges of separate
                    // segments.
                    if (d2 >= reach2)
                    {
                        continue;
                    }

                    // With a half width of 2, reach is 2.5: a centre 2.2 away gets 0.3, and one
                    // within 1.5 is fully covered.
                    float coverage = reach - MathF.Sqrt(d2);
                    if (coverage > 1f)
                    {
                        coverage = 1f;
                    }

                    if (!sampler.IsSolid)
                    {
                        sampler.Sample(x + 0.5f, fy, out r, out g, out b, out a);
                    }

                    Blend(px, rowStart + (x * 4), r * coverage, g * coverage, b * coverage, a * coverage);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(best);
        }
    }

    /// <summary>
    /// A conservative x range on the line y = <paramref name="y"/> of the points within <paramref name="reach"/> of
    /// segment ab: the x extent of the part of the segment within reach vertically, widened by reach.
    /// </summary>
    private static bool SegmentRowRange(Vector2 a, Vector2 b, float y, float reach, out float left, out float right)
    {
        float lo = y - reach, hi = y + reach;
        float ya = a.Y, yb = b.Y;
        left = right = 0f;
        if (MathF.Max(ya, yb) < lo || MathF.Min(ya, yb) > hi)
        {
            return false;
        }

        float xa = a.X, xb = b.X;
        // A horizontal segment keeps its whole x extent, as the division below would be by zero.
        if (ya != yb)
        {
            // Parameters where the segment enters and leaves the band y ± reach. From (0,0) to
            // (10,10) with y = 5 and reach = 1 they are 0.4 and 0.6, so x runs from 4 to 6 and
            // widens to 3 to 7.
            float t0 = (lo - ya) / (yb - ya), t1 = (hi - ya) / (yb - ya);
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            // The rejection above ensures the band meets the segment, so the clamped interval
            // keeps t0 no greater than t1.
            t0 = MathF.Max(t0, 0f);
            t1 = MathF.Min(t1, 1f);
            float ca = a.X + ((b.X - a.X) * t0), cb = a.X + ((b.X - a.X) * t1);
            xa = ca;
            xb = cb;
        }

        left = MathF.Min(xa, xb) - reach;
        right = MathF.Max(xa, xb) + reach;
        return true;
    }

    // ---------------------------------------------------------------- outline

    private void OutlineCore(Color color, float width)
    {
        int w = target.Width, h = target.Height;
        Span<byte> px = target.Pixels;

        // Estimated distance from each pixel centre to the content's edge: a pixel of alpha a lies about
        // (0.5 − a) from the edge (negative inside), so from pixel p through content pixel q the edge is about
        // |p − q| + 0.5 − a(q) away. Only edge pixels of the content need spreading.
        float limit = width + 0.5f; // distances at or past this get no outline
        // An opaque pixel has an own distance of -0.5, so it can matter up to width + 1 away. For
        // width 2 the stamp is 3, and at 3 pixels the distance is 2.5, exactly the limit.
        int stamp = (int)MathF.Ceiling(width + 1f);
        int side = stamp + 1;
        float[] dist = ArrayPool<float>.Shared.Rent(w * h);
        float[] offsets = ArrayPool<float>.Shared.Rent(side * side);
        try
        {
            for (int dy = 0; dy <= stamp; dy++)
            {
                for (int dx = 0; dx <= stamp; dx++)
                {
                    offsets[(dy * side) + dx] = MathF.Sqrt((dx * dx) + (dy * dy));
                }
            }

            // Pixels that no content reaches stay at infinity and are skipped when compositing.
            dist.AsSpan(0, w * h).Fill(float.PositiveInfinity);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w) + x;
                    byte alpha = px[(i * 4) + 3];
                    if (alpha == 0)
                    {
                        continue;
                    }

                    float own = 0.5f - (alpha * Inv255);
                    if (own < dist[i])
                    {
                        dist[i] = own;
                    }

                    // The byte offsets -1 and +7 are the alphas of the left and right neighbours.
                    // The target's border counts as opaque, since no pixel beyond it could receive
                    // outline, and testing it first keeps the index in range.
                    if (alpha == 255
                        && (x == 0 || px[(i * 4) - 1] == 255)
                        && (x == w - 1 || px[(i * 4) + 7] == 255)
                        && (y == 0 || px[((i - w) * 4) + 3] == 255)
                        && (y == h - 1 || px[((i + w) * 4) + 3] == 255))
                    {
                        continue; // interior: its neighbours are nearer to anything outside
                    }

                    int ya = Math.Max(0, y - stamp), yb = Math.Min(h - 1, y + stamp);
                    int xa = Math.Max(0, x - stamp), xb = Math.Min(w - 1, x + stamp);
                    for (int sy = ya; sy <= yb; sy++)
                    {
                        int offRow = Math.Abs(sy - y) * side;
                        int rowIndex = sy * w;
                        for (int sx = xa; sx <= xb; sx++)
                        {
                            float d = offsets[offRow + Math.Abs(sx - x)] + own;
                            if (d < dist[rowIndex + sx])
                            {
                                dist[rowIndex + sx] = d;
                            }
                        }
                    }
                }
            }

            float cr = Clamp01(color.R), cg = Clamp01(color.G), cb = Clamp01(color.B), ca = Clamp01(color.A);
            // Must wait until dist is complete, because this pass overwrites the alpha that the
            // spreading reads.
            for (int i = 0; i < w * h; i++)
            {
                float d = dist[i];
                if (d >= limit)
                {
                    continue;
                }

                // For width 2, a pixel two columns and two rows from an opaque one has d of about
                // 2.33, giving an outline strength of about 0.17 before ca.
                float under = MathF.Min(limit - d, 1f) * ca; // the outline's alpha here
                int p = i * 4;
                float top = px[p + 3] * Inv255;
                // The outline shows only through what the content leaves open: opaque content
                // gives k = 0 and keeps its colour, while half-opaque content over a full outline
                // gives k = 0.5 and outA = 1.
                float k = under * (1f - top);
                float outA = top + k;
                if (outA <= 0f)
                {
                    continue;
                }

                // Stored colours are not multiplied by alpha, so they are weighted by top for the
                // mix and divided by the combined alpha afterwards; the check above keeps that
                // divisor above zero.
                float inv = 1f / outA;
                px[p] = ToByte(((px[p] * Inv255 * top) + (cr * k)) * inv);
                px[p + 1] = ToByte(((px[p + 1] * Inv255 * top) + (cg * k)) * inv);
                px[p + 2] = ToByte(((px[p + 2] * Inv255 * top) + (cb * k)) * inv);
                px[p + 3] = ToByte(outA);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(dist);
            ArrayPool<float>.Shared.Return(offsets);
        }
    }

}
