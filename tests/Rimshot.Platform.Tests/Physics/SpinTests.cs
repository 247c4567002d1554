/*
 * Checks that pushes turn a rigid body whatever colliders it has, and that changing its type
 * leaves finite numbers. The first test takes its rows from Cases, builds one weightless body at
 * the origin, makes it dynamic after a first step and gives it one push. The second drives a body
 * without colliders through a series of types, pushing and stepping after each change.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

/// <summary>Every dynamic body turns when told to, whatever carries (or no longer carries) its mass.</summary>
public class SpinTests
{
    /// <summary>
    /// Crosses 4 collider setups, 2 starting types and 3 pushes into 24 rows, so each push is tried
    /// on each kind of body.
    /// </summary>
    public static TheoryData<string, bool, string> Cases()
    {
        var data = new TheoryData<string, bool, string>();
        foreach (string colliders in new[] { "on", "off", "none", "edge" })
        {
            foreach (bool dynamicFromStart in new[] { true, false })
            {
                foreach (string push in new[] { "angular impulse", "impulse off the centre", "torque" })
                {
                    data.Add(colliders, dynamicFromStart, push);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADynamicBodyTurnsUnderEveryKindOfTurn(string colliders, bool dynamicFromStart, string push)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            GameObject go = Make.At("blade", 0f, 0f);
            body = go.Body(dynamicFromStart ? BodyType.Dynamic : BodyType.Static, gravityScale: 0f);
            if (colliders == "edge")
            {
                go.Edge(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f));
            }
            else if (colliders != "none")
            {
                // "off" still adds the box but disables it, unlike "none", where no collider is
                // ever added.
                go.Box(0.2f, 1f).Enabled = colliders == "on";
            }
        });
        host.Step();
        // Follows a step, so rows that start static have been simulated as such before they
        // switch. For the others it sets the type they already have.
        body!.BodyType = BodyType.Dynamic;

        switch (push)
        {
            case "angular impulse":
                body.AddTorque(0.05f, ForceMode.Impulse);
                break;
            case "impulse off the centre":
                // An upward impulse of 0.1 at 0.5 to the right of the centre turns the body by 0.5
                // * 0.1 = 0.05, the same as the angular impulse above.
                body.AddForceAtPosition(new Vector2(0f, 0.1f), new Vector2(0.5f, 0f), ForceMode.Impulse);
                break;
            default:
                body.AddTorque(2f);
                break;
        }

        host.Step(5);
        Assert.True(body.AngularVelocity > 1f, $"turns at {body.AngularVelocity} degrees per second");
        // All pushes are anticlockwise. The range asks that the transform has turned with the
        // body, the right way and by less than half a turn.
        float turned = body.Transform.EulerAngles.Z;
        Assert.InRange(turned, 0.01f, 180f);
    }

    /// <summary>Type switches without a collider and the smallest mass leave numbers, never NaN.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(1f)]
    public void SwitchingTypesWithoutCollidersOrMassStaysFinite(float mass)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            body = Make.At("ghost", 0f, 0f).Body(BodyType.Static);
            body.Mass = mass;
        });
        host.Step();

        // Dynamic is entered from static as well as from kinematic. The same three pushes are
        // given under every type, including those that forces do not move.
        foreach (BodyType type in new[] { BodyType.Dynamic, BodyType.Kinematic, BodyType.Dynamic, BodyType.Static, BodyType.Dynamic })
        {
            body!.BodyType = type;
            body.AddTorque(10f, ForceMode.Impulse);
            body.AddForceAtPosition(new Vector2(0f, 10f), new Vector2(1f, 0f), ForceMode.Impulse);
            body.AddTorque(10f);
            host.Step(3);
            Vector3 at = body.Transform.Position;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), $"{type}: position {at}");
            Assert.True(float.IsFinite(body.Transform.EulerAngles.Z), $"{type}: angle");
            Assert.True(float.IsFinite(body.AngularVelocity) && float.IsFinite(body.Velocity.X), $"{type}: speeds");
        }

        // The series ends on dynamic, so the last pushes must show. Without this check, a body
        // that ignored every push would pass.
        Assert.True(body!.AngularVelocity != 0f);
    }
}
