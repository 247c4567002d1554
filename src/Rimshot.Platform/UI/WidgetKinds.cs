using System.Numerics;

namespace Rimshot.Platform;

/// <summary>A line of text; its top edge lies on the top of its rectangle, aligned within its width.</summary>
public sealed partial class Text : Widget
{
    public Text() => BlocksPointer = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>Reference pixels, before the object's scale.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    internal override void Draw(in UiEntry entry, IDrawSink sink)
    {
        string value = Value;
        Color color = Faded(Color, entry.Alpha);
        if (string.IsNullOrEmpty(value) || color.A <= 0f)
        {
            return;
        }

        Vector2 size = Vector2.Abs(entry.Size);
        float top = entry.Center.Y + (size.Y / 2f);
        float x = Align switch
        {
            TextAlign.Left => entry.Center.X - (size.X / 2f),
            TextAlign.Right => entry.Center.X + (size.X / 2f),
            _ => entry.Center.X,
        };
        sink.DrawText(value, new Vector2(x, Screen.Height - top), FontSize * MathF.Abs(entry.Scale.Y), color, Bold, Align);
    }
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

/// <summary>Shows a texture as it is (the screenshot thumbnail).</summary>
public sealed partial class RawImage : Widget
{
    public Texture2D? Texture { get; set; }

    internal override void Draw(in UiEntry entry, IDrawSink sink)
    {
        if (UiDrawing.TryQuad(entry, Vector2.Abs(entry.Size), Texture, Faded(Color, entry.Alpha), out DrawQuad quad))
        {
            sink.DrawQuad(Texture, quad);
        }
    }
}
