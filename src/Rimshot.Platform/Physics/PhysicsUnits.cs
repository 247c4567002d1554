using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

/// <summary>
/// The one place where engine values meet the physics library's. World units are already metre-like
/// (the screen is 10 units tall), so lengths, masses and times pass unscaled; only the vector type and
/// the angle unit (degrees here, radians there) differ.
/// </summary>
internal static class PhysicsUnits
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static AetherVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AetherVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * RadiansPerDegree;

    public static float ToDegrees(float radians) => radians / RadiansPerDegree;
}
