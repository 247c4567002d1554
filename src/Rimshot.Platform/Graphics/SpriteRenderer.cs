using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>Draws a sprite at its object's placement. Higher sorting orders are drawn later (on top).</summary>
public sealed partial class SpriteRenderer : Component, IWorldDrawable
{
    private long sequence = RenderRegistry.NextSequence();

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    long IWorldDrawable.DrawSequence => sequence;

    void IWorldDrawable.Draw(Camera camera, IDrawSink sink)
    {
        Sprite? sprite = Sprite;
        if (!Enabled || sprite is null)
        {
            return;
        }

        Transform t = Transform;
        Vector3 angles = t.RawWorldAngles;
        Vector2 scale = t.LossyScale;

        // A turn about the vertical axis shows the picture edge-on at 90° and mirrored at 180°; the
        // cosine gives both, so a prop spinning about y narrows and flips as it should.
        float sx = scale.X * MathF.Cos(angles.Y * (MathF.PI / 180f)) * (FlipX ? -1f : 1f);
        float sy = scale.Y * MathF.Cos(angles.X * (MathF.PI / 180f)) * (FlipY ? -1f : 1f);
        if (!RenderGeometry.TryQuadSize(sprite.WorldSize, sx, sy, camera.UnitsPerPixel, out Vector2 size))
        {
            return;
        }

        Texture2D texture = sprite.Texture;
        var quad = new DrawQuad
        {
            Position = camera.WorldToScreenPixels(t.Position2D),
            Size = size,
            Pivot = RenderGeometry.ScreenPivot(sprite.Pivot, sx < 0f, sy < 0f),
            Rotation = RenderGeometry.ScreenRotation(angles.Z),
            Tint = Color,
            Source = RenderGeometry.Source(texture, sx < 0f, sy < 0f),
        };
        sink.DrawQuad(texture, quad);
    }

    internal override void OnActivated() => Engine.Current.Rendering.Add(this);

    internal override void OnDeactivated() => Engine.Current.Rendering.Remove(this);

    internal override void OnDestroyed() => Engine.Current.Rendering.Remove(this);

    internal override void OnCloned(CloneContext context) => sequence = RenderRegistry.NextSequence();

    internal override void DrawAfterEarlier() => sequence = RenderRegistry.NextSequence();
}
