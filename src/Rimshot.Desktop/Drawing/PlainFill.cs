using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Rimshot.Desktop.Drawing;

/// <summary>Plain rectangles over the whole picture or most of it: the fades between screens.</summary>
internal static class PlainFill
{
    /// <summary>
    /// A large plain rectangle (a fade over the scene) from the renderer's own white texture: it is
    /// point-sampled, where the page's white corner goes through the bilinear filter for every pixel
    /// of the fade, and white either way. Worth its two batch breaks only for a large part of the window.
    /// </summary>
    public static void Wash(in DrawQuad q, RlColor tint)
    {
        uint white = Rlgl.GetTextureIdDefault();
        Vector2 a = q.Position - (q.Pivot * q.Size);
        Vector2 b = a + q.Size;
        Rlgl.SetTexture(white);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(a.X, a.Y, 0f, 0f);
        Corner(a.X, b.Y, 0f, 1f);
        Corner(b.X, b.Y, 1f, 1f);
        Corner(b.X, a.Y, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Whether an unturned quad reaches every edge of the picture.</summary>
    public static bool Covers(in DrawQuad q)
    {
        Vector2 topLeft = q.Position - (q.Pivot * q.Size);
        Vector2 bottomRight = topLeft + q.Size;
        return q.Rotation == 0f && topLeft.X <= 0f && topLeft.Y <= 0f && bottomRight.X >= Screen.Width && bottomRight.Y >= Screen.Height;
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
