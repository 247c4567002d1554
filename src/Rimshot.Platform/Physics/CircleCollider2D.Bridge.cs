using nkast.Aether.Physics2D.Collision.Shapes;

namespace Rimshot.Platform.Physics;

public sealed partial class CircleCollider2D
{
    internal override Shape BuildShape(in ShapePlacement at, out float area)
    {
        // A stretched circle stays round, as large as its longer axis.
        float r = MathF.Max(MathF.Abs(Radius) * MathF.Max(MathF.Abs(at.Scale.X), MathF.Abs(at.Scale.Y)), MinimumExtent);
        area = MathF.PI * r * r;
        return new CircleShape(r, 0f) { Position = at.InBody(Offset * at.Scale) };
    }
}
