using nkast.Aether.Physics2D.Dynamics;
using Rimshot.Platform.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

/// <summary>
/// One body in the physics world and the transform it shares its pose with: a <see cref="Rigidbody2D"/>'s,
/// or the hidden static body of a collider that has no rigid body to belong to.
/// </summary>
internal sealed class BodyLink
{
    private int syncedRevision;
    private AetherVector2 exchangedPosition;
    private float exchangedAngle;

    public BodyLink(World world, Transform source, Rigidbody2D? rigidbody, AetherBodyType type)
    {
        Source = source;
        Rigidbody = rigidbody;
        PoseOf(source, out exchangedPosition, out exchangedAngle);
        Body = world.CreateBody(exchangedPosition, exchangedAngle, type);
        syncedRevision = source.Revision;
    }

    public Body Body { get; }

    public Transform Source { get; }

    /// <summary>Null for the hidden body of a collider without a rigid body: such colliders count as having none.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public bool InWorld => Body.World is not null;

    /// <summary>
    /// Takes the pose from the transform if anything moved it (itself or an ancestor) since the last
    /// exchange. The revision covers ancestors, so bodies whose parent turns follow it.
    /// </summary>
    public void PullIfMoved()
    {
        if (Source.Revision == syncedRevision || !Body.Enabled)
        {
            return;
        }

        PoseOf(Source, out exchangedPosition, out exchangedAngle);
        Body.SetTransform(ref exchangedPosition, exchangedAngle);
        if (Body.BodyType == AetherBodyType.Dynamic)
        {
            // Moving does not wake a sleeping body, and a sleeping body left in mid-air would hang there.
            Body.Awake = true;
        }

        syncedRevision = Source.Revision;
    }

    /// <summary>Writes the pose the step gave the body back to the transform, if the step moved it.</summary>
    public void PushIfMoved()
    {
        if (!Body.Enabled || Body.BodyType == AetherBodyType.Static)
        {
            return;
        }

        AetherVector2 p = Body.Position;
        float angle = Body.Rotation;
        if (p == exchangedPosition && angle == exchangedAngle)
        {
            return;
        }

        exchangedPosition = p;
        exchangedAngle = angle;
        Transform t = Source;
        t.Position = new System.Numerics.Vector3(p.X, p.Y, t.Position.Z);
        System.Numerics.Vector3 raw = t.RawWorldAngles;
        t.EulerAngles = new System.Numerics.Vector3(raw.X, raw.Y, PhysicsUnits.ToDegrees(angle));
        syncedRevision = t.Revision;
    }

    private static void PoseOf(Transform t, out AetherVector2 position, out float angle)
    {
        position = PhysicsUnits.ToAether(t.Position);
        angle = PhysicsUnits.ToRadians(t.RawWorldZ);
    }
}
