using System.Numerics;

namespace Rimshot.Platform.Physics;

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
        set
        {
            // Switching it off or on keeps the shape: the fixture leaves the body and comes back as it was.
            if (enabled != value)
            {
                enabled = value;
                world?.MarkDirty();
            }
        }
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
