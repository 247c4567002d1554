using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using Rimshot.Platform.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rimshot.Platform.Physics;

// The bridge to the physics library. Components only mark what changed; the world is brought in line in
// one place (a flush) before each step, right after it, and before a query. A step never sees a half-made
// change, and scripts called from inside a step can change anything: it waits for the flush after it.
public sealed partial class PhysicsWorld
{
    private readonly World aether = new(AetherVector2.Zero);
    private readonly List<Rigidbody2D> rigidbodies = new(64);
    private readonly List<Collider2D> colliders = new(64);
    private readonly List<BodyLink> links = new(64);
    private readonly TriggerTracker triggers = new();
    private readonly RayQuery rays = new();
    private bool dirty;
    private int lastPairId;

    /// <summary>The physics library's code, for compiling ahead: its first step, removal and query are otherwise compiled inside a frame.</summary>
    public static Assembly Library => typeof(World).Assembly;

    // The parts of the library a world of bodies, shapes and contacts runs (a polygon shape takes its
    // points' convex hull); the rest (controllers, polygon cutting and decomposition, shapes traced from
    // pictures, the XML world files) is never called by the game.
    private static readonly string[] PlayedNamespaces =
    [
        "nkast.Aether.Physics2D",
        "nkast.Aether.Physics2D.Dynamics",
        "nkast.Aether.Physics2D.Dynamics.Contacts",
        "nkast.Aether.Physics2D.Dynamics.Joints",
        "nkast.Aether.Physics2D.Collision",
        "nkast.Aether.Physics2D.Collision.Shapes",
        "nkast.Aether.Physics2D.Common",
        "nkast.Aether.Physics2D.Common.ConvexHull",
    ];

    /// <summary>
    /// False for the physics library's code the game never runs, to leave out of compiling ahead: the
    /// world's XML files among it would load the XML assemblies, about 2 MB of the window's memory.
    /// </summary>
    public static bool RunsInPlay(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.Assembly != Library)
        {
            return true;
        }

        return Array.IndexOf(PlayedNamespaces, type.Namespace) >= 0 && !type.Name.Contains("Serializer", StringComparison.Ordinal)
            && !type.Name.Contains("Deserializer", StringComparison.Ordinal);
    }

    /// <summary>Bodies in the library's world, the hidden ones of lone colliders included (for tests and tools).</summary>
    internal int BodyCount => aether.BodyList.Count;

    /// <summary>The nearest body component on the object or its ancestors, whether or not it is simulated.</summary>
    internal static Rigidbody2D? RigidbodyAbove(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody2D>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    partial void MakeRoom() => BroadPhaseRoom.Make(aether.ContactManager.BroadPhase);

    partial void Simulate(float dt)
    {
        BringInLine();
        AetherVector2 gravity = PhysicsUnits.ToAether(Physics2D.Gravity);
        aether.Gravity = gravity;
        AetherSettings.ContinuousPhysics = Physics2D.ContinuousCollision;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].ApplyScaledGravity(gravity);
        }

        aether.Step(dt);
        for (int i = 0; i < links.Count; i++)
        {
            links[i].PushIfMoved();
        }

        // Bodies under a parent that the step just moved follow it now, not one step late.
        PullMoved();
        triggers.Track(aether, colliders);
        triggers.Report(engine);
    }

    partial void ApplyQueued()
    {
        if (dirty)
        {
            Flush();
        }
    }

    internal partial RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        if (!InStep)
        {
            BringInLine();
        }

        return rays.Cast(aether, origin, direction, distance);
    }

    internal PhysicsWorld Register(Rigidbody2D body)
    {
        rigidbodies.Add(body);
        return this;
    }

    internal PhysicsWorld Register(Collider2D collider)
    {
        colliders.Add(collider);
        return this;
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>Carries out queued changes now, unless a step is running (then they wait for its end).</summary>
    internal void FlushIfAllowed()
    {
        if (dirty && !InStep)
        {
            Flush();
        }
    }

    internal int NextPairId() => ++lastPairId;

    internal BodyLink CreateBody(Transform source, Rigidbody2D body, AetherBodyType type)
    {
        var link = new BodyLink(aether, source, body, type);
        links.Add(link);
        return link;
    }

    internal BodyLink CreateHiddenBody(Transform source)
    {
        var link = new BodyLink(aether, source, null, AetherBodyType.Static);
        links.Add(link);
        return link;
    }

    internal void RemoveBody(BodyLink link)
    {
        // Removing a body twice throws in the library; the list forgets it at the end of the flush.
        if (link.InWorld)
        {
            aether.Remove(link.Body);
        }
    }

    /// <summary>The body a collider on this object belongs to: the nearest simulated one here or above.</summary>
    internal Rigidbody2D? LiveRigidbodyAbove(GameObject go)
    {
        Rigidbody2D? found = RigidbodyAbove(go);
        return found is not null && found.IsLive ? found : null;
    }

    /// <summary>Everything the next step or query relies on: queued changes done, poses taken from transforms.</summary>
    private void BringInLine()
    {
        if (dirty)
        {
            Flush();
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].RefreshIfMoved(this);
        }

        // A collider that moved under its body changed the body's mass.
        if (dirty)
        {
            Flush();
        }

        PullMoved();
    }

    private void PullMoved()
    {
        for (int i = 0; i < links.Count; i++)
        {
            links[i].PullIfMoved();
        }
    }

    private void Flush()
    {
        // Bodies first: colliders look for the body they belong to.
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].ApplyPresence(this);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Refresh(this);
        }

        for (int i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].ApplyPending();
        }

        rigidbodies.RemoveAll(static b => b.IsDestroyed);
        colliders.RemoveAll(static c => c.IsDestroyed);
        links.RemoveAll(static l => !l.InWorld);
        dirty = false;
    }
}
