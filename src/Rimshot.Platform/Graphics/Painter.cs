using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot.Platform.Graphics;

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
public sealed partial class Painter
{
    /// <summary>Sub-scanlines per pixel row used for polygon coverage.</summary>
    private const int SubScanlines = 16;

    private const float Inv255 = 1f / 255f;

    private readonly Texture2D target;

    // Coordinates are given at the picture's designed size; the texture may hold fewer pixels per unit.
    private readonly float scale;
    private Vector2[] scaledPoints = [];

    public Painter(Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
        scale = target.Density;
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
            (cx, cy, radius, brush) = (cx * scale, cy * scale, radius * scale, brush.Scaled(scale));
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
            (cx, cy, outerRadius, innerRadius, brush) = (cx * scale, cy * scale, outerRadius * scale, innerRadius * scale, brush.Scaled(scale));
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
            (cx, cy, radiusX, radiusY, brush) = (cx * scale, cy * scale, radiusX * scale, radiusY * scale, brush.Scaled(scale));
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
            (x, y, width, height, radius, brush) = (x * scale, y * scale, width * scale, height * scale, radius * scale, brush.Scaled(scale));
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
            (x, y, width, height, radius, brush) = (x * scale, y * scale, width * scale, height * scale, radius * scale, brush.Scaled(scale));
            float half = strokeWidth * scale * 0.5f;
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
        Span<Vector2> points = [new Vector2(x0, y0) * scale, new Vector2(x1, y1) * scale];
        StrokePath(points, width * scale * 0.5f, closed: false, brush.Scaled(scale));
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
            FillPath(Scaled(points), rule, brush.Scaled(scale));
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
        StrokePath(Scaled(points), width * scale * 0.5f, closed && points.Length > 2, brush.Scaled(scale));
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
            OutlineCore(color, width * scale);
        }

        target.MarkChanged();
    }

    private ReadOnlySpan<Vector2> Scaled(ReadOnlySpan<Vector2> points)
    {
        if (scale == 1f)
        {
            return points;
        }

        if (scaledPoints.Length < points.Length)
        {
            scaledPoints = new Vector2[points.Length];
        }

        for (int i = 0; i < points.Length; i++)
        {
            scaledPoints[i] = points[i] * scale;
        }

        return scaledPoints.AsSpan(0, points.Length);
    }

    // ---------------------------------------------------------------- signed-distance shapes

    private static RoundedRectShape RoundedRect(float x, float y, float width, float height, float radius)
    {
        float halfW = width * 0.5f, halfH = height * 0.5f;
        radius = MathF.Min(radius, MathF.Min(halfW, halfH));
        return new RoundedRectShape(x + halfW, y + halfH, halfW, halfH, radius);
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
