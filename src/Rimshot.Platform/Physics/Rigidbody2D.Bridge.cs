using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Rimshot.Platform.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

// The rigid body's side of the bridge: its library body, and the changes waiting for a step to end.
public sealed partial class Rigidbody2D
{
    private const float MinimumMass = 1e-4f;

    /// <summary>
    /// Radius of the disc whose inertia a body without solid colliders is given, in world units. At √2 the
    /// inertia is the mass times one square unit, so spin impulses of 3 to 15 turn a body of mass 1 at one
    /// to two and a half turns a second. A disc the size of a knife would spin it at the library's limit of
    /// a quarter turn per step, which on screen reads as flicker, not as a tumble.
    /// </summary>
    private static readonly float FallbackSpinRadius = MathF.Sqrt(2f);

    private bool typePending;
    private bool massPending;
    private bool velocityPending;
    private bool angularVelocityPending;
    private Vector2 pendingImpulse;
    private Vector2 pendingForce;
    private float pendingAngularImpulse;
    private float pendingTorque;

    /// <summary>The library body, from the first activation until the object is destroyed.</summary>
    internal BodyLink? Link { get; private set; }

    internal bool IsLive => Link is not null && active && !IsDestroyed;

    private protected override PhysicsWorld Join(PhysicsWorld physics) => physics.Register(this);

    internal override void OnCloned(CloneContext context)
    {
        // A copy of a live object moves as the original did at the moment of copying, in a body of its own.
        if (Link is not null)
        {
            if (!velocityPending)
            {
                velocity = PhysicsUnits.ToEngine(Link.Body.LinearVelocity);
            }

            if (!angularVelocityPending)
            {
                angularVelocity = PhysicsUnits.ToDegrees(Link.Body.AngularVelocity);
            }
        }

        world = null;
        Link = null;
        active = false;
        typePending = false;
        massPending = false;
        velocityPending = false;
        angularVelocityPending = false;
        pendingImpulse = Vector2.Zero;
        pendingForce = Vector2.Zero;
        pendingAngularImpulse = 0f;
        pendingTorque = 0f;
    }

    internal void MassChanged()
    {
        massPending = true;
        world?.MarkDirty();
    }

    /// <summary>First pass of a flush: the body exists exactly while the object is active, with the asked-for type.</summary>
    internal void ApplyPresence(PhysicsWorld w)
    {
        if (IsDestroyed)
        {
            if (Link is not null)
            {
                w.RemoveBody(Link);
                Link = null;
            }

            return;
        }

        if (!active)
        {
            if (Link is null)
            {
                // A copy that waits inactive (a knife in the supply) gets its body now, switched off, so
                // that coming into play later only switches it on and makes nothing new.
                Create(w);
                Link!.Body.Enabled = false;
            }
            else if (Link.Body.Enabled)
            {
                Link.Body.Enabled = false;
            }

            return;
        }

        if (Link is null)
        {
            Create(w);
            return;
        }

        Body body = Link.Body;
        if (!body.Enabled)
        {
            // A disabled body is not pulled, so a move made meanwhile is still pending.
            body.Enabled = true;
            Link.PullIfMoved();
        }

        if (typePending)
        {
            typePending = false;
            body.BodyType = ToAether(bodyType);
            if (bodyType == BodyType.Dynamic)
            {
                body.Awake = true;
                massPending = true;
            }
        }
    }

    private void Create(PhysicsWorld w)
    {
        Link = w.CreateBody(Transform, this, ToAether(bodyType));
        Body created = Link.Body;
        created.IgnoreGravity = gravityScale != 1f;
        created.LinearVelocity = PhysicsUnits.ToAether(velocity);
        created.AngularVelocity = PhysicsUnits.ToRadians(angularVelocity);
        typePending = false;
        massPending = true;
    }

    /// <summary>Last pass of a flush, once the colliders have their fixtures: mass, then what was asked for meanwhile.</summary>
    internal void ApplyPending()
    {
        if (!IsLive)
        {
            return;
        }

        Body body = Link!.Body;
        if (massPending)
        {
            massPending = false;
            SpreadMass(body);
        }

        if (velocityPending)
        {
            velocityPending = false;
            body.LinearVelocity = PhysicsUnits.ToAether(velocity);
        }

        if (angularVelocityPending)
        {
            angularVelocityPending = false;
            body.AngularVelocity = PhysicsUnits.ToRadians(angularVelocity);
        }

        if (pendingImpulse != Vector2.Zero)
        {
            body.ApplyLinearImpulse(PhysicsUnits.ToAether(pendingImpulse));
            pendingImpulse = Vector2.Zero;
        }

        if (pendingAngularImpulse != 0f)
        {
            body.ApplyAngularImpulse(pendingAngularImpulse);
            pendingAngularImpulse = 0f;
        }

        if (pendingForce != Vector2.Zero)
        {
            body.ApplyForce(PhysicsUnits.ToAether(pendingForce));
            pendingForce = Vector2.Zero;
        }

        if (pendingTorque != 0f)
        {
            body.ApplyTorque(pendingTorque);
            pendingTorque = 0f;
        }
    }

    /// <summary>Gravity beyond (or short of) the library's own, for scales other than 0 and 1.</summary>
    internal void ApplyScaledGravity(AetherVector2 gravity)
    {
        if (gravityScale == 1f || gravityScale == 0f || !IsLive)
        {
            return;
        }

        Body body = Link!.Body;
        if (body.BodyType == AetherBodyType.Dynamic && body.Awake)
        {
            body.ApplyForce(gravity * (gravityScale * body.Mass));
        }
    }

    /// <summary>
    /// The body to act on now, or null while it is missing or has a change queued that must come first
    /// (then the caller queues its own). Outside a step queued changes are carried out at once.
    /// </summary>
    private Body? ReadyBody()
    {
        world?.FlushIfAllowed();
        return IsLive && !typePending && !massPending ? Link!.Body : null;
    }

    private void SpreadMass(Body body)
    {
        if (body.BodyType != AetherBodyType.Dynamic)
        {
            // The library gives other bodies no mass; it is spread again when the body turns dynamic.
            return;
        }

        float area = 0f;
        FixtureCollection fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
        {
            area += (fixtures[i].Tag as Collider2D)?.Area ?? 0f;
        }

        if (area > 0f)
        {
            float density = mass / area;
            for (int i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].Shape.Density = density;
            }

            body.ResetMassData();
        }
        else
        {
            body.ResetMassData();
            body.Mass = mass;
        }

        // Fixtures give a body its inertia; one whose colliders are all off, absent or flat (edges) would
        // have none, and the library would then ignore every turn given to it. Such a body spins as a
        // small disc of its mass would.
        if (!(body.Inertia > 0f))
        {
            body.Inertia = 0.5f * mass * FallbackSpinRadius * FallbackSpinRadius;
        }
    }

    private static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
