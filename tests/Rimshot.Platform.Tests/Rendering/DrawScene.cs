using System.Numerics;

namespace Rimshot.Platform.Tests.Rendering;

/// <summary>Scene pieces for drawing tests: a camera showing 128 pixels per world unit, named textures.</summary>
internal static class DrawScene
{
    public const float PixelsPerUnit = 128f;

    public static Camera Camera(Vector2 position = default, Color? background = null)
    {
        GameObject go = GameObject.Create("camera");
        go.Transform.Position = new Vector3(position, -10f);
        Camera camera = go.AddComponent<Camera>();
        camera.OrthographicSize = Screen.Height / PixelsPerUnit / 2f;
        camera.Background = background ?? Color.Black;
        return camera;
    }

    /// <summary>A 100 × 50 texture at 100 pixels per unit: one world unit wide, half a unit high.</summary>
    public static Sprite Picture(string name, Vector2? pivot = null) => new(new Texture2D(100, 50, name), 100f, pivot);

    public static SpriteRenderer SpriteAt(string name, Vector2 position, int order = 0, Transform? parent = null)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.Position = new Vector3(position, 0f);
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture(name);
        renderer.SortingOrder = order;
        return renderer;
    }

    public static RecordingSink Render(HeadlessHost host)
    {
        var sink = new RecordingSink();
        SceneRenderer.Render(host.Engine, sink);
        return sink;
    }

    /// <summary>What was drawn after the clear, by texture name (a glow shows as "glow", text as its value).</summary>
    public static List<string> Names(RecordingSink sink)
    {
        var names = new List<string>();
        foreach (DrawCall call in sink.Calls)
        {
            string? name = call.Kind switch
            {
                DrawKind.Clear => null,
                DrawKind.Glow => "glow",
                DrawKind.Text => call.Text,
                _ => call.TextureName,
            };
            if (name is not null)
            {
                names.Add(name);
            }
        }

        return names;
    }

    public static DrawCall Only(RecordingSink sink, DrawKind kind) => Assert.Single(sink.Calls, c => c.Kind == kind);
}
