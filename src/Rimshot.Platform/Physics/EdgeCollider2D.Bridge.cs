/*
 * Builds the edge collider's open chain in its body's frame, and gives a copy its own point array.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Rimshot.Platform.Physics;

public sealed partial class EdgeCollider2D
{
    // The library refuses chain points closer than its linear slop; such points add nothing anyway.
    private const float MinimumPointGap = 0.005f;

    private protected override void CopyOwnData() => points = (Vector2[])points.Clone();

    internal override Shape? BuildShape(in ShapePlacement at, out float area)
    {
        // An edge is flat, so it adds nothing to the area SpreadMass divides by.
        area = 0f;
        Vector2[] source = Points;
        var chain = new Vertices(source.Length);
        Vector2 last = default;
        for (int i = 0; i < source.Length; i++)
        {
            Vector2 p = at.Place((source[i] + Offset) * at.Scale);
            // Measured from the last kept point, so small gaps add up: of x = 0, 0.003, 0.006 the
            // first and third stay.
            if (chain.Count > 0 && Vector2.Distance(p, last) < MinimumPointGap)
            {
                continue;
            }

            chain.Add(PhysicsUnits.ToAether(p));
            last = p;
        }

        // Null when fewer than two points survive, as with an empty array.
        return chain.Count < 2 ? null : new ChainShape(chain, false);
    }
}
