using System.Numerics;
using Color = Rimshot.Platform.Graphics.Color;
using Texture2D = Rimshot.Platform.Graphics.Texture2D;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// When the sky can come from the kept copy of the window's pixels, when that copy must be made again,
/// and by how many window pixels the copy is moved for a sky that has only changed place.
/// </summary>
internal sealed class BackdropPlacement
{
    // A placement must hold for this many pictures in a row before it is worth a copy: a shaking camera
    // moves the sky every frame and would otherwise be copied every frame for nothing.
    private const int SteadyPictures = 2;

    // Float noise in an exact fit must not count as reaching past the picture's edge.
    private const float Hair = 1e-3f;

    private Key made;
    private bool hasMade;
    private bool madeInside;
    private Key candidate;
    private bool candidateInside;
    private int steady;

    /// <summary>
    /// Whether <paramref name="quad"/> (framed, normalised, unturned) over a clear in <paramref name="clear"/>
    /// can be drawn from the copy; when the copy has to be made first, <paramref name="bake"/> says so.
    /// <paramref name="inside"/> tells that the picture lies within the window's picture, so that moved,
    /// the copy shows the clear where it leaves, as the picture drawn there would. <paramref name="shift"/>
    /// is how far to move the copy, in whole window pixels.
    /// </summary>
    public bool Accept(Texture2D texture, in DrawQuad quad, Color clear, in Letterbox window, bool inside, out bool bake, out (int X, int Y) shift)
    {
        var key = new Key(texture, texture.Version, quad.Position, quad.Size, quad.Pivot, quad.Tint, quad.Source, clear, window);
        bake = false;
        shift = default;
        if (hasMade && key == made)
        {
            return true;
        }

        if (key != candidate)
        {
            candidate = key;
            candidateInside = inside;
            steady = 1;
        }
        else if (++steady >= SteadyPictures)
        {
            bake = true;
            return true;
        }

        // Only the place has changed: the same pixels moved, to the nearest whole pixel of the window.
        if (hasMade && madeInside && key with { Position = made.Position } == made)
        {
            Vector2 moved = (quad.Position - made.Position) * window.Scale;
            shift = ((int)MathF.Round(moved.X), (int)MathF.Round(moved.Y));
            return true;
        }

        return false;
    }

    /// <summary>The copy now holds the placement last asked to be made.</summary>
    public void Made()
    {
        made = candidate;
        madeInside = candidateInside;
        hasMade = true;
    }

    /// <summary>The copy is gone.</summary>
    public void Forget() => hasMade = false;

    /// <summary>Whether an unturned quad lies within the picture, a hair of float noise allowed.</summary>
    public static bool Inside(in DrawQuad q)
    {
        Vector2 topLeft = q.Position - (q.Pivot * q.Size);
        Vector2 bottomRight = topLeft + q.Size;
        return q.Rotation == 0f && topLeft.X >= -Hair && topLeft.Y >= -Hair && bottomRight.X <= Screen.Width + Hair && bottomRight.Y <= Screen.Height + Hair;
    }

    private readonly record struct Key(
        Texture2D? Texture,
        int Version,
        Vector2 Position,
        Vector2 Size,
        Vector2 Pivot,
        Color Tint,
        Rimshot.Platform.Graphics.RectangleF Source,
        Color Clear,
        Letterbox Window);
}
