namespace Rimshot.Platform;

/// <summary>Draws a sprite at its object's placement. Higher sorting orders are drawn later (on top).</summary>
public sealed partial class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
