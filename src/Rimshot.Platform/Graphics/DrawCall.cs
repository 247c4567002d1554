using System.Numerics;

namespace Rimshot.Platform.Graphics;

/// <summary>One call a <see cref="RecordingSink"/> received; fields a kind does not use keep their defaults.</summary>
public readonly record struct DrawCall
{
    public DrawKind Kind { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>The texture's name, empty for plain rectangles and dots.</summary>
    public string TextureName { get; init; }

    /// <summary>Quads: the pivot point; glows: the centre; text: the anchor on its top edge.</summary>
    public Vector2 Position { get; init; }

    public Vector2 Size { get; init; }

    public Vector2 Pivot { get; init; }

    public float Rotation { get; init; }

    /// <summary>The tint of a quad, the colour of a clear, glow or text.</summary>
    public Color Tint { get; init; }

    public RectangleF Source { get; init; }

    /// <summary>The covered part of a radial quad.</summary>
    public float Amount { get; init; }

    public float Radius { get; init; }

    public string Text { get; init; }

    public float FontSize { get; init; }

    public bool Bold { get; init; }

    public TextAlign Align { get; init; }
}
