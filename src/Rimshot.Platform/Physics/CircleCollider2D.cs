/*
 * Stores the circle's unscaled radius; BuildShape ignores its sign and scales it.
 */
namespace Rimshot.Platform.Physics;

public sealed partial class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => ChangeShape(ref radius, value);
    }
}
