/*
 * Checks how Transform turns local position, angle and scale into world values and back, through
 * chains of parents, re-parenting, sibling order and refused loops. Each test boots its own
 * HeadlessHost before it creates objects, and the using declaration disposes it when the test
 * ends. Tests with fixed scenes compare against hand-worked numbers, with positions going through
 * AssertNear to allow for float rounding. The seeded random test instead changes a set of
 * transforms for hundreds of steps and has AssertSameAsAfresh compare them exactly with newly
 * built copies.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>A parent placed at (px, py), turned and uniformly scaled; a child at a local point.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(3f, 4f, 0f, 1f, 1f, 2f, 4f, 6f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 90f, 2f, 1f, 0f, 2f, 2f)]
    [InlineData(1f, 1f, 180f, 0.5f, 2f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, -90f, 3f, 0f, 1f, 3f, 0f)]
    [InlineData(-1f, 2f, 450f, 1f, 1f, 0f, -1f, 3f)]
    public void AChildsWorldPositionFollowsItsParentsPlacementTurnAndScale(
        float px, float py, float angle, float scale, float lx, float ly, float wx, float wy)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject parent = GameObject.Create("p");
        GameObject child = GameObject.Create("c", parent.Transform);
        parent.Transform.Position = new Vector3(px, py, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 0f, angle);
        parent.Transform.LocalScale = new Vector3(scale, scale, 1f);
        child.Transform.LocalPosition = new Vector3(lx, ly, 0f);

        // Scale applies first, then the turn, then the parent's position. With the parent at (2,
        // 0), turned 90 degrees and scaled by 2, local (1, 0) becomes (2, 0), turns to (0, 2) and
        // lands on (2, 2).
        AssertNear(new Vector2(wx, wy), child.Transform.Position2D);
        AssertNear(new Vector2(lx, ly), Flat(parent.Transform.InverseTransformPoint(child.Transform.Position)));

        // Setting a world position has to be converted to a local one under the turned and scaled
        // parent. Moving the parent by (1, 1) must then carry the child by just that much, from
        // (5, -5) to (6, -4), since a shift is neither turned nor scaled.
        child.Transform.Position = new Vector3(5f, -5f, 0f);
        AssertNear(new Vector2(5f, -5f), child.Transform.Position2D);
        parent.Transform.Position += new Vector3(1f, 1f, 0f);
        AssertNear(new Vector2(6f, -4f), child.Transform.Position2D);
    }

    [Fact]
    public void TurnsComposeDownAChainOfParents()
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject a = GameObject.Create("a");
        GameObject b = GameObject.Create("b", a.Transform);
        GameObject c = GameObject.Create("c", b.Transform);
        a.Transform.Position = new Vector3(1f, 0f, 0f);
        a.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        b.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        b.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        c.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        c.Transform.LocalEulerAngles = new Vector3(0f, 0f, 300f);

        // The turn of a sends b's local (1, 0) to (0, 1), so b sits at (1, 1). By then the turns
        // add up to 180 degrees, so c's local (1, 0) points to (-1, 0) and c sits at (0, 1).
        AssertNear(new Vector2(1f, 1f), b.Transform.Position2D);
        AssertNear(new Vector2(0f, 1f), c.Transform.Position2D);
        // The angles add to 90 + 90 + 300 = 480, reported as 120. Up is (0, 1) turned by that,
        // which is (-sin 120, cos 120).
        Assert.Equal(120f, c.Transform.EulerAngles.Z, 3);
        AssertNear(new Vector2(-MathF.Sqrt(3f) / 2f, -0.5f), c.Transform.Up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsEitherTheWorldOrTheLocalPlacement(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject from = GameObject.Create("from");
        from.Transform.Position = new Vector3(-2f, 1f, 0f);
        from.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        GameObject to = GameObject.Create("to");
        to.Transform.Position = new Vector3(3f, 4f, 0f);
        to.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        to.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        GameObject child = GameObject.Create("child", from.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // These must be read before the move, while the child still hangs under the first parent.
        // The angle is 45 + 30 = 75 and the scale 0.5.
        Vector2 world = child.Transform.Position2D;
        float worldAngle = child.Transform.EulerAngles.Z;
        Vector2 worldScale = child.Transform.LossyScale;

        child.Transform.SetParent(to.Transform, worldPositionStays);

        Assert.Same(to.Transform, child.Transform.Parent);
        Assert.Equal(0, from.Transform.ChildCount);
        if (worldPositionStays)
        {
            // Holding the world placement means new local values: under a parent of scale 2 the
            // local scale has to drop from 0.5 to 0.25, and the local angle becomes 75 - 90 = -15
            // degrees.
            AssertNear(world, child.Transform.Position2D);
            Assert.Equal(worldAngle, child.Transform.EulerAngles.Z, 3);
            AssertNear(worldScale, child.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector2(1f, 1f), Flat(child.Transform.LocalPosition));
            Assert.Equal(30f, child.Transform.LocalEulerAngles.Z, 3);
            AssertNear(new Vector2(0.5f, 0.5f), Flat(child.Transform.LocalScale));
        }

        // Detaching to the root while keeping the world placement must undo the second parent's
        // turn and scale, so the values read at the start have to survive two moves in a row.
        child.Transform.SetParent(null, true);
        Assert.Null(child.Transform.Parent);
        if (worldPositionStays)
        {
            AssertNear(world, child.Transform.Position2D);
            AssertNear(worldScale, child.Transform.LossyScale);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(450f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-0.5f, 359.5f)]
    [InlineData(-1e-6f, 0f)]
    public void ReportedAnglesLieFromZeroUpToButExcluding360(float set, float reported)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject go = GameObject.Create("a");
        GameObject child = GameObject.Create("b", go.Transform);

        go.Transform.EulerAngles = new Vector3(0f, 0f, set);
        float z = go.Transform.EulerAngles.Z;

        // The upper bound is the largest float below 360. The -1e-6 row needs it: adding 360 to so
        // small a negative rounds to exactly 360 in float, which must be reported as 0.
        Assert.InRange(z, 0f, 359.99997f);
        Assert.Equal(reported, z, 3);
        Assert.Equal(reported, child.Transform.EulerAngles.Z, 3);
        Assert.Equal(reported, Transform.WrapAngle(set), 3);
    }

    [Theory]
    [InlineData(2f, 0f, 1f, 0f, 90f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, -90f, 1f, 0f)]
    [InlineData(3f, 3f, 3f, 3f, 45f, 3f, 3f)]
    [InlineData(1f, 0f, -1f, 0f, 180f, -3f, 0f)]
    public void RotateAroundMovesAboutThePointAndTurnsByTheSameAngle(
        float x, float y, float cx, float cy, float degrees, float ex, float ey)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject go = GameObject.Create("a");
        go.Transform.Position = new Vector3(x, y, 2f);
        go.Transform.EulerAngles = new Vector3(0f, 0f, 10f);

        go.Transform.RotateAround(new Vector2(cx, cy), degrees);

        // The offset from the centre is turned and added back: (2, 0) about (1, 0) has offset (1,
        // 0), which becomes (0, 1) and gives (1, 1). An object already at the centre, as in the 45
        // degree row, turns without moving. Depth stays at 2.
        AssertNear(new Vector2(ex, ey), go.Transform.Position2D);
        Assert.Equal(2f, go.Transform.Position.Z);
        Assert.Equal(Transform.WrapAngle(10f + degrees), go.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndSetSiblingIndexMovesOne()
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject parent = GameObject.Create("p");
        GameObject a = GameObject.Create("a", parent.Transform);
        GameObject b = GameObject.Create("b", parent.Transform);
        GameObject c = GameObject.Create("c", parent.Transform);
        Assert.Equal("abc", Order(parent));

        c.Transform.SetSiblingIndex(0);
        Assert.Equal("cab", Order(parent));
        Assert.Equal([0, 1, 2], [c.Transform.GetSiblingIndex(), a.Transform.GetSiblingIndex(), b.Transform.GetSiblingIndex()]);
        // Indexes outside the list are clamped, not refused: 99 moves the child to the end and -5
        // moves it to the front.
        a.Transform.SetSiblingIndex(99);
        Assert.Equal("cba", Order(parent));
        b.Transform.SetSiblingIndex(-5);
        Assert.Equal("bca", Order(parent));
        // Created as a root first, so this shows that SetParent, like creation under a parent,
        // appends after the existing children.
        GameObject d = GameObject.Create("d");
        d.Transform.SetParent(parent.Transform);
        Assert.Equal("bcad", Order(parent));

        static string Order(GameObject p) =>
            string.Concat(Enumerable.Range(0, p.Transform.ChildCount).Select(i => p.Transform.GetChild(i).GameObject.Name));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        GameObject a = GameObject.Create("a");
        GameObject b = GameObject.Create("b", a.Transform);
        GameObject c = GameObject.Create("c", b.Transform);

        // Three shapes of loop: under a grandchild, under itself, and under a direct child with
        // the local placement kept.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(c.Transform, false));

        // A refused call must leave the hierarchy as it was, so the check for a loop has to come
        // before any link is changed.
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.Same(b.Transform, c.Transform.Parent);
        Assert.Equal(1, a.Transform.ChildCount);
    }

    /// <summary>
    /// World placements are kept between changes: after any mix of moves, turns, scales and re-parenting,
    /// read at random moments, every one must equal to the bit what a transform that never kept one works
    /// out from the same local placements.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeptWorldPlacementsMatchOnesWorkedOutAfresh(int seed)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        // A fixed seed replays the same sequence of changes, so a failure can be repeated.
        var random = new Random(seed);
        var all = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            // The first object is always a root, because the list is still empty and there is
            // nothing to pick. Later ones get a parent two times in three, and only from those
            // already made, so the starting tree has no loop.
            Transform? parent = i > 0 && random.Next(3) > 0 ? all[random.Next(all.Count)] : null;
            all.Add(GameObject.Create($"o{i}", parent).Transform);
        }

        for (int step = 0; step < 400; step++)
        {
            Transform t = all[random.Next(all.Count)];
            Vector3 v = new(Next(-5f, 5f), Next(-5f, 5f), Next(-1f, 1f));
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = v; break;
                case 1: t.Position = v; break;
                case 2: t.LocalEulerAngles = new Vector3(Next(-400f, 400f), 0f, Next(-400f, 400f)); break;
                case 3: t.EulerAngles = new Vector3(0f, Next(0f, 360f), Next(-90f, 720f)); break;
                // The Y scale may be negative, so mirrored parents are covered as well as
                // stretched ones.
                case 4: t.LocalScale = new Vector3(Next(0.2f, 3f), Next(-2f, 2f), 1f); break;
                case 5: t.RotateAround(new Vector2(v.X, v.Y), Next(-180f, 180f)); break;
                case 6:
                    // The pick may be t itself or one of its descendants, which SetParent refuses.
                    // One time in four the object is detached instead.
                    Transform? to = random.Next(4) == 0 ? null : all[random.Next(all.Count)];
                    try
                    {
                        t.SetParent(to, random.Next(2) == 0);
                    }
                    catch (InvalidOperationException)
                    {
                        // a loop: refused, nothing changed
                    }

                    break;
                default: _ = t.Position; _ = t.LossyScale; break;
            }

            // Reading one random object after each step leaves a mix of freshly kept and outdated
            // placements, so the next change meets both.
            _ = all[random.Next(all.Count)].Position;
            // Comparing reads all the objects and so brings their kept values up to date. Doing it
            // only every fifty steps, eight times in all, leaves long stretches where outdated
            // values can build up.
            if (step % 50 == 49)
            {
                AssertSameAsAfresh(all);
            }
        }

        float Next(float low, float high) => low + ((float)random.NextDouble() * (high - low));
    }

    private static void AssertSameAsAfresh(List<Transform> all)
    {
        var fresh = new Dictionary<Transform, Transform>();
        // Builds the copy of the parent before the copy of t, going up until it reaches a root.
        // The dictionary gives siblings the same copied parent and keeps each transform to one
        // copy.
        Transform Mirror(Transform t)
        {
            if (!fresh.TryGetValue(t, out Transform? m))
            {
                m = GameObject.Create("mirror", t.Parent is null ? null : Mirror(t.Parent)).Transform;
                m.CopyLocal(t);
                fresh[t] = m;
            }

            return m;
        }

        foreach (Transform t in all)
        {
            Transform m = Mirror(t);
            // Compared exactly, without AssertNear: both sides should run the same arithmetic on
            // the same local values, so a small difference already means that a kept value was
            // outdated.
            Assert.Equal(m.Position, t.Position);
            Assert.Equal(m.RawWorldAngles, t.RawWorldAngles);
            Assert.Equal(m.LossyScale, t.LossyScale);
            Assert.Equal(m.InverseTransformPoint(Vector3.One), t.InverseTransformPoint(Vector3.One));
        }

        // Only the copies are destroyed; the objects under test go on to the next round of
        // changes.
        foreach (Transform m in fresh.Values)
        {
            GameObject.DestroyImmediate(m.GameObject);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The tolerance covers float sine and cosine error. A NaN distance compares false, so it fails
    /// too.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
