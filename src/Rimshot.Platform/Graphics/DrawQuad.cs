using System.Numerics;

namespace Rimshot.Platform.Graphics;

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
