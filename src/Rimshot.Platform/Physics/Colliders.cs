using System.Numerics;

namespace Rimshot.Platform;

/// <summary>A 2D collider. Sizes are in the object's own units, before any scaling.</summary>
public abstract partial class Collider2D : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponent<Rigidbody2D>();
}

public sealed partial class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed partial class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A chain of line segments through the points (object-local).</summary>
public sealed partial class EdgeCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)];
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
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// The closest enabled, non-trigger collider along the ray that does not contain its start.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) =>
        Engine.Current.Physics.Raycast(origin, direction, distance);
}

public sealed partial class PhysicsWorld
{
    internal partial RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance);
}
