/*
 * Builds the objects of the physics tests in short chains. At places an object, and the extension
 * methods add a component, set it up and return it, so a chain goes on through that component's
 * GameObject. Host supplies the engine the scenes run in.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes: an object at a place, with a collider and maybe a body.</summary>
internal static class Make
{
    /// <summary>
    /// The position is relative to the parent when one is given; without a parent it is the world
    /// position.
    /// </summary>
    public static GameObject At(string name, float x, float y, Transform? parent = null)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static BoxCollider2D Box(this GameObject go, float width = 1f, float height = 1f, bool trigger = false)
    {
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(this GameObject go, float radius = 0.5f, bool trigger = false)
    {
        CircleCollider2D circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// Points are relative to the object: ground at y = -4 with points at y = 0 lies at -4.
    /// </summary>
    public static EdgeCollider2D Edge(this GameObject go, params Vector2[] points)
    {
        EdgeCollider2D edge = go.AddComponent<EdgeCollider2D>();
        edge.Points = points;
        return edge;
    }

    /// <summary>
    /// The type and gravity scale are set after the component is added, so it briefly exists with
    /// its defaults.
    /// </summary>
    public static Rigidbody2D Body(this GameObject go, BodyType type = BodyType.Dynamic, float gravityScale = 1f)
    {
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        return body;
    }

    public static TriggerLog Log(this GameObject go) => go.AddComponent<TriggerLog>();

    /// <summary>
    /// Sets the world position, unlike At, so a parent's pose does not shift the target.
    /// </summary>
    public static void MoveTo(this GameObject go, float x, float y) => go.Transform.Position = new Vector3(x, y, 0f);

    /// <summary>One physics step per frame, so a test can count steps by frames.</summary>
    public static HeadlessHost Host() => new(new HostOptions { FrameTime = 0.02f });
}
