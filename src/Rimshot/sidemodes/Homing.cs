using System.Numerics;

namespace Rimshot;

/// <summary>The steering rule every chasing bug shares: turn by the sine toward the target, always move forward.</summary>
internal static class Homing
{
    /// <summary>The unit direction from one point to another; zero when they coincide, so a bug on its target goes straight on.</summary>
    public static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        return length > 0f && float.IsFinite(length) ? d / length : Vector2.Zero;
    }

    /// <summary>
    /// The sine of the angle from the heading to the target, counter-clockwise positive: 0 straight at or
    /// straight away from the target, ±1 across it.
    /// </summary>
    public static float SteeringSine(Vector2 from, Vector2 to, Vector2 heading)
    {
        Vector2 d = Direction(from, to);
        return (d.Y * heading.X) - (d.X * heading.Y);
    }

    /// <summary>Sets the body's turn and forward velocity for one physics step; with no target it goes straight on.</summary>
    public static void Steer(Rigidbody2D body, Transform? target, float speed, float rotateSpeed)
    {
        Vector2 heading = body.Transform.Up;
        float sine = target is null ? 0f : SteeringSine(body.Position, target.Position2D, heading);
        body.AngularVelocity = sine * rotateSpeed;
        body.Velocity = heading * speed;
    }
}
