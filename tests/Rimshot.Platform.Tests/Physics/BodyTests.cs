/*
 * Checks how rigid bodies answer to forces, gravity, type changes and edits of their transform.
 * Each test builds its scene inside Boot with the Make helpers, then advances it by frames of 0.02
 * s, one physics step each, and compares the body's velocity or pose with a value worked out by
 * hand. Falls follow g × dt² × n(n + 1) / 2, so ten steps from rest at 9.81 drop about 0.216
 * units; many bounds below are set just short of that.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>An upward impulse at a point right of, at, or left of the centre of a free box.</summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, -1)]
    public void AnImpulseOffTheCentreAlsoSpinsTheBody(float armX, int spin)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        // Box returns the collider, so the chain has to fetch the body again from the object they
        // share.
        host.Boot(() => body = Make.At("crate", 0f, 0f).Body(gravityScale: 0f).GameObject.Box().GetComponent<Rigidbody2D>());
        host.Step();

        // Changes the velocity at once, before any step. The spin is arm × impulse: 0.5 to the
        // right with an upward push turns counter-clockwise, and through the centre it is zero.
        body!.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(armX, 0f), ForceMode.Impulse);
        Assert.Equal(1f, body.Velocity.Y, 0.001f);
        // Rounded first, because Math.Sign would turn the slightest numeric noise into a spin of 1
        // or -1.
        Assert.Equal(spin, Math.Sign(MathF.Round(body.AngularVelocity, 3)));

        // Written back to the transform: up it goes, turning the same way.
        host.Step(10);
        Assert.Equal(0.2f, body.Transform.Position.Y, 0.01f);
        // The angle reads from 0 to 360, so a small clockwise turn shows up just under 360. The
        // test below splits at 180, which works as the body turns far less than half a circle in
        // 0.2 s.
        float turned = body.Transform.EulerAngles.Z;
        Assert.Equal(spin, turned < 0.01f || turned > 359.99f ? 0 : turned < 180f ? 1 : -1);
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void ForcesAndImpulsesDoNothingToBodiesThatAreNotDynamic(BodyType type)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() => body = Make.At("post", 1f, 2f).Body(type));
        host.Step();

        body!.AddForce(new Vector2(50f, 0f), ForceMode.Impulse);
        body.AddForce(new Vector2(50f, 0f));
        // The point lies 2 units right of the body at (1, 2), so on a dynamic body this would spin
        // it as well as push it.
        body.AddForceAtPosition(new Vector2(0f, 50f), new Vector2(3f, 2f), ForceMode.Impulse);
        body.AddTorque(50f, ForceMode.Impulse);
        host.Step(5);

        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(new Vector2(1f, 2f), body.Position);
    }

    [Fact]
    public void SwitchingBodyTypesStopsAndRestartsTheFall()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() => body = Make.At("crate", 0f, 0f).Body().GameObject.Box().GetComponent<Rigidbody2D>());

        host.Step(10);
        float fallen = body!.Position.Y;
        Assert.True(fallen < -0.15f);
        Assert.True(body.Velocity.Y < -1.5f);

        body.BodyType = BodyType.Static;
        host.Step(10);
        // Compared without tolerance: a static body must not drift at all, and the speed it had
        // gathered is dropped.
        Assert.Equal(fallen, body.Position.Y);
        Assert.Equal(Vector2.Zero, body.Velocity);

        body.BodyType = BodyType.Dynamic;
        host.Step(10);
        // Starting again from rest, ten steps give another drop of about 0.216, enough to pass the
        // 0.15 asked for.
        Assert.True(body.Position.Y < fallen - 0.15f);

        // Its mass came back with it: an impulse still moves it by impulse over mass.
        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(2f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 0.001f);
    }

    /// <summary>Velocity gained from an impulse is impulse over mass, whatever carries the mass and whatever the body was before.</summary>
    [Theory]
    [InlineData("box", 2f, BodyType.Dynamic)]
    [InlineData("circle", 0.5f, BodyType.Dynamic)]
    [InlineData("two boxes", 4f, BodyType.Dynamic)]
    [InlineData("no collider", 2f, BodyType.Dynamic)]
    [InlineData("box", 2f, BodyType.Kinematic)]
    [InlineData("two boxes", 4f, BodyType.Static)]
    public void MassIsWhatWasAskedForWhateverTheColliders(string colliders, float mass, BodyType before)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            GameObject go = Make.At("crate", 0f, 0f);
            body = go.Body(before, gravityScale: 0f);
            // Set before the colliders are added, so adding shapes must not replace it with a mass
            // taken from their area. The two boxes cover 1 + 0.5 = 1.5 units, yet the body has to
            // weigh 4.
            body.Mass = mass;
            if (colliders == "box")
            {
                go.Box(1f, 2f);
            }
            else if (colliders == "circle")
            {
                go.Circle(0.3f);
            }
            else if (colliders == "two boxes")
            {
                go.Box();
                // A collider on a child without a body of its own counts towards the parent's
                // body.
                Make.At("arm", 1f, 0f, go.Transform).Box(1f, 0.5f);
            }
        });
        host.Step();
        // For the kinematic and static rows the mass was set while the body could not be pushed;
        // it must take effect once the body turns dynamic. 6 / 4 then gives 1.5.
        body!.BodyType = BodyType.Dynamic;

        body.AddForce(new Vector2(6f, 0f), ForceMode.Impulse);
        Assert.Equal(6f / mass, body.Velocity.X, 0.001f);
    }

    [Fact]
    public void AContinuousForceActsThroughTheNextStepOnly()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() => body = Make.At("crate", 0f, 0f).Body(gravityScale: 0f).GameObject.Box().GetComponent<Rigidbody2D>());
        host.Step();

        // Unlike an impulse, a continuous force waits for the step: 100 × 0.02 s over a mass of 1
        // gives 2. It is then used up, or the three further steps would raise the speed to 8.
        body!.AddForce(new Vector2(100f, 0f));
        Assert.Equal(0f, body.Velocity.X);
        host.Step();
        Assert.Equal(2f, body.Velocity.X, 0.001f);
        host.Step(3);
        Assert.Equal(2f, body.Velocity.X, 0.001f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, -1f)]
    public void GravityScaleScalesTheFall(float scale, float relativeDrop)
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? scaled = null;
        Rigidbody2D? normal = null;
        host.Boot(() =>
        {
            // Heavier than the other: the fall does not depend on mass.
            scaled = Make.At("scaled", 0f, 0f).Body(gravityScale: scale);
            scaled.Mass = 3f;
            scaled.GameObject.Box();
            normal = Make.At("normal", 5f, 0f).Body();
        });
        // Set once the bodies exist, so the change must reach them too. After 25 steps the normal
        // body is at -5 × 0.0004 × 325 = -0.65, and a scale of -1 rises by as much.
        Physics2D.Gravity = new Vector2(0f, -5f);
        host.Step(25);

        Assert.True(normal!.Position.Y < -0.5f);
        Assert.Equal(relativeDrop * normal.Position.Y, scaled!.Position.Y, 0.01f);
    }

    [Fact]
    public void AngularVelocityIsInDegreesPerSecondCounterClockwise()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            body = Make.At("wheel", 0f, 0f).Body(gravityScale: 0f);
            body.GameObject.Circle();
            body.AngularVelocity = 90f;
        });
        Assert.Equal(90f, body!.AngularVelocity, 0.001f);

        host.Step(50);
        Assert.Equal(90f, body.Transform.EulerAngles.Z, 0.5f);

        body.AngularVelocity = -180f;
        // One second at -180 from 90 ends at -90, which reads as 270.
        host.Step(50);
        Assert.Equal(270f, body.Transform.EulerAngles.Z, 0.5f);
    }

    [Fact]
    public void SettingTheTransformOfADynamicBodyTeleportsIt()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() => body = Make.At("crate", 0f, 0f).Body().GameObject.Box().GetComponent<Rigidbody2D>());
        host.Step(10);
        Vector2 speed = body!.Velocity;

        body.GameObject.MoveTo(7f, 3f);
        body.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        host.Step();

        // It goes on from the new place, as fast as before.
        Assert.Equal(7f, body.Position.X, 0.001f);
        Assert.InRange(body.Position.Y, 2.9f, 3f);
        Assert.Equal(45f, body.Transform.EulerAngles.Z, 0.01f);
        // The speed survives the move: a body restarted from rest would have only about -0.2 after
        // one step, not more than the -1.96 it had before.
        Assert.True(body.Velocity.Y < speed.Y);
        // The ray goes up from (7, 0), so it finds the crate only if the collider moved along with
        // the transform.
        Assert.Equal("crate", Physics2D.Raycast(new Vector2(7f, 0f), Vector2.UnitY, 5f).GameObject?.Name);
    }

    [Fact]
    public void ABodyAsleepOnTheGroundFallsAgainWhenLiftedByItsTransform()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            Make.At("ground", 0f, -4f).Edge(new Vector2(-10f, 0f), new Vector2(10f, 0f));
            body = Make.At("crate", 0f, -3.5f).Body().GameObject.Box().GetComponent<Rigidbody2D>();
        });

        // Long enough at rest for the library to put it to sleep.
        host.Step(100);
        body!.GameObject.MoveTo(0f, 2f);
        host.Step(10);
        // Ten steps of falling from 2 end near 1.78; a body still asleep would hang at 2.
        Assert.True(body.Position.Y < 1.85f);
    }

    [Fact]
    public void ADynamicChildWritesItsWorldPoseUnderATurnedParent()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            GameObject holder = Make.At("holder", 5f, 0f);
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // The parent's quarter turn maps local x to world y, so local (1, 0) becomes world (5,
            // 1).
            body = Make.At("crate", 1f, 0f, holder.Transform).Body();
        });
        Assert.Equal(5f, body!.Position.X, 0.001f);
        Assert.Equal(1f, body.Position.Y, 0.001f);

        host.Step(25);

        // Straight down in the world, though "down" in the parent's frame points along its x axis. The
        // library integrates the speed first: after n steps the fall is g dt^2 n (n + 1) / 2.
        Assert.Equal(5f, body.Position.X, 0.001f);
        Assert.Equal(1f - (9.81f * 0.02f * 0.02f * 25f * 26f / 2f), body.Position.Y, 0.005f);
        Assert.Equal(0f, body.Transform.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void ADynamicBodyLandsAndRestsOnAFixedCollider()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() =>
        {
            Make.At("ground", 0f, -4f).Edge(new Vector2(-10f, 0f), new Vector2(10f, 0f));
            body = Make.At("crate", 0f, 0f).Body().GameObject.Box().GetComponent<Rigidbody2D>();
        });

        host.Step(150);
        // The centre rests half a box above the ground: -4 + 0.5. Three seconds leave time to
        // spare, as the 3.5 unit drop takes less than one.
        Assert.Equal(-3.5f, body!.Position.Y, 0.03f);
        Assert.Equal(0f, body.Velocity.Y, 0.01f);
    }

    [Fact]
    public void ADeactivatedBodyStopsAndGoesOnWhenActiveAgain()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? body = null;
        host.Boot(() => body = Make.At("crate", 0f, 0f).Body().GameObject.Box().GetComponent<Rigidbody2D>());
        host.Step(10);
        body!.GameObject.SetActive(false);
        float at = body.Position.Y;
        host.Step(10);
        Assert.Equal(at, body.Position.Y);
        // The ray passes straight through where the crate stopped, so an inactive body must be out
        // of reach of queries as well as still.
        Assert.False(Physics2D.Raycast(new Vector2(0f, -5f), Vector2.UnitY, 10f).Hit);

        // Moved while inactive: the body has to pick up this place when it comes back, not the one
        // where it was switched off.
        body.GameObject.MoveTo(3f, 0f);
        body.GameObject.SetActive(true);
        host.Step(10);
        Assert.Equal(3f, body.Position.X, 0.001f);
        Assert.True(body.Position.Y < -0.15f);
    }
}
