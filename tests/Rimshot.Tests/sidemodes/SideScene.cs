using System.Numerics;

namespace Rimshot.Tests.SideModes;

/// <summary>Small scenes of side-mode objects on a headless host, and the throw lane the props must keep out of.</summary>
internal static class SideScene
{
    /// <summary>Where knives fly: under the target, straight up the middle.</summary>
    public const float LaneHalfWidth = 0.4f;
    public const float LaneBottom = -4f;
    public static readonly float LaneTop = GameplayScene.TargetPosition.Y - WorldArt.TargetRadius;

    public static HeadlessHost Host(float frameTime = 1f / 60f) => new(new HostOptions { FrameTime = frameTime });

    public static GameObject At(string name, float x, float y, string? tag = null)
    {
        GameObject go = GameObject.Create(name);
        go.Transform.Position = new Vector3(x, y, 0f);
        if (tag is not null)
        {
            go.Tag = tag;
        }

        return go;
    }

    /// <summary>A hidden marker with a solid collider, as the free mode has them.</summary>
    public static GameObject Marker(string tag, float x, float y)
    {
        GameObject marker = At(tag + "Marker", x, y, tag);
        marker.AddComponent<SpriteRenderer>().Enabled = false;
        marker.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return marker;
    }

    public static T Bug<T>(float x, float y, float headingZ = 0f)
        where T : HomingScript, new()
    {
        GameObject bug = At(typeof(T).Name, x, y);
        bug.Transform.EulerAngles = new Vector3(0f, 0f, headingZ);
        bug.AddComponent<SpriteRenderer>();
        bug.AddComponent<Rigidbody2D>().GravityScale = 0f;
        BoxCollider2D box = bug.AddComponent<BoxCollider2D>();
        (box.Size, box.IsTrigger) = (new Vector2(0.3f, 0.36f), true);
        return bug.AddComponent<T>();
    }

    public static void StepTo(HeadlessHost host, float seconds)
    {
        while (host.Engine.Time.Time < seconds)
        {
            host.Step();
        }
    }

    public static bool InLane(Vector2 p, float margin = 0f) =>
        MathF.Abs(p.X) < LaneHalfWidth + margin && p.Y > LaneBottom - margin && p.Y < LaneTop + margin;

    /// <summary>
    /// The path a homing bug takes, stepped the way the physics steps a body, until it comes within reach
    /// of its target or the time runs out; the time of arrival, or infinity.
    /// </summary>
    public static float Simulate(Vector2 start, float headingZ, Vector2 target, float speed, float rotateSpeed, float seconds, List<Vector2> path, float reach = 0.3f)
    {
        const float dt = 0.02f;
        Vector2 p = start;
        float z = headingZ;
        for (float t = dt; t <= seconds; t += dt)
        {
            Vector2 up = Transform.Rotate(Vector2.UnitY, z);
            z += Homing.SteeringSine(p, target, up) * rotateSpeed * dt;
            p += up * speed * dt;
            path.Add(p);
            if (Vector2.Distance(p, target) < reach)
            {
                return t;
            }
        }

        return float.PositiveInfinity;
    }
}
