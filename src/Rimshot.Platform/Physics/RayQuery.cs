using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

/// <summary>
/// The closest solid collider along a ray. The library reports hits in no particular order; clipping
/// the ray at each hit it keeps makes the last one kept the closest.
/// </summary>
internal sealed class RayQuery
{
    // Far beyond any screen (10 units tall), and short enough to keep hit points precise in floats.
    private const float LongestRay = 1000f;

    private readonly RayCastReportFixtureDelegate onHit;
    private Collider2D? closest;
    private AetherVector2 point;
    private AetherVector2 normal;
    private float fraction;

    public RayQuery() => onHit = OnHit;

    public RaycastHit2D Cast(World world, Vector2 origin, Vector2 direction, float distance)
    {
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(distance > 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return default;
        }

        float reach = MathF.Min(distance, LongestRay);
        Vector2 end = origin + (direction / length * reach);
        closest = null;
        fraction = 1f;
        world.RayCast(onHit, PhysicsUnits.ToAether(origin), PhysicsUnits.ToAether(end));
        Collider2D? hit = closest;
        closest = null;
        return hit is null ? default : new RaycastHit2D(hit, PhysicsUnits.ToEngine(point), PhysicsUnits.ToEngine(normal), fraction * reach);
    }

    private float OnHit(Fixture fixture, AetherVector2 at, AetherVector2 surfaceNormal, float hitFraction)
    {
        // -1 tells the library to go on as if this fixture were not there.
        if (fixture.Tag is not Collider2D c || c.IsTrigger || !c.IsLive)
        {
            return -1f;
        }

        // Boxes and circles are not reported when the ray starts inside them; an edge is, at the very
        // start, and a ray starting on an edge counts as starting inside it.
        if (hitFraction <= 0f)
        {
            return -1f;
        }

        if (closest is null || hitFraction < fraction)
        {
            closest = c;
            point = at;
            normal = surfaceNormal;
            fraction = hitFraction;
        }

        return hitFraction;
    }
}
