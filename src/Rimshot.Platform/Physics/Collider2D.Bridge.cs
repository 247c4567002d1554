using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

// The collider's side of the bridge: which body its fixture hangs on, and rebuilding that fixture.
public abstract partial class Collider2D
{
    /// <summary>Half-extents below this are raised to it: the library welds closer polygon corners into one.</summary>
    private protected const float MinimumExtent = 0.005f;

    private static readonly DistanceProxy[] NoProxies = [];

    private bool rebuild = true;
    private BodyLink? owner;
    private BodyLink? hiddenBody;
    private ShapePlacement builtAt;
    private int checkedRevision;

    // The fixture made for the owner at builtAt, whether it is on the body now or kept off it.
    private Fixture? built;
    private DistanceProxy[] builtProxies = NoProxies;
    private float builtArea;

    internal Fixture? Fixture { get; private set; }

    /// <summary>The fixture's shape, one proxy per child, made once per build so overlap tests allocate nothing.</summary>
    internal DistanceProxy[] Proxies { get; private set; } = NoProxies;

    /// <summary>Names this collider in trigger pairs; a fresh one each time it comes back after being gone.</summary>
    internal int PairId { get; private set; }

    internal float Area { get; private set; }

    /// <summary>Present in the world and not switched off or deactivated since (which takes effect after a step).</summary>
    internal bool IsLive => Fixture is not null && active && enabled && !IsDestroyed;

    /// <summary>True when it belongs to a <see cref="Rigidbody2D"/> (the hidden body of a lone collider does not count).</summary>
    internal bool HasRigidbody => owner?.Rigidbody is not null;

    internal abstract Shape? BuildShape(in ShapePlacement at, out float area);

    // Our own overlap pass finds trigger pairs, so the library need not make contacts for triggers at
    // all: it would only spend time, and allocate, on pairs nobody reads.
    private static void MakeTrigger(Fixture f, bool trigger)
    {
        f.IsSensor = trigger;
        f.CollidesWith = trigger ? Category.None : Category.All;
    }

    private protected override PhysicsWorld Join(PhysicsWorld physics) => physics.Register(this);

    internal override void OnCloned(CloneContext context)
    {
        // The copy starts outside the world; its fixture is built when it is first activated.
        world = null;
        active = false;
        rebuild = true;
        owner = null;
        hiddenBody = null;
        Fixture = null;
        Proxies = NoProxies;
        built = null;
        builtProxies = NoProxies;
        builtArea = 0f;
        PairId = 0;
        CopyOwnData();
    }

    /// <summary>Gives a copy its own instances of anything mutable it would otherwise share with the original.</summary>
    private protected virtual void CopyOwnData()
    {
    }

    private protected void ShapeChanged()
    {
        rebuild = true;
        world?.MarkDirty();
    }

    /// <summary>Rebuilds the fixture if the collider moved under its body since the last look.</summary>
    internal void RefreshIfMoved(PhysicsWorld w)
    {
        if (active && Transform.Revision != checkedRevision)
        {
            Refresh(w);
        }
    }

    /// <summary>Brings the fixture in line with the collider: present or not, on the right body, the right shape.</summary>
    internal void Refresh(PhysicsWorld w)
    {
        checkedRevision = Transform.Revision;
        if (IsDestroyed || ((!active || !enabled) && hiddenBody is not null))
        {
            Drop(w);
            return;
        }

        if (!active || !enabled)
        {
            // Off or inactive, the fixture leaves its body but is kept: it comes back as it was, unless
            // the collider comes back elsewhere or reshaped. A copy waiting inactive on a body made
            // ahead, or a collider switched off before its first step, gets its fixture now for the same reason.
            Detach();
            if (built is null && PhysicsWorld.RigidbodyAbove(GameObject)?.Link is { InWorld: true } waiting)
            {
                Build(waiting, ShapePlacement.Of(Transform, waiting.Source));
            }

            return;
        }

        Rigidbody2D? rigidbody = w.LiveRigidbodyAbove(GameObject);
        BodyLink target = rigidbody?.Link ?? (hiddenBody ??= w.CreateHiddenBody(Transform));
        ShapePlacement at = ShapePlacement.Of(Transform, target.Source);
        if (rebuild || owner != target || at != builtAt)
        {
            Discard();
            if (target != hiddenBody && hiddenBody is not null)
            {
                w.RemoveBody(hiddenBody);
                hiddenBody = null;
            }

            Build(target, at);
        }

        if (built is null)
        {
            return;
        }

        if (Fixture is null)
        {
            // The filter can only be set on a fixture that is on a body.
            target.Body.Add(built);
            MakeTrigger(built, isTrigger);
            Fixture = built;
            Proxies = builtProxies;
            Area = builtArea;
            PairId = w.NextPairId();
            target.Rigidbody?.MassChanged();
        }
        else if (Fixture.IsSensor != isTrigger)
        {
            MakeTrigger(Fixture, isTrigger);
        }
    }

    /// <summary>Makes the fixture for a body and placement, off the body until it is attached.</summary>
    private void Build(BodyLink target, in ShapePlacement at)
    {
        owner = target;
        builtAt = at;
        rebuild = false;
        Shape? shape = BuildShape(at, out float area);
        if (shape is null)
        {
            return;
        }

        var f = new Fixture(shape) { Tag = this };
        var proxies = new DistanceProxy[f.Shape.ChildCount];
        for (int i = 0; i < proxies.Length; i++)
        {
            proxies[i] = new DistanceProxy(f.Shape, i);
        }

        built = f;
        builtProxies = proxies;
        builtArea = area;
    }

    private void Drop(PhysicsWorld w)
    {
        Discard();
        if (hiddenBody is not null)
        {
            w.RemoveBody(hiddenBody);
            hiddenBody = null;
        }

        owner = null;
        rebuild = true;
    }

    private void Discard()
    {
        Detach();
        built = null;
        builtProxies = NoProxies;
        builtArea = 0f;
    }

    private void Detach()
    {
        if (Fixture is null)
        {
            return;
        }

        // A body already taken out of the world took its fixtures with it.
        Body body = Fixture.Body;
        if (body is not null && body.World is not null)
        {
            body.Remove(Fixture);
        }

        // Back to the density of a fresh fixture, so adding it again weighs the body as a new one would.
        Fixture.Shape.Density = 0f;
        owner?.Rigidbody?.MassChanged();
        Fixture = null;
        Proxies = NoProxies;
        Area = 0f;
    }
}
