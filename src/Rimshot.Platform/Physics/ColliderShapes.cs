using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Rimshot.Platform;

/// <summary>
/// Where a collider's object sits in the frame of the body it belongs to. It is built from local
/// placements only, never from world positions, so it stays bit-for-bit the same while the body moves:
/// a change means the collider itself moved under its body and its shape has to be rebuilt.
/// </summary>
internal readonly record struct ShapePlacement(Vector2 Position, float Angle, Vector2 Scale)
{
    public static ShapePlacement Of(Transform collider, Transform body)
    {
        if (collider == body)
        {
            return new ShapePlacement(Vector2.Zero, 0f, body.LossyScale);
        }

        // Placement composes the way Transform does: a child's position is scaled by its parent's
        // world scale and turned by its parent's angle.
        ShapePlacement up = Of(collider.Parent!, body);
        Vector3 local = collider.LocalPosition;
        Vector3 scale = collider.LocalScale;
        Vector2 position = up.Position + Transform.Rotate(new Vector2(local.X, local.Y) * up.Scale, up.Angle);
        return new ShapePlacement(position, up.Angle + collider.LocalEulerAngles.Z, up.Scale * new Vector2(scale.X, scale.Y));
    }

    /// <summary>A point already scaled into world units, carried into the body's frame.</summary>
    public Vector2 Place(Vector2 scaled) => Position + Transform.Rotate(scaled, Angle);

    public AetherVector2 InBody(Vector2 scaled) => PhysicsUnits.ToAether(Place(scaled));
}

public sealed partial class BoxCollider2D
{
    internal override Shape BuildShape(in ShapePlacement at, out float area)
    {
        Vector2 centre = Offset * at.Scale;
        float halfWidth = MathF.Max(MathF.Abs(Size.X * at.Scale.X) * 0.5f, MinimumExtent);
        float halfHeight = MathF.Max(MathF.Abs(Size.Y * at.Scale.Y) * 0.5f, MinimumExtent);
        area = 4f * halfWidth * halfHeight;
        var corners = new Vertices(4)
        {
            at.InBody(centre + new Vector2(-halfWidth, -halfHeight)),
            at.InBody(centre + new Vector2(halfWidth, -halfHeight)),
            at.InBody(centre + new Vector2(halfWidth, halfHeight)),
            at.InBody(centre + new Vector2(-halfWidth, halfHeight)),
        };
        return new PolygonShape(corners, 0f);
    }
}

public sealed partial class CircleCollider2D
{
    internal override Shape BuildShape(in ShapePlacement at, out float area)
    {
        // A stretched circle stays round, as large as its longer axis.
        float r = MathF.Max(MathF.Abs(Radius) * MathF.Max(MathF.Abs(at.Scale.X), MathF.Abs(at.Scale.Y)), MinimumExtent);
        area = MathF.PI * r * r;
        return new CircleShape(r, 0f) { Position = at.InBody(Offset * at.Scale) };
    }
}

public sealed partial class EdgeCollider2D
{
    // The library refuses chain points closer than its linear slop; such points add nothing anyway.
    private const float MinimumPointGap = 0.005f;

    private protected override void CopyOwnData() => points = (Vector2[])points.Clone();

    internal override Shape? BuildShape(in ShapePlacement at, out float area)
    {
        area = 0f;
        Vector2[] source = Points;
        var chain = new Vertices(source.Length);
        Vector2 last = default;
        for (int i = 0; i < source.Length; i++)
        {
            Vector2 p = at.Place((source[i] + Offset) * at.Scale);
            if (chain.Count > 0 && Vector2.Distance(p, last) < MinimumPointGap)
            {
                continue;
            }

            chain.Add(PhysicsUnits.ToAether(p));
            last = p;
        }

        return chain.Count < 2 ? null : new ChainShape(chain, false);
    }
}
