using System.Numerics;

namespace Rimshot.Platform;

/// <summary>
/// A 2D collider. Sizes are in the object's own units, before any scaling: the shape is scaled by the
/// object's world scale when it is built. A collider belongs to the <see cref="Rigidbody2D"/> on its
/// object or, failing that, on the nearest ancestor; with neither it is a fixed collider that follows its
/// transform. Changes made during a physics step take effect right after it.
/// </summary>
public abstract partial class Collider2D : PhysicsPart
{
    private bool enabled = true;
    private bool isTrigger;
    private Vector2 offset;

    /// <summary>A disabled collider takes part in nothing: no contacts, no triggers, no ray hits.</summary>
    public bool Enabled
    {
        get => enabled;
        set => ChangeShape(ref enabled, value);
    }

    /// <summary>A trigger reports overlaps to scripts and is passed through by bodies and rays.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => ChangeShape(ref isTrigger, value);
    }

    public Vector2 Offset
    {
        get => offset;
        set => ChangeShape(ref offset, value);
    }

    /// <summary>The body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => PhysicsWorld.RigidbodyAbove(GameObject);

    /// <summary>Sets a field that shapes the fixture, and has the fixture rebuilt only when it changed.</summary>
    private protected void ChangeShape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            ShapeChanged();
        }
    }
}

public sealed partial class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => ChangeShape(ref size, value);
    }
}

public sealed partial class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => ChangeShape(ref radius, value);
    }
}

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

/// <summary>What a ray met: nothing, or the closest collider with the point.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider is not null;

    public GameObject? GameObject => Collider?.GameObject;

    public Transform? Transform => Collider?.Transform;
}

/// <summary>Physics queries and settings for scripts.</summary>
public static partial class Physics2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>World gravity, read at every step. Each new engine starts with <see cref="DefaultGravity"/>.</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// Sweeps fast dynamic bodies against fixed colliders so they cannot pass through thin ones. Off by
    /// default because the library allocates for every contact it sweeps, every step; turn it on for
    /// bodies that fly by velocity faster than about their own size per step (0.02 s). Each new engine
    /// starts with it off.
    /// </summary>
    public static bool ContinuousCollision { get; set; }

    /// <summary>
    /// The closest enabled, non-trigger collider along the ray that does not contain its start. Outside a
    /// physics step it sees every change made so far; inside one (from a trigger call) it sees the world
    /// as the step left it.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) =>
        Engine.Current.Physics.Raycast(origin, direction, distance);
}

public sealed partial class PhysicsWorld
{
    internal partial RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance);
}
