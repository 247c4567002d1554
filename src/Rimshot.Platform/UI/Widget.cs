using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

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
