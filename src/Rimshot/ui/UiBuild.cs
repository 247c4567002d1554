using System.Numerics;

namespace Rimshot;

/// <summary>
/// Small helpers for putting widgets on the canvas. Panels stand at the canvas origin, so everything under
/// them is placed in canvas pixels (720 × 1280, origin bottom left) and the layout reads as it is seen.
/// </summary>
internal static class UiBuild
{
    public static readonly Vector2 ScreenCentre = new(Screen.Width / 2f, Screen.Height / 2f);

    public static GameObject Node(string name, Transform parent, bool active = true)
    {
        GameObject node = GameObject.Create(name, parent);
        node.SetActive(active);
        return node;
    }

    /// <summary>A picture at its designed size; pictures do not catch presses unless asked.</summary>
    public static Image Picture(string name, Transform parent, float x, float y, Sprite sprite, bool blocks = false)
    {
        GameObject go = At(name, parent, x, y);
        Image image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = Pictures.UiSize(sprite);
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>A full-screen plain colour. A blocking one keeps presses from reaching the game or the panels below.</summary>
    public static Image Cover(string name, Transform parent, Color color, bool blocks)
    {
        GameObject go = At(name, parent, ScreenCentre.X, ScreenCentre.Y);
        Image image = go.AddComponent<Image>();
        image.Size = new Vector2(Screen.Width, Screen.Height);
        image.Color = color;
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>A line of text whose letters sit about centred on y.</summary>
    public static Text Label(string name, Transform parent, float x, float y, float width, float fontSize, Color color, string value = "", bool bold = false)
    {
        GameObject go = At(name, parent, x, y);
        Text text = go.AddComponent<Text>();
        text.Size = new Vector2(width, fontSize);
        text.FontSize = fontSize;
        text.Color = color;
        text.Value = value;
        text.Bold = bold;
        return text;
    }

    /// <summary>A button whose face is the picture.</summary>
    public static Button ButtonWith(string name, Transform parent, float x, float y, Sprite face)
    {
        Image image = Picture(name, parent, x, y, face, blocks: true);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A pill button with a label on it, the label's centre shifted right of the icon when there is one.</summary>
    public static Button PillButton(string name, Transform parent, float x, float y, Sprite face, string label, float fontSize, Color color, float labelShift = 0f)
    {
        Button button = ButtonWith(name, parent, x, y, face);
        float width = Pictures.UiSize(face).X - (2f * MathF.Abs(labelShift)) - 40f;
        Label(name + "Label", button.Transform, x + labelShift, y + (UiArt.Lip / 2f), width, fontSize, color, label, bold: true);
        return button;
    }

    /// <summary>A press area with nothing drawn, for text that works as a link.</summary>
    public static Button TextButton(string name, Transform parent, float x, float y, Vector2 size, string label, float fontSize, Color color)
    {
        GameObject go = At(name, parent, x, y);
        Image area = go.AddComponent<Image>();
        area.Size = size;
        area.Color = Color.Clear;
        Label(name + "Label", go.Transform, x, y, size.X, fontSize, color, label, bold: true);
        return go.AddComponent<Button>();
    }

    private static GameObject At(string name, Transform parent, float x, float y)
    {
        GameObject go = GameObject.Create(name, parent);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }
}
