/*
 * Checks which collider Physics2D.Raycast reports, and at what distance, in small scenes of boxes,
 * circles and edges. Each test builds its objects inside host.Boot, takes a step, casts along an
 * axis and compares the hit with distances worked out by hand, mostly an object's centre less half
 * its size. Raycast is static and is given no host, so a cast belongs after the test's own host
 * has booted. Some tests change a collider and cast again straight away, while those that change a
 * transform take another step first.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Absolute slack in world units, so an expected 1.5 accepts 1.48 to 1.52. It is far smaller
    /// than the half-unit differences that tell most right answers from wrong ones.
    /// </summary>
    private const float Tolerance = 0.02f;

    /// <summary>A circle, a box and an edge chain, each one unit across, stand on the x axis at 2, 4 and 6 in the given order.</summary>
    [Theory]
    [InlineData("circle", "box", "edge")]
    [InlineData("box", "edge", "circle")]
    [InlineData("edge", "circle", "box")]
    public void ClosestHitWinsWhateverTheShapes(string first, string second, string third)
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() =>
        {
            Place(first, 2f);
            Place(second, 4f);
            Place(third, 6f);
        });
        host.Step();

        // Left to right the first shape is met first, right to left the third one is.
        AssertHit(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f), first, 1.5f, new Vector2(-1f, 0f));
        // From x = 10 the far side of the third shape is at 6 + 0.5, so the distance is 10 - 6.5 =
        // 3.5. The normal points back at the ray's origin, hence +x here and -x for the cast from
        // the left.
        AssertHit(Physics2D.Raycast(new Vector2(10f, 0f), -Vector2.UnitX, 20f), third, 3.5f, Vector2.UnitX);

        // The shape's kind doubles as the object's name, which is how AssertHit knows what was
        // met. Half a unit of reach on both sides in every branch keeps the expected distances the
        // same for each order.
        static void Place(string shape, float x)
        {
            GameObject go = Make.At(shape, x, 0f);
            switch (shape)
            {
                case "circle":
                    go.Circle(0.5f);
                    break;
                case "box":
                    go.Box(1f, 1f);
                    break;
                // Five points make four segments; the last point repeats the first to close the
                // outline. Without it the left side, which the ray from the origin meets, would be
                // open.
                default:
                    // The outline of the box, as a chain.
                    go.Edge(new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, -0.5f));
                    break;
            }
        }

        static void AssertHit(RaycastHit2D hit, string name, float distance, Vector2 normal)
        {
            Assert.True(hit.Hit);
            Assert.Equal(name, hit.GameObject!.Name);
            Assert.Equal(distance, hit.Distance, Tolerance);
            Assert.Equal(normal.X, hit.Normal.X, Tolerance);
            Assert.Equal(normal.Y, hit.Normal.Y, Tolerance);
            // Both rays run along the x axis, so the point of contact has to lie on it too.
            Assert.Equal(0f, hit.Point.Y, Tolerance);
        }
    }

    /// <summary>
    /// The front box hides the wall until the state under test is applied. Afterwards the ray has
    /// to reach the wall's near face at 5 - 0.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void RaysPassThroughWhatIsNotASolidLiveCollider(string state)
    {
        using HeadlessHost host = Make.Host();
        BoxCollider2D? front = null;
        host.Boot(() =>
        {
            front = Make.At("front", 2f, 0f).Box();
            Make.At("wall", 5f, 0f).Box();
        });
        host.Step();
        // Proves that the front box blocks the ray to begin with; otherwise the later hit on the
        // wall would say nothing about the change.
        Assert.Equal("front", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).GameObject!.Name);

        switch (state)
        {
            case "trigger":
                front!.IsTrigger = true;
                break;
            case "disabled":
                front!.Enabled = false;
                break;
            case "deactivated":
                front!.GameObject.SetActive(false);
                break;
            default:
                GameObject.DestroyImmediate(front!.GameObject);
                break;
        }

        // Seen at once by a query, without waiting for a step.
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal("wall", hit.GameObject!.Name);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// The ray starts at the centre of the box or circle, or on the edge itself. Reporting the way
    /// out of the box or circle would give a distance of 1; the expected hit is the next box at 4 -
    /// 0.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("edge")]
    public void ARayStartingInsideAColliderSkipsItAndReportsTheNextOne(string shape)
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() =>
        {
            GameObject around = Make.At("around", 0f, 0f);
            if (shape == "box")
            {
                around.Box(2f, 2f);
            }
            else if (shape == "circle")
            {
                around.Circle(1f);
            }
            else
            {
                // The ray starts on the edge.
                around.Edge(new Vector2(0f, -1f), new Vector2(0f, 1f));
            }

            Make.At("next", 4f, 0f).Box();
        });
        host.Step();

        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.Equal("next", hit.GameObject!.Name);
        Assert.Equal(3.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// The first five rows have no usable ray: zero length, no direction, negative length, or NaN
    /// in the length or direction. The last two are ordinary misses: one points up past the wall,
    /// the other ends at 1 while the wall starts at 4.5. All of them must give an empty hit and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 10f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0f, float.NaN)]
    [InlineData(float.NaN, 0f, 10f)]
    [InlineData(0f, 1f, 10f)]
    [InlineData(1f, 0f, 1f)]
    public void MissesAndMeaninglessRaysReportNothing(float dx, float dy, float distance)
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() => Make.At("wall", 5f, 0f).Box());
        host.Step();

        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, new Vector2(dx, dy), distance);
        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void AnEndlessRayReachesFarCollidersAndItsDirectionNeedNotBeAUnitVector()
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() => Make.At("far", 0f, 300f).Box(10f, 2f));
        host.Step();

        // The box's lower side is at 300 - 1 = 299. The direction is 7 long, so a distance counted
        // in multiples of it would come out near 42.7 instead.
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, new Vector2(0f, 7f), float.PositiveInfinity);
        Assert.Equal("far", hit.GameObject!.Name);
        Assert.Equal(299f, hit.Distance, 0.05f);
    }

    [Fact]
    public void ShapesAreScaledOffsetAndRebuiltWhenTheyChange()
    {
        using HeadlessHost host = Make.Host();
        GameObject? parent = null;
        CircleCollider2D? circle = null;
        host.Boot(() =>
        {
            parent = Make.At("parent", 5f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            circle = Make.At("child", 0f, 0f, parent.Transform).Circle(0.5f);
        });
        host.Step();
        // The child sits at the parent's position, and the parent's scale doubles the radius to 1:
        // 5 - 1 = 4.
        Assert.Equal(4f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, Tolerance);

        // No step is taken after a collider's own properties change, so the query itself must see
        // the new shape: radius 1 doubled is 2, and 5 - 2 = 3.
        circle!.Radius = 1f;
        Assert.Equal(3f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, Tolerance);

        // The offset is in the object's own units, so it is scaled too.
        circle.Offset = new Vector2(-0.5f, 0f);
        // The offset of -0.5 doubles to -1, moving the centre to 4; less the radius of 2 that
        // leaves 2.
        Assert.Equal(2f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, Tolerance);

        // At scale one the centre is 5 - 0.5 = 4.5 and the radius 1, giving 3.5. The step comes
        // first because this time a transform changed, not the collider.
        parent!.Transform.LocalScale = Vector3.One;
        host.Step();
        Assert.Equal(3.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, Tolerance);
    }

    /// <summary>A turning parent (with a kinematic body, or none) carries a child collider round with it.</summary>
    [Theory]
    [InlineData("parent body")]
    [InlineData("no body")]
    [InlineData("child body")]
    public void CollidersOfATurningParentsChildrenFollowIt(string setup)
    {
        using HeadlessHost host = Make.Host();
        GameObject? parent = null;
        host.Boot(() =>
        {
            parent = Make.At("parent", 0f, 0f);
            GameObject child = Make.At("child", 3f, 0f, parent.Transform);
            child.Box(1f, 1f);
            // Decides which object owns the body the box hangs on: the parent, the child, or
            // neither for "no body". The expected hits are the same for all three.
            if (setup == "parent body")
            {
                parent.Body(BodyType.Kinematic);
            }
            else if (setup == "child body")
            {
                child.Body(BodyType.Kinematic);
            }
        });
        host.Step();
        Assert.Equal("child", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).GameObject?.Name);

        // A quarter turn anticlockwise carries the child from (3, 0) to (0, 3), so its near face
        // is then 2.5 up the y axis.
        parent!.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        host.Step();

        // The old place must be empty as well; a shape left behind there would still be hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Hit);
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 10f);
        Assert.Equal("child", hit.GameObject?.Name);
        Assert.Equal(2.5f, hit.Distance, Tolerance);
    }

    /// <summary>A long thin box on a child turned a quarter turn under its parent stands upright.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChildTurnedUnderItsParentTurnsItsCollider(bool parentHasBody)
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() =>
        {
            GameObject parent = Make.At("parent", 0f, 0f);
            if (parentHasBody)
            {
                parent.Body(BodyType.Kinematic);
            }

            GameObject child = Make.At("child", 3f, 0f, parent.Transform);
            child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            child.Box(2f, 0.2f);
        });
        host.Step();

        // Upright, the box is 0.2 wide and 2 high: 3 - 0.1 = 2.9 from the left, and 2 - 1 = 1 from
        // above. Lying flat it would give 2 and 1.9.
        Assert.Equal(2.9f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Distance, Tolerance);
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(3f, 2f), -Vector2.UnitY, 10f).Distance, Tolerance);
    }

    [Fact]
    public void RaycastsAllocateNothing()
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                Make.At("box", 2f + i, 0f).Box(0.5f, 0.5f);
                Make.At("trigger", 2.5f + i, 0f).Circle(0.2f, trigger: true);
            }
        });
        host.Step();
        // One cast before counting starts, so that anything set up on first use stays out of the
        // measurement.
        Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The heights run from 0 to 0.4. The boxes reach up to 0.25, so the loop covers rays
            // that hit as well as rays that pass over everything.
            Physics2D.Raycast(new Vector2(0f, (i % 5) * 0.1f), Vector2.UnitX, 20f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
