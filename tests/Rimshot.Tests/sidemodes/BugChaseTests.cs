/*
 * Checks the bugs of the side modes, which steer toward a target and, if coloured, reveal a hidden
 * marker when they touch it. The first test covers the steering maths in Homing alone; the others
 * build a small scene inside host.Boot, step the physics and read the body's velocity or the
 * marker's renderer. Some call Touch directly to control the moment of contact, while the last
 * leaves contact to the physics.
 */
using System.Numerics;

namespace Rimshot.Tests.SideModes;

public class BugChaseTests
{
    /// <summary>
    /// The result is a signed sine: with the heading straight up, a target at (3, 3) is 45 degrees
    /// to the right and gives -0.7071. Straight ahead and straight behind both give 0, so a bug
    /// facing directly away does not turn back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f)] // straight at the target
    [InlineData(0f, 0f, -5f, 0f)] // straight away from it
    [InlineData(0f, 5f, 0f, -1f)] // target to the right: turn clockwise
    [InlineData(0f, -5f, 0f, 1f)] // to the left: counter-clockwise
    [InlineData(0f, 3f, 3f, -0.7071f)]
    [InlineData(-90f, 0f, 5f, 1f)] // heading right, target above
    [InlineData(0f, 0f, 0f, 0f)] // sitting on its target
    public void TheSteeringSineTurnsTowardTheTargetAndNotAtAllAlongTheLineToIt(float headingZ, float targetX, float targetY, float expected)
    {
        // The angle is counted counter-clockwise from up, so -90 makes the bug face right.
        Vector2 heading = Transform.Rotate(Vector2.UnitY, headingZ);
        Assert.Equal(expected, Homing.SteeringSine(Vector2.Zero, new Vector2(targetX, targetY), heading), 3);
    }

    [Fact]
    public void ABugOnItsTargetHasNoDirectionAndGoesStraightOn()
    {
        Assert.Equal(Vector2.Zero, Homing.Direction(new Vector2(1f, 2f), new Vector2(1f, 2f)));
        using HeadlessHost host = SideScene.Host();
        FollowCircleScript bug = null!;
        host.Boot(() =>
        {
            SideScene.At("Centre", 1f, 2f, "Respawn");
            bug = SideScene.Bug<FollowCircleScript>(1f, 2f, -90f);
        });
        host.Step(2);
        Assert.Equal(0f, bug.rb!.AngularVelocity, 3);
        // The bug faces right and its speed is 3, so the motion is all in X. Without a direction
        // the steering is zero and the heading stays as authored.
        Assert.Equal(3f, bug.rb.Velocity.X, 3);
        Assert.Equal(0f, bug.rb.Velocity.Y, 3);
    }

    [Fact]
    public void EachPhysicsStepTurnsTheBugBySineTimesRotateSpeedAndDrivesItForward()
    {
        using HeadlessHost host = SideScene.Host();
        FollowGreenBug bug = null!;
        host.Boot(() =>
        {
            SideScene.Marker("antiGreen", 5f, 0f);
            bug = SideScene.Bug<FollowGreenBug>(0f, 0f);
        });
        host.Step(2);
        // The marker is directly to the right of a bug facing up, so the sine is -1 and a rotate
        // speed of 500 gives -500 degrees per second, which is clockwise.
        Assert.Equal(-500f, bug.rb!.AngularVelocity, 0);
        Assert.Equal(0f, bug.rb.Velocity.X, 2);
        Assert.Equal(3f, bug.rb.Velocity.Y, 2);
        Assert.Equal("antiGreen", bug.target!.GameObject.Tag);
    }

    [Fact]
    public void WithNothingToChaseABugGoesStraightOnInsteadOfFailing()
    {
        using HeadlessHost host = SideScene.Host();
        Follow_FreeMode ant = null!;
        host.Boot(() => ant = SideScene.Bug<Follow_FreeMode>(0f, 0f, 180f));
        host.Step(10);
        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Null(ant.target);
        Assert.Equal(0f, ant.rb!.AngularVelocity);
        // Turned by 180 degrees the bug faces down, so a speed of 3 appears as -3 in Y.
        Assert.Equal(-3f, ant.rb.Velocity.Y, 3);
    }

    /// <summary>
    /// The last number is how many seconds the bug stays harmless: 5 for green and pink, 6 for red.
    /// The test looks 0.1 seconds before and after that moment.
    /// </summary>
    [Theory]
    [InlineData("green", "antiGreen", "antiPink", 5f)]
    [InlineData("pink", "antiPink", "antiRed", 5f)]
    [InlineData("red", "antiRed", "antiGreen", 6f)]
    public void AColouredBugIsHarmlessAtFirstAndThenRevealsOnlyItsOwnMarker(string colour, string own, string other, float harmless)
    {
        using HeadlessHost host = SideScene.Host();
        ColouredBug bug = null!;
        Collider2D home = null!;
        Collider2D wrong = null!;
        host.Boot(() =>
        {
            home = SideScene.Marker(own, 2f, 2f).Require<Collider2D>();
            wrong = SideScene.Marker(other, -2f, 2f).Require<Collider2D>();
            bug = colour switch
            {
                "green" => SideScene.Bug<FollowGreenBug>(0f, 0f),
                "pink" => SideScene.Bug<FollowPinkBug>(0f, 0f),
                _ => SideScene.Bug<FollowRedBug>(0f, 0f),
            };

            // Standing still, so nothing but these calls can bring it to a marker.
            (bug.speed, bug.rotateSpeed) = (0f, 0f);
        });

        SideScene.StepTo(host, harmless - 0.1f);
        Assert.False(bug.IsActive);
        // Touching its own marker too early must have no effect at all: the marker stays hidden
        // and the bug survives to touch it again.
        bug.Touch(home);
        host.Step();
        Assert.False(home.GameObject.Require<SpriteRenderer>().Enabled);
        Assert.False(bug.IsDestroyed);

        SideScene.StepTo(host, harmless + 0.1f);
        Assert.True(bug.IsActive);
        Assert.True(bug.GameObject.Require<BoxCollider2D>().Enabled);
        // The wrong marker is tried before the right one, because touching the right one destroys
        // the bug and would end the test.
        bug.Touch(wrong);
        host.Step();
        Assert.False(wrong.GameObject.Require<SpriteRenderer>().Enabled);
        Assert.False(bug.IsDestroyed);

        bug.Touch(home);
        host.Step();
        Assert.True(home.GameObject.Require<SpriteRenderer>().Enabled);
        Assert.True(bug.IsDestroyed);
    }

    // Needs the physics bridge: bodies move and triggers fire.
    [Fact]
    public void ABugThatReachesItsMarkerEarlyPassesThroughAndRevealsItOnALaterPass()
    {
        using HeadlessHost host = SideScene.Host();
        GameObject marker = null!;
        FollowGreenBug bug = null!;
        host.Boot(() =>
        {
            marker = SideScene.Marker("antiGreen", 0f, 0f);
            // The start is about one unit below the marker, near enough for the bug to pass over
            // it during the harmless seconds.
            bug = SideScene.Bug<FollowGreenBug>(0.3f, -1f);
        });

        SideScene.StepTo(host, 4.9f);
        // Shows that the body really moves; a bug standing still would also leave the marker
        // hidden and pass the checks below.
        Assert.True(Vector2.Distance(bug.Transform.Position2D, new Vector2(0.3f, -1f)) > 0.5f, "the bug should have moved");
        Assert.False(marker.Require<SpriteRenderer>().Enabled);
        Assert.False(bug.IsDestroyed);
        Assert.True(host.StepUntil(() => bug.IsDestroyed, 60 * 8), "the bug should come home once active");
        Assert.True(marker.Require<SpriteRenderer>().Enabled);
    }
}
