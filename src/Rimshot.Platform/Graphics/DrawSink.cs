using System.Numerics;

namespace Rimshot.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One textured (or plain) quad in screen pixels of the render resolution, origin top left, y down.
/// <see cref="Pivot"/> is the point of the quad (0..1 from its top left) placed at <see cref="Position"/>
/// and turned about; <see cref="Rotation"/> is degrees clockwise on screen.
/// </summary>
public struct DrawQuad
{
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Pivot { get; set; }
    public float Rotation { get; set; }
    public Color Tint { get; set; }

    /// <summary>Pixels of the texture to draw; width or height negative flips.</summary>
    public RectangleF Source { get; set; }
}

public readonly record struct RectangleF(float X, float Y, float Width, float Height);

/// <summary>What the host's drawing must offer; the engine walks the scene and calls it in draw order.</summary>
public interface IDrawSink
{
    /// <summary>Fills the whole picture with a colour (the camera background).</summary>
    void Clear(Color color);

    /// <summary>A texture (or, with none, a plain rectangle in the tint) drawn alpha-blended.</summary>
    void DrawQuad(Texture2D? texture, in DrawQuad quad);

    /// <summary>
    /// Only the part of the quad within a pie from the top centre, clockwise, covering
    /// <paramref name="amount"/> (0..1) of the full turn.
    /// </summary>
    void DrawRadial(Texture2D? texture, in DrawQuad quad, float amount);

    /// <summary>An additive glow: a soft disc.</summary>
    void DrawGlow(Vector2 center, float radius, Color color);

    /// <summary>Text with its top edge at position.Y; x is the left, centre or right edge by alignment.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, bool bold, TextAlign align);

    Vector2 MeasureText(string text, float size, bool bold);
}
