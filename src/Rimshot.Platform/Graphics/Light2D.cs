namespace Rimshot.Platform;

/// <summary>A soft glow drawn additively around its object; intensity 0 shows nothing.</summary>
public sealed partial class Light2D : Component
{
    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World units.</summary>
    public float Radius { get; set; } = 2f;

    public bool Enabled { get; set; } = true;
}
