using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot.Platform;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="Texture2D"/>, for pictures made by code.
/// </summary>
/// <remarks>
/// <para>Coordinates are in pixels, origin at the top left, y down; pixel (i, j) covers [i, i+1] × [j, j+1]
/// and is sampled at its centre (i + 0.5, j + 0.5). Fractional positions and sizes are fine.</para>
/// <para>Edges are anti-aliased from coverage: curved and rounded shapes from their signed distance d to the
/// edge (coverage = clamp(0.5 − d, 0, 1)); polygons from exact horizontal span coverage on 16 sub-scanlines
/// per pixel row. Each shape is composited once, straight-alpha source-over, onto what is there, so a
/// semi-transparent shape over transparent pixels keeps its colour (edges do not darken) and the parts of
/// one shape never double up where they overlap.</para>
/// <para>Strokes are centred on the outline: half the width inside, half outside. Only pixels inside a shape's
/// bounding box (clipped to the texture) are visited, and nothing is allocated per pixel.</para>
/// <para>Every public drawing call ends with <see cref="Texture2D.MarkChanged"/>, so the host uploads the new
/// pixels; there is no separate commit step.</para>
/// <para>Negative sizes throw <see cref="ArgumentOutOfRangeException"/>; a zero size draws nothing;
/// non-finite coordinates throw <see cref="ArgumentException"/>.</para>
/// </remarks>
public sealed class Painter
{
    /// <summary>Sub-scanlines per pixel row used for polygon coverage.</summary>
    private const int SubScanlines = 16;

    private const float Inv255 = 1f / 255f;

    private readonly Texture2D target;

    public Painter(Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
    }

    public Texture2D Target => target;

    /// <summary>Sets every pixel to <paramref name="color"/> (replacing, not blending).</summary>
    public void Clear(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        Span<byte> px = target.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }

        target.MarkChanged();
    }

    /// <summary>Sets every pixel to transparent.</summary>
    public void Clear() => Clear(Color.Clear);

    public void FillCircle(float cx, float cy, float radius, Brush brush)
    {
        CheckFinite(cx, cy);
        CheckSize(radius, nameof(radius));
        if (radius > 0f)
        {
            FillDistance(new CircleArea(cx, cy, radius), cx - radius, cy - radius, cx + radius, cy + radius, brush);
        }

        target.MarkChanged();
    }

    /// <summary>A filled disc of <paramref name="outerRadius"/> with a hole of <paramref name="innerRadius"/>.</summary>
    public void Ring(float cx, float cy, float outerRadius, float innerRadius, Brush brush)
    {
        CheckFinite(cx, cy);
        CheckSize(outerRadius, nameof(outerRadius));
        CheckSize(innerRadius, nameof(innerRadius));
        if (outerRadius > innerRadius)
        {
            FillDistance(
                new RingShape(cx, cy, outerRadius, innerRadius),
                cx - outerRadius,
                cy - outerRadius,
                cx + outerRadius,
                cy + outerRadius,
                brush);
        }

        target.MarkChanged();
    }

    /// <summary>A circle's outline, <paramref name="width"/> wide and centred on the radius.</summary>
    public void StrokeCircle(float cx, float cy, float radius, float width, Brush brush)
    {
        CheckSize(radius, nameof(radius));
        CheckSize(width, nameof(width));
        if (width > 0f)
        {
            float half = width * 0.5f;
            Ring(cx, cy, radius + half, MathF.Max(0f, radius - half), brush);
        }
        else
        {
            CheckFinite(cx, cy);
            target.MarkChanged();
        }
    }

    public void FillEllipse(float cx, float cy, float radiusX, float radiusY, Brush brush)
    {
        CheckFinite(cx, cy);
        CheckSize(radiusX, nameof(radiusX));
        CheckSize(radiusY, nameof(radiusY));
        if (radiusX > 0f && radiusY > 0f)
        {
            float left = cx - radiusX, top = cy - radiusY, right = cx + radiusX, bottom = cy + radiusY;
            if (radiusX == radiusY)
            {
                FillDistance(new CircleArea(cx, cy, radiusX), left, top, right, bottom, brush);
            }
            else
            {
                FillDistance(new EllipseShape(cx, cy, radiusX, radiusY), left, top, right, bottom, brush);
            }
        }

        target.MarkChanged();
    }

    /// <summary>
    /// A rectangle from (<paramref name="x"/>, <paramref name="y"/>) of the given size with corners rounded to
    /// <paramref name="radius"/> (at most half the shorter side; 0 gives square corners).
    /// </summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Brush brush)
    {
        CheckFinite(x, y);
        CheckSize(width, nameof(width));
        CheckSize(height, nameof(height));
        CheckSize(radius, nameof(radius));
        if (width > 0f && height > 0f)
        {
            var shape = RoundedRect(x, y, width, height, radius);
            FillDistance(shape, x, y, x + width, y + height, brush);
        }

        target.MarkChanged();
    }

    /// <summary>The outline of <see cref="FillRoundedRect"/>, <paramref name="strokeWidth"/> wide and centred on its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float strokeWidth, Brush brush)
    {
        CheckFinite(x, y);
        CheckSize(width, nameof(width));
        CheckSize(height, nameof(height));
        CheckSize(radius, nameof(radius));
        CheckSize(strokeWidth, nameof(strokeWidth));
        if (strokeWidth > 0f)
        {
            float half = strokeWidth * 0.5f;
            var shape = new StrokeShape<RoundedRectShape>(RoundedRect(x, y, width, height, radius), half);
            FillDistance(shape, x - half, y - half, x + width + half, y + height + half, brush);
        }

        target.MarkChanged();
    }

    /// <summary>A thick line from (x0, y0) to (x1, y1), <paramref name="width"/> wide, with round caps.</summary>
    public void FillCapsule(float x0, float y0, float x1, float y1, float width, Brush brush)
    {
        CheckFinite(x0, y0);
        CheckFinite(x1, y1);
        CheckSize(width, nameof(width));
        Span<Vector2> points = [new Vector2(x0, y0), new Vector2(x1, y1)];
        StrokePath(points, width * 0.5f, closed: false, brush);
        target.MarkChanged();
    }

    /// <summary>Same as <see cref="FillCapsule"/>: a thick line with round caps.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Brush brush) =>
        FillCapsule(x0, y0, x1, y1, width, brush);

    /// <summary>
    /// Fills a polygon (convex or concave, self-crossing allowed) given by its corners in order; the last
    /// corner joins the first. Fewer than three corners draw nothing.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Brush brush, FillRule rule = FillRule.NonZero)
    {
        foreach (var p in points)
        {
            CheckFinite(p.X, p.Y);
        }

        if (points.Length >= 3)
        {
            FillPath(points, rule, brush);
        }

        target.MarkChanged();
    }

    /// <summary>
    /// Strokes the outline through <paramref name="points"/> with round joins and caps, <paramref name="width"/>
    /// wide. <paramref name="closed"/> also joins the last point to the first. One point draws a dot.
    /// </summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Brush brush, bool closed = true)
    {
        foreach (var p in points)
        {
            CheckFinite(p.X, p.Y);
        }

        CheckSize(width, nameof(width));
        StrokePath(points, width * 0.5f, closed && points.Length > 2, brush);
        target.MarkChanged();
    }

    /// <summary>
    /// Puts an outline of <paramref name="color"/> around what is already drawn: the texture's alpha grown by
    /// <paramref name="width"/> pixels (anti-aliased), painted beneath the existing pixels. Transparent pixels
    /// are background; partly transparent pixels count in proportion to their alpha.
    /// </summary>
    public void Outline(Color color, float width)
    {
        if (!float.IsFinite(width))
        {
            throw new ArgumentException("width must be finite", nameof(width));
        }

        CheckSize(width, nameof(width));
        if (width > 0f && color.A > 0f)
        {
            OutlineCore(color, width);
        }

        target.MarkChanged();
    }

    // ---------------------------------------------------------------- signed-distance shapes

    private static RoundedRectShape RoundedRect(float x, float y, float width, float height, float radius)
    {
        float halfW = width * 0.5f, halfH = height * 0.5f;
        radius = MathF.Min(radius, MathF.Min(halfW, halfH));
        return new RoundedRectShape(x + halfW, y + halfH, halfW, halfH, radius);
    }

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
        int x0 = PixelFloor(left - 0.5f, width), x1 = PixelCeil(right + 0.5f, width);
        int y0 = PixelFloor(top - 0.5f, target.Height), y1 = PixelCeil(bottom + 0.5f, target.Height);
        Span<byte> px = target.Pixels;
        bool solid = sampler.IsSolid;
        sampler.Sample(0f, 0f, out float r, out float g, out float b, out float a);
        for (int y = y0; y < y1; y++)
        {
            float fy = y + 0.5f;
            int row = y * width * 4;
            for (int x = x0; x < x1; x++)
            {
                float fx = x + 0.5f;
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

    // ---------------------------------------------------------------- polygons

    private readonly record struct Edge(float Top, float Bottom, float XAtTop, float Slope, int Winding);

    private readonly record struct Crossing(float X, int Winding);

    private readonly struct EdgeByTop : IComparer<Edge>
    {
        public int Compare(Edge a, Edge b) => a.Top.CompareTo(b.Top);
    }

    private readonly struct CrossingByX : IComparer<Crossing>
    {
        public int Compare(Crossing a, Crossing b) => a.X.CompareTo(b.X);
    }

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

            edges.AsSpan(0, edgeCount).Sort(default(EdgeByTop));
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

                    crossings.AsSpan(0, crossingCount).Sort(default(CrossingByX));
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

    // ---------------------------------------------------------------- strokes (distance to a polyline)

    /// <summary>
    /// Composites the set of points within <paramref name="halfWidth"/> of the polyline (round joins and caps),
    /// one row at a time: each segment only visits the pixels of the row it can reach.
    /// </summary>
    private void StrokePath(ReadOnlySpan<Vector2> points, float halfWidth, bool closed, in Brush brush)
    {
        var sampler = new BrushSampler(brush);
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
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        int segmentCount = points.Length == 1 ? 1 : closed ? points.Length : points.Length - 1;
        float reach2 = reach * reach;
        float[] best = ArrayPool<float>.Shared.Rent(texW);
        try
        {
            best.AsSpan(x0, x1 - x0).Fill(float.PositiveInfinity);
            Span<byte> px = target.Pixels;
            sampler.Sample(0f, 0f, out float r, out float g, out float b, out float a);
            for (int y = y0; y < y1; y++)
            {
                float fy = y + 0.5f;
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
                    to = Math.Min(to + 1, x1);
                    if (from >= to)
                    {
                        continue;
                    }

                    touchedFrom = Math.Min(touchedFrom, from);
                    touchedTo = Math.Max(touchedTo, to);
                    float ex = pb.X - pa.X, ey = pb.Y - pa.Y;
                    float len2 = (ex * ex) + (ey * ey);
                    float invLen2 = len2 > 1e-12f ? 1f / len2 : 0f;
                    float wy = fy - pa.Y;
                    for (int x = from; x < to; x++)
                    {
                        float wx = x + 0.5f - pa.X;
                        float t = ((wx * ex) + (wy * ey)) * invLen2;
                        t = t < 0f ? 0f : t > 1f ? 1f : t;
                        float dx = wx - (t * ex), dy = wy - (t * ey);
                        float d2 = (dx * dx) + (dy * dy);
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
                    best[x] = float.PositiveInfinity;
                    if (d2 >= reach2)
                    {
                        continue;
                    }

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
        if (ya != yb)
        {
            float t0 = (lo - ya) / (yb - ya), t1 = (hi - ya) / (yb - ya);
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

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
        byte[] px = target.Pixels;

        // Estimated distance from each pixel centre to the content's edge: a pixel of alpha a lies about
        // (0.5 − a) from the edge (negative inside), so from pixel p through content pixel q the edge is about
        // |p − q| + 0.5 − a(q) away. Only edge pixels of the content need spreading.
        float limit = width + 0.5f; // distances at or past this get no outline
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
            for (int i = 0; i < w * h; i++)
            {
                float d = dist[i];
                if (d >= limit)
                {
                    continue;
                }

                float under = MathF.Min(limit - d, 1f) * ca; // the outline's alpha here
                int p = i * 4;
                float top = px[p + 3] * Inv255;
                float k = under * (1f - top);
                float outA = top + k;
                if (outA <= 0f)
                {
                    continue;
                }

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

    // ---------------------------------------------------------------- helpers

    /// <summary>Straight-alpha source-over of a premultiplied source colour onto pixel bytes at <paramref name="i"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(Span<byte> px, int i, float sr, float sg, float sb, float sa)
    {
        if (sa < 1f / 512f)
        {
            return;
        }

        float k = px[i + 3] * Inv255 * (1f - sa); // what shows of the destination
        float outA = sa + k;
        float inv = 1f / outA;
        px[i] = ToByte((sr + (px[i] * Inv255 * k)) * inv);
        px[i + 1] = ToByte((sg + (px[i + 1] * Inv255 * k)) * inv);
        px[i + 2] = ToByte((sb + (px[i + 2] * Inv255 * k)) * inv);
        px[i + 3] = ToByte(outA);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => v > 0f ? (v < 1f ? (byte)((v * 255f) + 0.5f) : (byte)255) : (byte)0;

    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;

    /// <summary>floor(v) clamped to 0..max, safe for huge values.</summary>
    private static int PixelFloor(float v, int max) => (int)Math.Clamp(MathF.Floor(v), 0f, max);

    /// <summary>ceil(v) clamped to 0..max, safe for huge values.</summary>
    private static int PixelCeil(float v, int max) => (int)Math.Clamp(MathF.Ceiling(v), 0f, max);

    private static void CheckFinite(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            throw new ArgumentException("coordinates must be finite numbers");
        }
    }

    private static void CheckSize(float value, string name)
    {
        if (!(value >= 0f))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be zero or more");
        }

        if (float.IsPositiveInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be finite");
        }
    }
}
