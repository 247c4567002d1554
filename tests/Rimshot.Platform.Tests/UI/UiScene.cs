using System.Numerics;

namespace Rimshot.Platform.Tests.UI;

/// <summary>Builds interface pieces in canvas pixels and drives the pointer the way a host does.</summary>
internal static class UiScene
{
    public static Transform Canvas(string name = "canvas", int sortOrder = 0)
    {
        GameObject go = GameObject.Create(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go.Transform;
    }

    public static Image Panel(string name, Transform parent, Vector2 center, Vector2 size, bool blocks = true)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.Position = new Vector3(center, 0f);
        Image image = go.AddComponent<Image>();
        image.Size = size;
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>A button face: an image on the button's own object, calling the counter's Hit.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, PressCounter counter, Vector2? size = null)
    {
        Image face = Panel(name, parent, center, size ?? new Vector2(200f, 100f));
        Button button = face.GameObject.AddComponent<Button>();
        button.Bind(counter, nameof(PressCounter.Hit));
        return button;
    }

    public static PressCounter Counter(string name = "counter") => GameObject.Create(name).AddComponent<PressCounter>();

    public static Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Screen.Height - canvas.Y);

    /// <summary>Down at the first point, held through the middle ones, up at the last; one frame each.</summary>
    public static void Press(HeadlessHost host, params Vector2[] canvasPath)
    {
        InputState input = host.Engine.Input;
        for (int i = 0; i < canvasPath.Length; i++)
        {
            bool first = i == 0;
            bool last = i == canvasPath.Length - 1;
            input.ReportPointer(ToScreen(canvasPath[i]), first, last, !last);
            host.Step();
        }
    }
}
