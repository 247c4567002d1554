using System.Numerics;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>A picture, or a plain colour when it has no sprite.</summary>
public sealed partial class Image : Widget
{
    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0..1; only used by radial images.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Fits the sprite inside the rectangle at its own width to height, rather than stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(in UiEntry entry, IDrawSink sink)
    {
        Color tint = Color;
        if (entry.Pressed && entry.Owner is not null)
        {
            tint *= entry.Owner.PressedTint;
        }

        tint = Faded(tint, entry.Alpha);
        Texture2D? texture = Sprite?.Texture;
        Vector2 size = Vector2.Abs(entry.Size);
        if (PreserveAspect && texture is not null)
        {
            size = Fit(size, texture.Width / (float)texture.Height);
        }

        if (!UiDrawing.TryQuad(entry, size, texture, tint, out DrawQuad quad))
        {
            return;
        }

        if (Fill == ImageFill.Radial360)
        {
            sink.DrawRadial(texture, quad, Math.Clamp(FillAmount, 0f, 1f));
        }
        else
        {
            sink.DrawQuad(texture, quad);
        }
    }

    private static Vector2 Fit(Vector2 box, float aspect)
    {
        if (box.Y <= 0f || !float.IsFinite(aspect) || aspect <= 0f)
        {
            return box;
        }

        return box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
    }
}
