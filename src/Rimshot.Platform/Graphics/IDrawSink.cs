using System.Numerics;

namespace Rimshot.Platform.Graphics;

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
