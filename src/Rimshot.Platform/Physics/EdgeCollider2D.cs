using System.Numerics;

namespace Rimshot.Platform.Physics;

/// <summary>A chain of line segments through the points (object-local). Assign a new array to change them.</summary>
public sealed partial class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)];

    public Vector2[] Points
    {
        get => points;
        set
        {
            points = value ?? [];
            ShapeChanged();
        }
    }
}
