using System.Numerics;

namespace Rimshot.Platform.Graphics;

/// <summary>
/// The paint a <see cref="Painter"/> shape is filled with: a solid colour, a linear gradient or a radial gradient.
/// A <see cref="Color"/> converts to a solid brush, so every shape takes a plain colour too.
/// </summary>
/// <remarks>
/// Points are in texture pixels (origin top left, y down), the same space as the shapes, and the colour is
/// sampled at each pixel's centre. Beyond the ends a gradient keeps the end colour; a gradient of zero length
/// or radius paints its end colour. Gradients interpolate premultiplied colour, so fading to
/// <see cref="Color.Clear"/> fades the alpha without turning grey. Colour channels are clamped to 0..1.
/// </remarks>
public readonly struct Brush
{
    private Brush(BrushKind kind, Color startColor, Color endColor, Vector2 start, Vector2 end, float radius)
    {
        Kind = kind;
        StartColor = startColor;
        EndColor = endColor;
        Start = start;
        End = end;
        Radius = radius;
    }

    public BrushKind Kind { get; }

    /// <summary>The colour of a solid brush, or the gradient's colour at <see cref="Start"/>.</summary>
    public Color StartColor { get; }

    /// <summary>The gradient's colour at <see cref="End"/> (linear) or at <see cref="Radius"/> (radial).</summary>
    public Color EndColor { get; }

    /// <summary>Linear: the first point; radial: the centre.</summary>
    public Vector2 Start { get; }

    /// <summary>Linear: the second point.</summary>
    public Vector2 End { get; }

    /// <summary>Radial: the distance at which <see cref="EndColor"/> is reached.</summary>
    public float Radius { get; }

    public static Brush Solid(Color color) => new(BrushKind.Solid, color, color, default, default, 0f);

    /// <summary>A gradient along the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Brush Linear(Vector2 start, Color startColor, Vector2 end, Color endColor) =>
        new(BrushKind.Linear, startColor, endColor, start, end, 0f);

    /// <summary>A top-to-bottom gradient: <paramref name="topColor"/> at y = <paramref name="top"/>, <paramref name="bottomColor"/> at y = <paramref name="bottom"/>.</summary>
    public static Brush Vertical(float top, Color topColor, float bottom, Color bottomColor) =>
        Linear(new Vector2(0f, top), topColor, new Vector2(0f, bottom), bottomColor);

    /// <summary>A left-to-right gradient: <paramref name="leftColor"/> at x = <paramref name="left"/>, <paramref name="rightColor"/> at x = <paramref name="right"/>.</summary>
    public static Brush Horizontal(float left, Color leftColor, float right, Color rightColor) =>
        Linear(new Vector2(left, 0f), leftColor, new Vector2(right, 0f), rightColor);

    /// <summary>A gradient from <paramref name="centerColor"/> at the centre to <paramref name="edgeColor"/> at <paramref name="radius"/> and beyond.</summary>
    public static Brush Radial(Vector2 center, float radius, Color centerColor, Color edgeColor) =>
        new(BrushKind.Radial, centerColor, edgeColor, center, center, radius);

    /// <summary>The same brush for coordinates multiplied by <paramref name="factor"/>.</summary>
    public Brush Scaled(float factor) =>
        Kind == BrushKind.Solid ? this : new(Kind, StartColor, EndColor, Start * factor, End * factor, Radius * factor);

    public static implicit operator Brush(Color color) => Solid(color);

    /// <summary>Same as the implicit conversion, for languages without one.</summary>
    public static Brush FromColor(Color color) => Solid(color);

    /// <summary>The (straight-alpha) colour the brush gives at a point, in pixel coordinates.</summary>
    public Color ColorAt(float x, float y)
    {
        var sampler = new BrushSampler(this);
        sampler.Sample(x, y, out float r, out float g, out float b, out float a);
        return a <= 0f ? new Color(0f, 0f, 0f, 0f) : new Color(r / a, g / a, b / a, a);
    }
}

/// <summary>A brush prepared for sampling: premultiplied, clamped colours and precomputed gradient terms.</summary>
internal readonly struct BrushSampler
{
    private readonly BrushKind kind;
    private readonly float r0, g0, b0, a0;
    private readonly float dr, dg, db, da;
    private readonly float ox, oy, ux, uy;

    public BrushSampler(in Brush brush)
    {
        Premultiply(brush.StartColor, out r0, out g0, out b0, out a0);
        Premultiply(brush.EndColor, out float r1, out float g1, out float b1, out float a1);
        dr = r1 - r0;
        dg = g1 - g0;
        db = b1 - b0;
        da = a1 - a0;
        ox = brush.Start.X;
        oy = brush.Start.Y;
        kind = brush.Kind;
        switch (brush.Kind)
        {
            case BrushKind.Linear:
                {
                    // t = dot(p - start, end - start) / |end - start|², folded into one vector.
                    float ex = brush.End.X - ox, ey = brush.End.Y - oy;
                    float len2 = (ex * ex) + (ey * ey);
                    if (len2 > 1e-12f && float.IsFinite(len2))
                    {
                        ux = ex / len2;
                        uy = ey / len2;
                    }

                    break;
                }

            case BrushKind.Radial:
                ux = brush.Radius > 1e-6f && float.IsFinite(brush.Radius) ? 1f / brush.Radius : 0f;
                break;

            default:
                break;
        }

        // A degenerate gradient (zero length or radius) is painted in its end colour.
        if (kind != BrushKind.Solid && ux == 0f && uy == 0f)
        {
            kind = BrushKind.Solid;
            r0 = r1;
            g0 = g1;
            b0 = b1;
            a0 = a1;
        }
    }

    public bool IsSolid => kind == BrushKind.Solid;

    /// <summary>True when no pixel the brush paints can show (fully transparent everywhere).</summary>
    public bool IsInvisible => a0 <= 0f && (kind == BrushKind.Solid || a0 + da <= 0f);

    /// <summary>The premultiplied colour at a point.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Sample(float x, float y, out float r, out float g, out float b, out float a)
    {
        float t;
        switch (kind)
        {
            case BrushKind.Linear:
                t = ((x - ox) * ux) + ((y - oy) * uy);
                break;
            case BrushKind.Radial:
                {
                    float dx = x - ox, dy = y - oy;
                    t = MathF.Sqrt((dx * dx) + (dy * dy)) * ux;
                    break;
                }

            default:
                r = r0;
                g = g0;
                b = b0;
                a = a0;
                return;
        }

        t = t < 0f ? 0f : t > 1f ? 1f : t;
        r = r0 + (dr * t);
        g = g0 + (dg * t);
        b = b0 + (db * t);
        a = a0 + (da * t);
    }

    private static void Premultiply(Color c, out float r, out float g, out float b, out float a)
    {
        a = Clamp01(c.A);
        r = Clamp01(c.R) * a;
        g = Clamp01(c.G) * a;
        b = Clamp01(c.B) * a;
    }

    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f; // NaN → 0
}
