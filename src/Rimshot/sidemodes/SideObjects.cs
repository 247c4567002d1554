using System.Numerics;

namespace Rimshot;

/// <summary>Scene objects of the side modes: props, bugs and markers, all drawn under the knives and the target.</summary>
internal static class SideObjects
{
    /// <summary>Props stand behind everything that is played with.</summary>
    public const int PropOrder = 1;

    /// <summary>Bugs walk over the props but under the knives (3) and the target (5).</summary>
    public const int BugOrder = 2;

    public static SpriteRenderer Prop(string name, Sprite picture, float x, float y, float scale = 1f, bool flip = false, int order = PropOrder)
    {
        GameObject prop = GameObject.Create(name);
        prop.Transform.Position = new Vector3(x, y, 0f);
        prop.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SpriteRenderer renderer = prop.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.FlipX = flip;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The object the bugs chase and the orbiting props circle.</summary>
    public static GameObject Centre(string name, float x, float y)
    {
        GameObject centre = GameObject.Create(name);
        centre.Tag = "Respawn";
        centre.Transform.Position = new Vector3(x, y, 0f);
        return centre;
    }

    /// <summary>
    /// A coloured bug's object aimed straight at its marker, harmless (its trigger collider off) until its
    /// time comes; its script is added next (<see cref="Walking"/>). Not generic: code shared by type
    /// arguments is compiled at its first call, in the first frame of the free mode, not ahead with the rest.
    /// </summary>
    public static GameObject ColouredBug(string name, Sprite picture, Vector2 start, Vector2 marker)
    {
        GameObject bug = GameObject.Create(name);
        bug.Transform.Position = new Vector3(start, 0f);
        bug.Transform.EulerAngles = new Vector3(0f, 0f, HeadingTowards(start, marker));
        bug.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        SpriteRenderer renderer = bug.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = BugOrder;
        bug.AddComponent<Rigidbody2D>().GravityScale = 0f;

        // A trigger: it reports touching its marker, and a knife's rays pass through it.
        BoxCollider2D box = bug.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.3f, 0.36f);
        box.IsTrigger = true;
        box.Enabled = false;
        return bug;
    }

    /// <summary>The script just added to a <see cref="ColouredBug(string, Sprite, Vector2, Vector2)"/> object, set to its pace.</summary>
    public static ColouredBug Walking(ColouredBug script, float speed)
    {
        script.speed = speed;
        return script;
    }

    /// <summary>A marker a bug of its colour comes home to: hidden until then.</summary>
    public static GameObject Marker(string name, string tag, Sprite picture, Vector2 at)
    {
        GameObject marker = GameObject.Create(name);
        marker.Tag = tag;
        marker.Transform.Position = new Vector3(at, 0f);
        SpriteRenderer renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = PropOrder;
        renderer.Enabled = false;
        marker.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return marker;
    }

    /// <summary>The z-angle that points an object's up axis from one point to another.</summary>
    public static float HeadingTowards(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        return MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
    }
}
