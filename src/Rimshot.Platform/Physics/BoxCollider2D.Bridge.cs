/*
 * Turns the box's size and offset into a polygon in body space when Collider2D builds its fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Rimshot.Platform.Physics;

public sealed partial class BoxCollider2D
{
    internal override Shape BuildShape(in ShapePlacement at, out float area)
    {
        Vector2 centre = Offset * at.Scale;
        // The absolute value keeps a mirrored scale from reversing the corner order: size 2 at
        // scale -3 gives half-width 3. The minimum stops a zero size collapsing the polygon.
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
