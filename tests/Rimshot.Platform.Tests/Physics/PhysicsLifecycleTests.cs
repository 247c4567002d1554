/*
 * Follows physics bodies through copying, deactivation, reparenting, scene loads and destruction.
 * The tests watch three things: BodyCount for how many bodies the world holds, raycasts for
 * whether a collider can be found and where, and transforms for motion. Two tests also require
 * that coming back into play allocates nothing; they run the same path once beforehand, so that
 * one-time costs fall outside the measurement. Fruit and Release are shared by the two halves of
 * one such test.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

public class PhysicsLifecycleTests
{
    [Fact]
    public void CopiesOfATemplateEachGetTheirOwnBody()
    {
        using HeadlessHost host = Make.Host();
        GameObject template = GameObject.CreateTemplate("knife");
        template.AddComponent<Rigidbody2D>().GravityScale = 0f;
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 1f);
        Make.At("blade", 0f, 0.5f, template.Transform).Edge(new Vector2(-0.1f, 0f), new Vector2(0.1f, 0f));
        GameObject? a = null;
        GameObject? b = null;
        host.Boot(() =>
        {
            a = GameObject.Instantiate(template, new Vector3(-2f, 0f, 0f));
            b = GameObject.Instantiate(template, new Vector3(2f, 0f, 0f));
        });
        host.Step();
        // One body for each copy: the template has none in the world, and the blade's edge belongs
        // to its parent's body.
        Assert.Equal(2, host.Engine.Physics.BodyCount);

        a!.Require<Rigidbody2D>().AddForce(new Vector2(0f, 1f), ForceMode.Impulse);
        host.Step(10);
        // An impulse of 1 on a mass of 1 gives speed 1, and ten steps of 0.02 s make 0.2. The
        // other copy is compared exactly, as nothing may reach it.
        Assert.Equal(0.2f, a.Transform.Position.Y, 0.001f);
        Assert.Equal(0f, b!.Transform.Position.Y);

        // A copy of a live object moves as the original did, in a body of its own.
        GameObject c = GameObject.Instantiate(a, new Vector3(5f, 0f, 0f));
        host.Step(10);
        Assert.Equal(3, host.Engine.Physics.BodyCount);
        // The copy starts at y = 0 with the speed of the original, so it covers the same 0.2 while
        // the original goes on to 0.4.
        Assert.Equal(0.2f, c.Transform.Position.Y, 0.001f);
        Assert.Equal(0.4f, a.Transform.Position.Y, 0.001f);
        Assert.Same(c, Physics2D.Raycast(new Vector2(5f, -5f), Vector2.UnitY, 10f).GameObject);

        GameObject.DestroyImmediate(a);
        host.Step();
        // Three bodies less the destroyed one. The rays then show that its collider went with it
        // and that the other copy kept its own.
        Assert.Equal(2, host.Engine.Physics.BodyCount);
        Assert.False(Physics2D.Raycast(new Vector2(-2f, -5f), Vector2.UnitY, 10f).Hit);
        Assert.True(Physics2D.Raycast(new Vector2(2f, -5f), Vector2.UnitY, 10f).Hit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInactivePieceHasItsBodyMadeAheadAndComesIntoPlayWithoutMakingOne(bool builtByScene)
    {
        using HeadlessHost host = Make.Host();
        GameObject template = GameObject.CreateTemplate("fruit");
        Fruit(template);
        GameObject? first = null;
        GameObject? copy = null;
        host.Boot(() =>
        {
            // A target's pieces are built with the scene, an apple's halves come with each copy.
            first = builtByScene ? Fruit(Make.At("fruit", -3f, 0f)) : GameObject.Instantiate(template, new Vector3(-3f, 0f, 0f));
            copy = builtByScene ? Fruit(Make.At("fruit", 3f, 0f)) : GameObject.Instantiate(template, new Vector3(3f, 0f, 0f));
        });
        host.Step(2);
        // Both pieces are inactive, yet their bodies are already counted; the fruit objects
        // themselves have neither body nor collider. The ray shows that such a waiting body cannot
        // be hit.
        Assert.Equal(2, host.Engine.Physics.BodyCount);
        Assert.False(Physics2D.Raycast(new Vector2(3.5f, -5f), Vector2.UnitY, 10f).Hit);

        // The first copy's piece runs the one-time paths; the second is measured.
        Release(first!.Transform.GetChild(0).GameObject, host);
        GameObject half = copy!.Transform.GetChild(0).GameObject;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Release(half, host);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // It comes into play where the copy put it, and moves as a fresh body would.
        Assert.Equal(2, host.Engine.Physics.BodyCount);
        // The piece starts at 3 + 0.5 and moves 1 × 5 × 0.02 = 0.1, ending near 3.6.
        Assert.True(half.Transform.Position.X > 3.55f);
        Assert.Same(half, Physics2D.Raycast(new Vector2(half.Transform.Position.X, -5f), Vector2.UnitY, 10f).GameObject);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Adds an inactive piece with a body and a collider, and returns the parent so that the call
    /// fits into an expression. The piece is switched off last, once both components are on it.
    /// </summary>
    private static GameObject Fruit(GameObject fruit)
    {
        GameObject piece = Make.At("half", 0.5f, 0f, fruit.Transform);
        piece.Body(gravityScale: 0f);
        piece.Box(0.2f, 0.2f);
        piece.SetActive(false);
        return fruit;
    }

    private static void Release(GameObject piece, HeadlessHost host)
    {
        // The impulse follows with no step in between, so the body has to be ready as soon as the
        // piece is active. Passing true keeps the world pose when the parent is dropped; otherwise
        // the piece could jump.
        piece.SetActive(true);
        piece.Transform.SetParent(null, true);
        piece.Require<Rigidbody2D>().AddForce(new Vector2(1f, 0f), ForceMode.Impulse);
        host.Step(5);
    }

    [Fact]
    public void AColliderMovesToABodyAddedLaterAndBackToAFixedOneWhenTheBodyGoes()
    {
        using HeadlessHost host = Make.Host();
        GameObject? crate = null;
        GameObject? holder = null;
        host.Boot(() =>
        {
            holder = Make.At("holder", 0f, 0f);
            crate = Make.At("crate", 0f, 0f, holder.Transform);
            crate.Box();
        });
        host.Step(5);
        // Without a body on it or on its parent, the collider is fixed, so gravity leaves it
        // exactly where it was.
        Assert.Equal(0f, crate!.Transform.Position.Y);

        // A body added to the parent takes the child's collider along: the pair falls together.
        holder!.Body();
        host.Step(10);
        Assert.True(crate.Transform.Position.Y < -0.15f);
        // Just the holder's body is left: the fixed one that carried the collider has gone.
        Assert.Equal(1, host.Engine.Physics.BodyCount);
        Assert.Same(holder!.GetComponent<Rigidbody2D>(), crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);

        // Unparented, the collider is a fixed one again, where it now is.
        crate.Transform.SetParent(null);
        // Read after unparenting, so the next steps are measured from the pose the crate has on
        // its own.
        float at = crate.Transform.Position.Y;
        host.Step(5);
        Assert.Equal(at, crate.Transform.Position.Y);
        Assert.Equal(at + 0.5f, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f).Point.Y, 0.02f);
        Assert.Null(crate.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void ASceneLoadRemovesEveryBody()
    {
        using HeadlessHost host = Make.Host();
        host.Boot(() =>
        {
            Make.At("crate", 0f, 0f).Body().GameObject.Box();
            Make.At("wall", 3f, 0f).Box();
        });
        host.Step();
        // The wall has no Rigidbody2D, but its fixed collider takes up a body too.
        Assert.Equal(2, host.Engine.Physics.BodyCount);

        host.Engine.Scenes.SetBuilder("Empty", () => { });
        Scenes.Load("Empty");
        host.Step();
        Assert.Equal(0, host.Engine.Physics.BodyCount);
        // The wall stood at x = 3, in the path of this ray, so a collider left behind would be
        // hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Hit);
    }

    [Fact]
    public void AColliderSwitchedOffAndOnComesBackAsItWasWithoutMakingAnythingAndReshapedIfAskedMeanwhile()
    {
        using HeadlessHost host = Make.Host();
        BoxCollider2D? box = null;
        host.Boot(() => box = Make.At("crate", 0f, 0f).Body(BodyType.Kinematic).GameObject.Box(1f, 1f));
        host.Step();
        // The height of the collider's upper side, found by a ray from y = 5 straight down. The
        // body is kinematic, so gravity does not change it.
        float Top() => Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f).Point.Y;
        Assert.Equal(0.5f, Top(), 0.02f);

        // A first round of off and on runs the one-time paths, so that the measured round shows
        // just the lasting cost.
        box!.Enabled = false;
        host.Step();
        box.Enabled = true;
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        box.Enabled = false;
        host.Step();
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f).Hit);
        box.Enabled = true;
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.5f, Top(), 0.02f);

        // A size changed while off is the size it comes back with, and a move while inactive is where.
        box.Enabled = false;
        box.Size = new Vector2(1f, 3f);
        host.Step();
        box.Enabled = true;
        host.Step();
        // Half of the new height of 3. Moving the object up by 1 while it is inactive then puts
        // the top at 1 + 1.5 = 2.5.
        Assert.Equal(1.5f, Top(), 0.02f);
        box.GameObject.SetActive(false);
        box.Transform.Position = new System.Numerics.Vector3(0f, 1f, 0f);
        host.Step();
        box.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(2.5f, Top(), 0.02f);
    }
}
