using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Rimshot.Platform.Core;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Rimshot.Platform.Physics;

/// <summary>
/// Trigger overlaps, found by a pass of our own after each step rather than from the library's contacts:
/// those never form between two bodies that are not dynamic, and most triggers here are moved by setting
/// their position. A pair is reported once when it begins to overlap and again only after it separated.
/// </summary>
internal sealed class TriggerTracker
{
    // The distance below which the library itself calls two shapes overlapping.
    private const float OverlapDistance = 10f * AetherSettings.Epsilon;

    private readonly QueryReportFixtureDelegate onCandidate;
    private readonly Action<Script> enter;
    private readonly List<Begin> begins = new(16);
    private readonly List<Script> receivers = new(8);
    private HashSet<long> touching = new(64);
    private HashSet<long> touchingBefore = new(64);
    private Collider2D? probe;
    private AetherTransform probePose;
    private Collider2D? enterOther;

    public TriggerTracker()
    {
        // Made once: the pass runs every step and must not allocate.
        onCandidate = OnCandidate;
        enter = s => s.OnTriggerEnter2D(enterOther!);
    }

    /// <summary>Finds the pairs overlapping now and notes those that were not overlapping a step ago.</summary>
    public void Track(World world, List<Collider2D> colliders)
    {
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        begins.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (!c.IsTrigger || !c.IsLive)
            {
                continue;
            }

            Fixture fixture = c.Fixture!;
            fixture.Body.GetTransform(out probePose);

            // The fixture's own box is the one of its creation; the shape gives the current one.
            Shape shape = fixture.Shape;
            shape.ComputeAABB(out AABB box, ref probePose, 0);
            for (int child = 1; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out AABB more, ref probePose, child);
                box.Combine(ref more);
            }

            probe = c;
            world.QueryAABB(onCandidate, ref box);
        }

        probe = null;
    }

    /// <summary>Calls the scripts of both objects of each new pair. They may change anything: it is applied after the step.</summary>
    public void Report(Engine engine)
    {
        for (int i = 0; i < begins.Count; i++)
        {
            Begin pair = begins[i];
            Deliver(engine, pair.First, pair.Second);
            Deliver(engine, pair.Second, pair.First);
        }

        begins.Clear();
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlap(Collider2D a, ref AetherTransform poseA, Collider2D b, ref AetherTransform poseB)
    {
        DistanceInput input = default;
        input.TransformA = poseA;
        input.TransformB = poseB;
        input.UseRadii = true;
        DistanceProxy[] proxiesA = a.Proxies;
        DistanceProxy[] proxiesB = b.Proxies;
        for (int i = 0; i < proxiesA.Length; i++)
        {
            input.ProxyA = proxiesA[i];
            for (int j = 0; j < proxiesB.Length; j++)
            {
                input.ProxyB = proxiesB[j];
                Distance.ComputeDistance(out DistanceOutput output, out _, input);
                if (output.Distance < OverlapDistance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool OnCandidate(Fixture fixture)
    {
        Collider2D self = probe!;
        if (fixture.Tag is not Collider2D other || other == self || !other.IsLive)
        {
            return true;
        }

        // Parts of one body never touch each other, and two colliders without a rigid body never meet.
        if (fixture.Body == self.Fixture!.Body || (!self.HasRigidbody && !other.HasRigidbody))
        {
            return true;
        }

        long key = PairKey(self.PairId, other.PairId);
        if (touching.Contains(key))
        {
            return true;
        }

        fixture.Body.GetTransform(out AetherTransform otherPose);
        if (Overlap(self, ref probePose, other, ref otherPose))
        {
            touching.Add(key);
            if (!touchingBefore.Contains(key))
            {
                begins.Add(new Begin(self, other));
            }
        }

        return true;
    }

    private void Deliver(Engine engine, Collider2D receiver, Collider2D other)
    {
        // An earlier call of this step may have changed either side. A destroyed collider takes part in
        // nothing more and an object deactivated hears nothing more, but one merely switched off still
        // met its partner in this step.
        if (receiver.IsDestroyed || other.IsDestroyed || !receiver.GameObject.ActiveInHierarchy)
        {
            return;
        }

        receiver.GameObject.GetComponents(receivers);
        enterOther = other;
        for (int i = 0; i < receivers.Count; i++)
        {
            Script s = receivers[i];
            if (!s.IsDestroyed)
            {
                engine.Call(s, enter, "OnTriggerEnter2D");
            }
        }

        receivers.Clear();
        enterOther = null;
    }

    private readonly record struct Begin(Collider2D First, Collider2D Second);
}
