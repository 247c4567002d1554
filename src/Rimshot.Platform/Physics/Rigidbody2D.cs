using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

/// <summary>
/// A 2D rigid body. Dynamic bodies drive their transform; the others follow it, and setting the
/// transform of a dynamic body teleports it. The body takes part in physics only while its object is
/// active in the hierarchy. A body type or mass set during a physics step takes effect right after the
/// step, and so do the velocities, forces and impulses given in the same step after it.
/// </summary>
public sealed partial class Rigidbody2D : PhysicsPart
{
    private BodyType bodyType = BodyType.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float gravityScale = 1f;
    private float mass = 1f;

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                typePending = true;
                world?.MarkDirty();
            }
        }
    }

    public Vector2 Velocity
    {
        get => Link is null || velocityPending ? velocity : PhysicsUnits.ToEngine(Link.Body.LinearVelocity);
        set
        {
            velocity = value;
            if (ReadyBody() is { } body)
            {
                body.LinearVelocity = PhysicsUnits.ToAether(value);
                return;
            }

            // A velocity set later wins over impulses given earlier.
            velocityPending = true;
            pendingImpulse = Vector2.Zero;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Link is null || angularVelocityPending ? angularVelocity : PhysicsUnits.ToDegrees(Link.Body.AngularVelocity);
        set
        {
            angularVelocity = value;
            if (ReadyBody() is { } body)
            {
                body.AngularVelocity = PhysicsUnits.ToRadians(value);
                return;
            }

            angularVelocityPending = true;
            pendingAngularImpulse = 0f;
        }
    }

    /// <summary>How strongly <see cref="Physics2D.Gravity"/> pulls this body: 0 floats, 1 is normal.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Link is not null)
            {
                Link.Body.IgnoreGravity = value != 1f;
            }
        }
    }

    /// <summary>The body's mass, spread over its colliders by area (so it also sets how hard it is to spin).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, MinimumMass);
            MassChanged();
        }
    }

    public Vector2 Position => Transform.Position2D;

    /// <summary>A force (continuous, acting through the next step) or an impulse (a change of momentum now).</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!active)
        {
            return;
        }

        if (ReadyBody() is { } body)
        {
            if (mode == ForceMode.Impulse)
            {
                body.ApplyLinearImpulse(PhysicsUnits.ToAether(force));
            }
            else
            {
                body.ApplyForce(PhysicsUnits.ToAether(force));
            }

            return;
        }

        if (mode == ForceMode.Impulse)
        {
            pendingImpulse += force;
        }
        else
        {
            pendingForce += force;
        }
    }

    /// <summary>As <see cref="AddForce"/>, acting at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!active)
        {
            return;
        }

        if (ReadyBody() is { } body)
        {
            if (mode == ForceMode.Impulse)
            {
                body.ApplyLinearImpulse(PhysicsUnits.ToAether(force), PhysicsUnits.ToAether(worldPoint));
            }
            else
            {
                body.ApplyForce(PhysicsUnits.ToAether(force), PhysicsUnits.ToAether(worldPoint));
            }

            return;
        }

        Vector2 centre = Link is null ? Transform.Position2D : PhysicsUnits.ToEngine(Link.Body.WorldCenter);
        Vector2 arm = worldPoint - centre;
        float turn = (arm.X * force.Y) - (arm.Y * force.X);
        AddForce(force, mode);
        AddTorque(turn, mode);
    }

    /// <summary>Torque (continuous) or angular impulse, counter-clockwise positive, in the library's units (radians).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!active)
        {
            return;
        }

        if (ReadyBody() is { } body)
        {
            if (mode == ForceMode.Impulse)
            {
                body.ApplyAngularImpulse(torque);
            }
            else
            {
                body.ApplyTorque(torque);
            }

            return;
        }

        if (mode == ForceMode.Impulse)
        {
            pendingAngularImpulse += torque;
        }
        else
        {
            pendingTorque += torque;
        }
    }
}
