using System.Numerics;

namespace Rimshot.Platform;

/// <summary>
/// The root of an interface tree. Its descendants are placed in reference pixels of the portrait
/// canvas (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>), origin bottom left, y up; each
/// widget is centred on its object's position.
/// </summary>
public sealed partial class Canvas : Component
{
    /// <summary>Canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }
}

/// <summary>Something drawn in a canvas with a rectangle; it can stop presses from reaching what lies under it.</summary>
public abstract partial class Widget : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Presses on it do not reach widgets drawn under it.</summary>
    public bool BlocksPointer { get; set; } = true;
}

public sealed partial class Text : Widget
{
    public Text() => BlocksPointer = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;
}

public enum ImageFill
{
    Simple,

    /// <summary>A pie from the top, clockwise, covering the fill amount of the full turn.</summary>
    Radial360,
}

/// <summary>A picture, or a plain colour when it has no sprite.</summary>
public sealed partial class Image : Widget
{
    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0..1; only used by radial images.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }
}

/// <summary>Shows a texture as it is (the screenshot thumbnail).</summary>
public sealed partial class RawImage : Widget
{
    public Texture2D? Texture { get; set; }
}

/// <summary>Dims a whole subtree: multiplies the alpha of every widget under it.</summary>
public sealed partial class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>
/// A press fires when the pointer goes down and comes back up inside the button. Commands are bound
/// by method name on a script (like a scene's button bindings), so copies of templates keep them.
/// </summary>
public sealed partial class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Tint multiplied into the button's image while it is held down.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);
}

/// <summary>Lays out its active children in rows of cells, left to right and top to bottom, centred.</summary>
public sealed partial class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row.</summary>
    public int Columns { get; set; } = 1;
}

/// <summary>Plays named states: small tweens of position, scale or alpha of its object.</summary>
public sealed partial class Animator : Component
{
}

/// <summary>Hit testing and presses for every canvas of the scene.</summary>
public sealed partial class UiSystem
{
    private readonly Engine engine;

    private readonly List<Button> queued = new(4);

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>A press that fires with this frame's presses, as if the player had clicked the button.</summary>
    public void QueuePress(Button button) => queued.Add(button);

    internal void DispatchPresses()
    {
        Dispatch();
        for (int i = 0; i < queued.Count; i++)
        {
            Fire(queued[i]);
        }

        queued.Clear();
    }

    partial void Dispatch();

    partial void Fire(Button button);
}
