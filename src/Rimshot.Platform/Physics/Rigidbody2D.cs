using System.Numerics;

namespace Rimshot.Platform;

public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

public enum ForceMode
{
    Force,
    Impulse,
}

/// <summary>A 2D rigid body. Dynamic bodies drive their transform; the others follow it.</summary>
public sealed partial class Rigidbody2D : Component
{
    public BodyType BodyType { get; set; } = BodyType.Dynamic;

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    public Vector2 Position => Transform.Position2D;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
    }

    /// <summary>Torque (continuous) or angular impulse, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
    }
}
