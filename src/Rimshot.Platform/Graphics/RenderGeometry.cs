using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Graphics;

/// <summary>The conversions every world and interface picture shares on its way to the sink.</summary>
internal static class RenderGeometry
{
    /// <summary>Below this many pixels a side, a picture is edge-on and not worth a draw call.</summary>
    private const float MinimumSide = 1e-3f;

    /// <summary>
    /// Engine angles turn counter-clockwise with y up; the sink turns clockwise on a y-down screen, which
    /// looks the same way round, so only the sign changes. Kept in (-180, 180] to read well in records.
    /// </summary>
    public static float ScreenRotation(float counterClockwiseDegrees)
    {
        float w = Transform.WrapAngle(-counterClockwiseDegrees);
        return w > 180f ? w - 360f : w;
    }

    /// <summary>
    /// Sprite pivots count from the bottom left, quad pivots from the top left. A mirrored picture keeps
    /// the same point of the picture at the object, which sits on the far side of the mirrored quad.
    /// </summary>
    public static Vector2 ScreenPivot(Vector2 spritePivot, bool mirrorX, bool mirrorY) =>
        new(mirrorX ? 1f - spritePivot.X : spritePivot.X, mirrorY ? spritePivot.Y : 1f - spritePivot.Y);

    public static RectangleF Source(Texture2D? texture, bool mirrorX, bool mirrorY)
    {
        if (texture is null)
        {
            return default;
        }

        return new RectangleF(0f, 0f, mirrorX ? -texture.Width : texture.Width, mirrorY ? -texture.Height : texture.Height);
    }

    /// <summary>A world size under signed scale factors, in screen pixels; false when it would not show.</summary>
    public static bool TryQuadSize(Vector2 worldSize, float scaleX, float scaleY, float unitsPerPixel, out Vector2 size)
    {
        size = new Vector2(MathF.Abs(scaleX) * worldSize.X / unitsPerPixel, MathF.Abs(scaleY) * worldSize.Y / unitsPerPixel);
        return size.X >= MinimumSide && size.Y >= MinimumSide && float.IsFinite(size.X) && float.IsFinite(size.Y);
    }
}
