/*
 * Checks the moving scenery of the side modes: props that orbit a centre, a spinner and a light
 * that follow curves, and a body pushed downward. Tests build a scene in host.Boot, step a known
 * number of frames or seconds and compare positions, angles or intensity with values worked out by
 * hand. Orbit tests share OrbitScene, where the prop circles the object tagged Respawn at a rate
 * taken from the TargetController. The curve tests use a frame of 1/16 second, which a float holds
 * exactly, so their sums can be compared without a tolerance.
 */
using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class ScenePropTests
{
    /// <summary>
    /// The host is returned still running and belongs to the caller, who must dispose it. The
    /// centre is at (1, 1) and not at the origin, so a prop that orbited the origin by mistake
    /// would be noticed.
    /// </summary>
    private static (HeadlessHost Host, RotateAroundScript Prop, TargetController Target) OrbitScene(Vector2 propAt)
    {
        HeadlessHost host = SideScene.Host();
        RotateAroundScript prop = null!;
        TargetController target = null!;
        host.Boot(() =>
        {
            SideScene.At("Centre", 1f, 1f, "Respawn");
            target = SideScene.At("Target", 0f, 1.5f).AddComponent<TargetController>();
            GameObject go = SideScene.At("Prop", propAt.X, propAt.Y);
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
            prop = go.AddComponent<RotateAroundScript>();
        });
        return (host, prop, target);
    }

    /// <summary>
    /// From the centre at (1, 1), the point (4, 5) is 5 units away and is pulled in to 3. The point
    /// (1, 3) is only 2 units away and stays there.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, 3f)]
    [InlineData(1f, 3f, 2f)]
    public void AnOrbitingPropIsPulledToThreeUnitsFromTheCentreButNeverPushedOut(float x, float y, float expected)
    {
        (HeadlessHost host, RotateAroundScript prop, _) = OrbitScene(new Vector2(x, y));
        using (host)
        {
            host.Step();
            Vector2 p = prop.Transform.Position2D;
            Assert.Equal(expected, Vector2.Distance(p, Vector2.One), 3);
            // The distance between the two unit vectors is zero only if the prop moved straight
            // along its line to the centre.
            Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(p - Vector2.One), Vector2.Normalize(new Vector2(x, y) - Vector2.One)), 3);
        }
    }

    /// <summary>
    /// The rate is the segment divided by 110 with the remainder dropped: 109 gives 0, 110 and 219
    /// give 1, 220 gives 2 and 359 gives 3. The sign is negative because the turn is clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(109, 0f)]
    [InlineData(110, -1f)]
    [InlineData(219, -1f)]
    [InlineData(220, -2f)]
    [InlineData(359, -3f)]
    public void PropsGoClockwiseOneDegreePerFrameForEvery110DegreesOfTheSegment(int segment, float perFrame)
    {
        (HeadlessHost host, RotateAroundScript prop, TargetController target) = OrbitScene(new Vector2(3f, 1f));
        using (host)
        {
            target.finalRotatorSpeed = segment;
            // The first frame lets the prop start and settle on its orbit, so only the ten frames
            // after it are measured.
            host.Step();
            Vector2 before = prop.Transform.Position2D - Vector2.One;
            host.Step(10);
            Vector2 after = prop.Transform.Position2D - Vector2.One;
            // The cross and dot products give the signed angle from the first offset to the
            // second, positive when counter-clockwise. The largest turn here is 30 degrees, far
            // from the half turn at which the sign would become ambiguous.
            float turned = MathF.Atan2((before.X * after.Y) - (before.Y * after.X), Vector2.Dot(before, after)) * (180f / MathF.PI);
            Assert.Equal(perFrame * 10f, turned, 2);
            // The prop starts 2 units out, inside the limit of 3, so turning must leave its
            // distance unchanged.
            Assert.Equal(2f, after.Length(), 3);
        }
    }

    [Fact]
    public void AnOrbitingPropsColliderComesOnFiveSecondsAfterItStarts()
    {
        (HeadlessHost host, RotateAroundScript prop, _) = OrbitScene(new Vector2(2f, 1f));
        using (host)
        {
            BoxCollider2D box = prop.GameObject.Require<BoxCollider2D>();
            host.Step();
            Assert.False(box.Enabled);
            // The checks at 4.95 and 5.05 seconds enclose the moment when the collider comes on,
            // with room for frame rounding.
            SideScene.StepTo(host, 4.95f);
            Assert.False(box.Enabled);
            SideScene.StepTo(host, 5.05f);
            Assert.True(box.Enabled);
        }
    }

    [Fact]
    public void AnOrbitingPropWithNoCentreStandsStill()
    {
        using HeadlessHost host = SideScene.Host();
        RotateAroundScript prop = null!;
        host.Boot(() =>
        {
            // A segment of 300 would turn a prop by 2 degrees per frame, so standing still here is
            // due to the missing centre and not to a zero rate.
            SideScene.At("Target", 0f, 0f).AddComponent<TargetController>().finalRotatorSpeed = 300;
            prop = SideScene.At("Prop", 9f, 9f).AddComponent<RotateAroundScript>();
        });
        host.Step(5);
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Equal(new Vector2(9f, 9f), prop.Transform.Position2D);
    }

    [Fact]
    public void TheCurveSpinnerAddsCurveTimesSpeedPerFrameAboutTheVerticalAxisOnly()
    {
        using HeadlessHost host = SideScene.Host(0.0625f);
        Rotator spinner = null!;
        host.Boot(() =>
        {
            spinner = SideScene.At("Spinner", 0f, 0f).AddComponent<Rotator>();
            spinner.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
            spinner.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            spinner.speed = 16f;
        });

        // The curve is read after the time moves on: 1/16, 2/16 and 3/16 of a second, times 16.
        host.Step(3);
        // The three frames add 1, 2 and 3 degrees, which takes the authored 20 to 26. The authored
        // tilts of 10 and 30 about the other axes are set to zero and not kept.
        Assert.Equal(new Vector3(0f, 26f, 0f), spinner.Transform.EulerAngles);
    }

    /// <summary>
    /// After the last key a looping light shows its default intensity of 0.25 for one frame and
    /// then starts the curve again at 0. With disabling set the light goes off but keeps the value
    /// 1; with neither flag it stays on at 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.25f, true)]
    [InlineData(false, true, 1f, false)]
    [InlineData(false, false, 1f, true)]
    public void TheLightFollowsItsCurveAndThenLoopsSwitchesOffOrHolds(bool loop, bool disable, float afterEnd, bool stillOn)
    {
        using HeadlessHost host = SideScene.Host(0.0625f);
        Light2D light = null!;
        host.Boot(() =>
        {
            GameObject go = SideScene.At("Torch", 0f, 0f);
            light = go.AddComponent<Light2D>();
            LightAnimation curve = go.AddComponent<LightAnimation>();
            // The curve lasts 0.25 seconds, which is four frames of 1/16 second, so each frame
            // raises the intensity by 0.25.
            curve.lightIntenseCurve = AnimationCurve.Linear(0f, 0f, 0.25f, 1f);
            (curve.m_DefaultIntensity, curve.m_LoopAnimation, curve.disableOnAnimEnd) = (0.25f, loop, disable);
        });

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(light.Intensity);
        }

        // Five frames walk the curve from 0 to its last key; the sixth is past it.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, afterEnd], seen);
        Assert.Equal(stillOn, light.Enabled);
        host.Step();
        Assert.Equal(loop ? 0f : afterEnd, light.Intensity);
    }

    // Needs the physics bridge: forces move bodies.
    [Fact]
    public void APushedPropFallsFasterThanOneLeftToGravity()
    {
        using HeadlessHost host = SideScene.Host();
        GameObject pushed = null!;
        GameObject free = null!;
        host.Boot(() =>
        {
            pushed = SideScene.At("Pushed", -2f, 0f);
            pushed.AddComponent<Rigidbody2D>().Mass = 25f;
            pushed.AddComponent<BoxCollider2D>();
            pushed.AddComponent<AdForceDown>();
            // Same mass and collider as the pushed body but four units to the side, so the push is
            // the only difference and the two cannot touch.
            free = SideScene.At("Free", 2f, 0f);
            free.AddComponent<Rigidbody2D>().Mass = 25f;
            free.AddComponent<BoxCollider2D>();
        });

        host.StepSeconds(0.5f);
        // Both bodies start at height 0, so the negated Y is the distance fallen.
        float fell = -free.Transform.Position.Y;
        Assert.True(fell > 0.5f, "gravity should pull the free body down");
        Assert.True(-pushed.Transform.Position.Y > fell * 1.5f, "the push should add to gravity");
    }
}
