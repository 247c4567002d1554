using System.Numerics;

namespace Rimshot.Platform;

/// <summary>
/// The root of an interface tree. Its descendants are placed in reference pixels of the portrait
/// canvas (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>), origin bottom left, y up; each
/// widget is centred on its object's position. A canvas inside another canvas is drawn and hit in its
/// own turn, by its own order, not as part of the outer one.
/// </summary>
public sealed partial class Canvas : Component
{
    private long sequence = RenderRegistry.NextSequence();

    /// <summary>Canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    internal long Sequence => sequence;

    internal override void OnActivated() => Engine.Current.Ui.AddCanvas(this);

    internal override void OnDeactivated() => Engine.Current.Ui.RemoveCanvas(this);

    internal override void OnDestroyed() => Engine.Current.Ui.RemoveCanvas(this);

    internal override void OnCloned(CloneContext context) => sequence = RenderRegistry.NextSequence();
}

/// <summary>Something drawn in a canvas with a rectangle; it can stop presses from reaching what lies under it.</summary>
public abstract partial class Widget : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Presses on it do not reach widgets drawn under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Hands the widget to the sink as the walk placed it; widgets of other kinds draw nothing.</summary>
    internal virtual void Draw(in UiEntry entry, IDrawSink sink)
    {
    }

    /// <summary>The tint with the alpha of the groups above multiplied in.</summary>
    private protected static Color Faded(Color tint, float alpha) => tint.WithAlpha(tint.A * alpha);
}

/// <summary>Dims a whole subtree: multiplies the alpha of every widget under it (its own object's too).</summary>
public sealed partial class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false no widget under the group catches presses, however opaque it looks: for panels faded out but left active.</summary>
    public bool BlocksPointer { get; set; } = true;
}
