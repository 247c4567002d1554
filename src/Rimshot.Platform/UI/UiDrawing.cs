using System.Numerics;
using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>A widget as one walk of the canvases found it: where, how large, how faded, and whose press it is.</summary>
internal struct UiEntry
{
    public Widget Widget { get; init; }

    /// <summary>The button on the widget's object or its nearest ancestor with one.</summary>
    public Button? Owner { get; init; }

    /// <summary>
    /// Decides a press that lands on it: it blocks the pointer, or it is part of a button's face (on the
    /// button's own object), and no group above has turned presses off.
    /// </summary>
    public bool CatchesPresses { get; init; }

    /// <summary>Drawn with the owner's pressed look.</summary>
    public bool Pressed { get; init; }

    /// <summary>Canvas pixels, y up.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Signed scale, the pressed shrink included.</summary>
    public Vector2 Scale { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Angle { get; init; }

    public float Alpha { get; init; }

    /// <summary>Signed: a negative side mirrors the picture.</summary>
    public readonly Vector2 Size => Widget.Size * Scale;

    public readonly bool Contains(Vector2 canvasPoint)
    {
        Vector2 local = Transform.Rotate(canvasPoint - Center, -Angle);
        Vector2 half = Vector2.Abs(Size) / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}

internal static class UiDrawing
{
    /// <summary>How far a held button shrinks about its centre.</summary>
    public const float PressedScale = 0.96f;

    /// <summary>A quad centred on the entry with the given unsigned size; false when nothing would show.</summary>
    public static bool TryQuad(in UiEntry entry, Vector2 size, Texture2D? texture, Color tint, out DrawQuad quad)
    {
        quad = default;
        if (tint.A <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }

        Vector2 signed = entry.Size;
        quad = new DrawQuad
        {
            Position = ToScreen(entry.Center),
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            Rotation = RenderGeometry.ScreenRotation(entry.Angle),
            Tint = tint,
            Source = RenderGeometry.Source(texture, signed.X < 0f, signed.Y < 0f),
        };
        return true;
    }

    /// <summary>Canvas pixels (y up) to render pixels (y down); the canvas and the render picture share a size.</summary>
    public static Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Screen.Height - canvas.Y);

    public static Vector2 ToCanvas(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
