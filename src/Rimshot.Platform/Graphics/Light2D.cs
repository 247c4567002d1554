using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>A soft glow drawn additively around its object; intensity 0 shows nothing.</summary>
public sealed partial class Light2D : Component, IWorldDrawable
{
    private long sequence = RenderRegistry.NextSequence();

    public float Intensity { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World units.</summary>
    public float Radius { get; set; } = 2f;

    public bool Enabled { get; set; } = true;

    /// <summary>Drawn among sprites and particles by this order, like theirs.</summary>
    public int SortingOrder { get; set; }

    long IWorldDrawable.DrawSequence => sequence;

    void IWorldDrawable.Draw(Camera camera, IDrawSink sink)
    {
        float intensity = Intensity;
        if (!Enabled || intensity <= 0f || Radius <= 0f)
        {
            return;
        }

        // The glow is added to what lies under it, so brightness lives in the colour channels; alpha
        // stays as given for sinks that weight the addition by it.
        Color c = Color;
        var glow = new Color(c.R * intensity, c.G * intensity, c.B * intensity, c.A);
        sink.DrawGlow(camera.WorldToScreenPixels(Transform.Position2D), Radius / camera.UnitsPerPixel, glow);
    }

    internal override void OnActivated() => Engine.Current.Rendering.Add(this);

    internal override void OnDeactivated() => Engine.Current.Rendering.Remove(this);

    internal override void OnDestroyed() => Engine.Current.Rendering.Remove(this);

    internal override void OnCloned(CloneContext context) => sequence = RenderRegistry.NextSequence();

    internal override void DrawAfterEarlier() => sequence = RenderRegistry.NextSequence();
}
