using System.Numerics;
using Rimshot.Platform.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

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
