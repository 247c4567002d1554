/*
 * Checks when OnTriggerEnter2D is called, on whom and how often. Most tests start two objects
 * apart, take a step, bring them together with MoveTo, step again and then read the lists that the
 * TriggerLog scripts have filled. The later tests act from inside the call through
 * TriggerLog.OnEnter. An exception thrown there does not reach the test but raises
 * host.Engine.ExceptionCount, which is why several tests end by reading it.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// One approach followed by a long rest must give a single call on each side, and each side
    /// must be handed the other's collider. Leaving and coming back counts as a new meeting.
    /// </summary>
    [Fact]
    public void AKinematicTriggerMovedByItsTransformFiresOncePerMeetingOnBothObjects()
    {
        using HeadlessHost host = Make.Host();
        GameObject? knife = null;
        TriggerLog? knifeLog = null;
        TriggerLog? targetLog = null;
        Collider2D? knifeCollider = null;
        Collider2D? targetCollider = null;
        host.Boot(() =>
        {
            knife = Make.At("knife", 0f, -4f);
            knife.Body(BodyType.Kinematic);
            knifeCollider = knife.Box(0.2f, 1f, trigger: true);
            knifeLog = knife.Log();

            // The target has no body of its own: a fixed collider.
            GameObject target = Make.At("target", 0f, 2f);
            targetCollider = target.Circle(1f);
            targetLog = target.Log();
        });

        host.Step(3);
        Assert.Empty(knifeLog!.Entered);

        // Flying in by position, a bit each frame, then resting inside for a while.
        for (float y = -4f; y <= 1.5f; y += 0.5f)
        {
            // The circle's lowest point is at 2 - 1 = 1 and the knife reaches 0.5 above its
            // centre, so they first touch at y = 0.5. The remaining moves go deeper into the same
            // meeting.
            knife!.MoveTo(0f, y);
            host.Step();
        }

        // Ten more steps of overlap must add nothing to either list.
        host.Step(10);
        Assert.Equal([targetCollider!], knifeLog.Entered);
        Assert.Equal([knifeCollider!], targetLog!.Entered);

        knife!.MoveTo(0f, -4f);
        // Steps taken while apart let the physics notice the parting; only then can the return
        // count as a second meeting.
        host.Step(2);
        knife!.MoveTo(0f, 1.5f);
        host.Step(2);
        Assert.Equal(2, knifeLog.Entered.Count);
        Assert.Equal(2, targetLog.Entered.Count);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    /// <summary>A moves onto B by its transform. "none" means the object has no rigid body at all.</summary>
    [Theory]
    [InlineData("static", true, "none", false, true)]
    [InlineData("none", false, "static", true, true)]
    [InlineData("none", true, "static", false, true)]
    [InlineData("none", true, "none", false, false)]
    [InlineData("none", true, "none", true, false)]
    [InlineData("kinematic", true, "kinematic", false, true)]
    [InlineData("kinematic", true, "static", true, true)]
    [InlineData("dynamic", false, "static", true, true)]
    [InlineData("dynamic", true, "dynamic", true, true)]
    [InlineData("kinematic", false, "static", false, false)]
    [InlineData("kinematic", false, "none", false, false)]
    public void TriggersNeedATriggerAndARigidBodyOnAtLeastOneSide(string bodyA, bool triggerA, string bodyB, bool triggerB, bool fires)
    {
        using HeadlessHost host = Make.Host();
        GameObject? a = null;
        TriggerLog? logA = null;
        TriggerLog? logB = null;
        host.Boot(() =>
        {
            a = Make.At("a", -5f, 0f);
            // Whether the pair fires follows from two conditions that must both hold: at least one
            // collider is a trigger and at least one object has a body, a static one included.
            // Rows that expect nothing break exactly one of them.
            AddBody(a, bodyA);
            a.Box(1f, 1f, triggerA);
            logA = a.Log();

            GameObject b = Make.At("b", 0f, 0f);
            AddBody(b, bodyB);
            b.Circle(0.5f, triggerB);
            logB = b.Log();
        });
        host.Step();
        // At 0.3 the box spans -0.2 to 0.8 and overlaps the circle of radius 0.5 at the origin.
        a!.MoveTo(0.3f, 0f);
        host.Step(3);

        Assert.Equal(fires ? 1 : 0, logA!.Entered.Count);
        Assert.Equal(fires ? 1 : 0, logB!.Entered.Count);

        static void AddBody(GameObject go, string type)
        {
            // With "none" the collider stays without a body. The other names match BodyType
            // members apart from their case, so Enum.Parse has to ignore it.
            if (type != "none")
            {
                // No gravity: the dynamic ones stay where they are put.
                go.Body(Enum.Parse<BodyType>(type, ignoreCase: true), gravityScale: 0f);
            }
        }
    }

    /// <summary>A trigger with a body of its own, carried by a falling parent, meets what the parent brings it to in that very step.</summary>
    [Fact]
    public void ABodyCarriedByAMovingParentTriggersWithoutLaggingAStep()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? carrier = null;
        TriggerLog? log = null;
        host.Boot(() =>
        {
            carrier = Make.At("carrier", 0f, 0f).Body(gravityScale: 0f);
            GameObject tip = Make.At("tip", 0f, 0f, carrier.Transform);
            tip.Body(BodyType.Kinematic);
            tip.Box(0.1f, 0.1f, trigger: true);
            log = tip.Log();
            Make.At("floor", 0f, -1.5f).Box(4f, 1f);
        });
        host.Step();

        // 0.2 units a step: the tip's lower side reaches the floor's top (at -1) in the fifth step.
        carrier!.Velocity = new Vector2(0f, -10f);
        host.Step(4);
        Assert.Empty(log!.Entered);
        // The tip's lower side is at -0.85 after four steps and at -1.05 after five. If the tip
        // trailed its parent by one step it would still be at -0.85 here, and the log would be
        // empty.
        host.Step();
        Assert.Single(log.Entered);
    }

    /// <summary>
    /// The stuck box has no body of its own, so it belongs to that of its parent. It spans y from
    /// -1.5 to -0.5 and overlaps the circle of radius 1, with a trigger and a body present; sharing
    /// that body is what must keep the log empty.
    /// </summary>
    [Fact]
    public void CollidersOfOneBodyNeverTriggerEachOther()
    {
        using HeadlessHost host = Make.Host();
        TriggerLog? log = null;
        host.Boot(() =>
        {
            GameObject target = Make.At("target", 0f, 0f);
            target.Body(BodyType.Kinematic);
            target.Circle(1f);
            log = target.Log();
            GameObject stuck = Make.At("stuck", 0f, -1f, target.Transform);
            stuck.Box(0.2f, 1f, trigger: true);
        });
        host.Step(3);
        Assert.Empty(log!.Entered);
    }

    [Fact]
    public void ADeactivatedOrDisabledColliderIsIgnoredAndMeetsAnewWhenItComesBack()
    {
        using HeadlessHost host = Make.Host();
        GameObject? wall = null;
        BoxCollider2D? wallBox = null;
        TriggerLog? log = null;
        host.Boot(() =>
        {
            GameObject knife = Make.At("knife", 0f, 0f);
            knife.Body(BodyType.Kinematic);
            knife.Box(0.2f, 1f, trigger: true);
            log = knife.Log();
            wall = Make.At("wall", 5f, 0f);
            wallBox = wall.Box();
        });
        host.Step();
        wall!.SetActive(false);
        // The wall is put right onto the knife while inactive, so position alone would make them
        // meet.
        wall.MoveTo(0f, 0f);
        host.Step(3);
        Assert.Empty(log!.Entered);

        // Nothing moves from here on. The new meetings come only from the wall, and later its
        // collider, being switched back on.
        wall.SetActive(true);
        host.Step();
        Assert.Single(log.Entered);

        wallBox!.Enabled = false;
        host.Step(2);
        // Switching the collider off adds no call; the count stays at 1 until it is enabled again.
        Assert.Single(log.Entered);
        wallBox.Enabled = true;
        host.Step();
        Assert.Equal(2, log.Entered.Count);
    }

    /// <summary>
    /// The knife meets two targets in one step and acts in its first call. A destroyed object hears of
    /// nothing more, and neither does a deactivated one; one whose collider was switched off still does.
    /// </summary>
    [Theory]
    [InlineData("destroy", 2, -1)]
    [InlineData("destroy now", 1, -1)]
    [InlineData("deactivate", 1, 0)]
    [InlineData("disable collider", 2, 0)]
    [InlineData("destroy partner now", 2, -1)]
    public void AnObjectCanRemoveItselfOrItsPartnerFromInsideItsTriggerCall(string action, int knifeCalls, int bodyChange)
    {
        using HeadlessHost host = Make.Host();
        GameObject? knife = null;
        TriggerLog? knifeLog = null;
        host.Boot(() =>
        {
            knife = Make.At("knife", 0f, -5f);
            knife.Body(BodyType.Kinematic);
            Collider2D own = knife.Box(0.2f, 1f, trigger: true);
            knifeLog = knife.Log();
            knifeLog.OnEnter = other =>
            {
                // Acts on the first call only. A second call is still logged, as the row's
                // expected count needs it, but does not repeat the action.
                if (knifeLog.Entered.Count > 1)
                {
                    return;
                }

                switch (action)
                {
                    case "destroy":
                        // Destroy lets the knife hear of the second target too, so its row expects
                        // 2 calls. DestroyImmediate takes effect within the call, and its row
                        // expects 1.
                        GameObject.Destroy(knife);
                        break;
                    case "destroy now":
                        GameObject.DestroyImmediate(knife);
                        break;
                    case "deactivate":
                        knife.SetActive(false);
                        break;
                    case "disable collider":
                        own.Enabled = false;
                        break;
                    default:
                        // Removes the partner while the step's calls are still being handed out.
                        // The knife must nevertheless hear of the other target.
                        GameObject.DestroyImmediate(other.GameObject);
                        break;
                }
            };

            Make.At("target", 0f, 0f).Body(BodyType.Static).GameObject.Circle(1f);
            Make.At("other target", 0f, 0.5f).Circle(0.5f);
        });
        host.Step();
        // Taken before the meeting, so each row states only the change: -1 where an object with
        // its body is removed, 0 where the knife is merely deactivated or loses its collider.
        int bodies = host.Engine.Physics.BodyCount;

        // At the origin the knife spans -0.5 to 0.5. It overlaps the circle of radius 1 there and
        // the smaller one, which spans 0 to 1, so both meetings fall into one step.
        knife!.MoveTo(0f, 0f);
        host.Step();
        // Still inside both circles, so this is no new meeting. In some rows the knife is already
        // destroyed or inactive, and moving it must not throw either.
        knife!.MoveTo(0f, 0.1f);
        host.Step(3);

        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Equal(knifeCalls, knifeLog!.Entered.Count);
        Assert.Equal(bodies + bodyChange, host.Engine.Physics.BodyCount);
    }

    [Fact]
    public void ABodyTypeAndImpulseGivenInsideATriggerCallTakeEffectAfterTheStep()
    {
        using HeadlessHost host = Make.Host();
        Rigidbody2D? knife = null;
        host.Boot(() =>
        {
            GameObject go = Make.At("knife", 0f, -5f);
            knife = go.Body(BodyType.Kinematic);
            go.Box(0.2f, 1f, trigger: true);
            go.Log().OnEnter = _ =>
            {
                // Bounced off: it falls away, knocked sideways.
                knife!.BodyType = BodyType.Dynamic;
                // Given right after the switch to dynamic, still inside the call. The impulse must
                // act on the new type and not be lost with the kinematic one.
                knife.AddForce(new Vector2(3f, 0f), ForceMode.Impulse);
            };
            Make.At("blocker", 0f, 0f).Body(BodyType.Static).GameObject.Box(0.2f, 1f);
        });
        host.Step();
        // The knife now spans -1 to 0 and the blocker -0.5 to 0.5, so they overlap.
        knife!.GameObject.MoveTo(0f, -0.5f);
        host.Step();
        Assert.Equal(BodyType.Dynamic, knife.BodyType);
        // The full impulse of 3 shows as a speed of 3, so it was applied once and to a mass of 1.
        Assert.Equal(3f, knife.Velocity.X, 0.01f);

        host.Step(10);
        // Ten steps of 0.02 seconds at speed 3 come to about 0.6 sideways. Dropping below -0.6
        // from -0.5 shows that gravity acts on the knife as well.
        Assert.True(knife.Transform.Position.X > 0.5f);
        Assert.True(knife.Transform.Position.Y < -0.6f);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    /// <summary>
    /// The knife's script throws, but the target must still get its call in the same step. The
    /// count of exactly 1 shows that the exception was recorded and not raised again by a repeated
    /// call.
    /// </summary>
    [Fact]
    public void AnExceptionInATriggerCallIsCountedAndTheOtherSideStillHearsOfIt()
    {
        using HeadlessHost host = Make.Host();
        GameObject? knife = null;
        TriggerLog? targetLog = null;
        host.Boot(() =>
        {
            knife = Make.At("knife", 0f, -5f);
            knife.Body(BodyType.Kinematic);
            knife.Box(0.2f, 1f, trigger: true);
            knife.Log().OnEnter = _ => throw new InvalidOperationException("boom");
            GameObject target = Make.At("target", 0f, 0f);
            target.Circle(1f);
            targetLog = target.Log();
        });
        host.Step();
        knife!.MoveTo(0f, 0f);
        host.Step();

        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.Single(targetLog!.Entered);
    }

    [Fact]
    public void SteadyStepsWithMovingTriggersAndRestingBodiesAllocateNothing()
    {
        using HeadlessHost host = Make.Host();
        var knives = new List<GameObject>();
        host.Boot(() =>
        {
            Make.At("ground", 0f, -4f).Edge(new Vector2(-20f, 0f), new Vector2(20f, 0f));
            for (int i = 0; i < 10; i++)
            {
                // The crate's lower side starts at -3.95, just above the ground at -4, so it has a
                // short drop before it rests.
                Make.At("crate", -5f + i, -3.5f).Body().GameObject.Box(0.9f, 0.9f);
                GameObject knife = Make.At("knife", -5f + i, 2f);
                knife.Body(BodyType.Kinematic);
                knife.Box(0.2f, 1f, trigger: true);
                knives.Add(knife);
                Make.At("target", -5f + i, 0f).Circle(0.4f);
            }
        });

        // Triggers sweep back and forth through the targets while the crates come to rest.
        host.Step(100);
        // Runs the same 40 frames that are measured below, so storage that grows with the number
        // of meetings has reached its size before counting starts.
        for (int frame = 0; frame < 40; frame++)
        {
            MoveKnives(frame);
            host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 40; frame++)
        {
            MoveKnives(frame);
            // Calls the physics directly instead of host.Step, so only its own allocations are
            // counted and not those of the rest of a frame.
            host.Engine.Physics.Advance(0.02f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void MoveKnives(int frame)
        {
            // Frames 0 to 9 go down from 2 to -1.6, frames 10 to 19 up from -2 to 1.6. Knife and
            // target overlap while y is within 0.9 of zero, so each 20 frames bring two meetings
            // with a parting after each.
            float y = (frame % 20) < 10 ? 2f - (frame % 10 * 0.4f) : -2f + (frame % 10 * 0.4f);
            for (int i = 0; i < knives.Count; i++)
            {
                knives[i].MoveTo(-5f + i, y);
            }
        }
    }
}
