using System.Runtime.CompilerServices;

namespace Rimshot.Platform.Graphics;

/// <summary>A shape given by its signed distance in pixels: negative inside, positive outside, zero on the edge.</summary>
internal interface IShapeDistance
{
    float Distance(float x, float y);
}

internal readonly struct CircleArea(float cx, float cy, float radius) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
    }
}

internal readonly struct RingShape(float cx, float cy, float outer, float inner) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float len = MathF.Sqrt((dx * dx) + (dy * dy));
        return MathF.Max(len - outer, inner - len);
    }
}

/// <summary>
/// An axis-aligned ellipse. The distance is the usual first-order estimate (value over gradient length),
/// exact for circles and close to the true distance near the edge, which is all anti-aliasing needs.
/// </summary>
internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShapeDistance
{
    private readonly float invRx = 1f / rx, invRy = 1f / ry;
    private readonly float minRadius = MathF.Min(rx, ry);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float px = (x - cx) * invRx, py = (y - cy) * invRy;
        float k0 = MathF.Sqrt((px * px) + (py * py));
        float qx = px * invRx, qy = py * invRy;
        float k1 = MathF.Sqrt((qx * qx) + (qy * qy));
        return k1 > 1e-20f ? k0 * (k0 - 1f) / k1 : -minRadius;
    }
}

/// <summary>A rectangle with quarter-circle corners, given by its centre and half size.</summary>
internal readonly struct RoundedRectShape(float cx, float cy, float halfW, float halfH, float radius) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - halfW + radius;
        float qy = MathF.Abs(y - cy) - halfH + radius;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}

/// <summary>A band of the given half width centred on another shape's edge.</summary>
internal readonly struct StrokeShape<TShape>(TShape shape, float halfWidth) : IShapeDistance
    where TShape : struct, IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => MathF.Abs(shape.Distance(x, y)) - halfWidth;
}
