/*
 * Stores the box's unscaled size, which BuildShape multiplies by the placement's scale.
 */
using System.Numerics;

namespace Rimshot.Platform.Physics;

public sealed partial class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => ChangeShape(ref size, value);
    }
}
