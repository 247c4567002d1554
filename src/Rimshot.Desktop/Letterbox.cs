using System.Numerics;

namespace Rimshot.Desktop;

/// <summary>
/// Where the fixed portrait picture sits in a window of any shape: as large as fits, centred, with bars
/// on the two other sides. The offset is whole pixels so the picture's edges stay sharp.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int PictureWidth, int PictureHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, Screen.Width, Screen.Height);

    public static Letterbox Fit(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        // A minimised window reports no size; a tiny picture keeps the mapping finite.
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        float scale = Math.Min(windowWidth / (float)pictureWidth, windowHeight / (float)pictureHeight);
        float offsetX = MathF.Floor((windowWidth - (pictureWidth * scale)) / 2f);
        float offsetY = MathF.Floor((windowHeight - (pictureHeight * scale)) / 2f);
        return new Letterbox(scale, offsetX, offsetY, pictureWidth, pictureHeight);
    }

    public Vector2 Offset => new(OffsetX, OffsetY);

    /// <summary>A window point (mouse) in picture pixels; points over the bars land outside 0..size.</summary>
    public Vector2 ToPicture(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ToWindow(Vector2 picture) => (picture * Scale) + Offset;

    /// <summary>The whole window pixels the picture touches (for the scissor): a partly covered last pixel is kept.</summary>
    public (int X, int Y, int Width, int Height) WindowRect =>
        ((int)OffsetX, (int)OffsetY, Edge(OffsetX, PictureWidth), Edge(OffsetY, PictureHeight));

    /// <summary>Whether the picture touches every pixel of a window of this size: then it has no bars.</summary>
    public bool Fills(int windowWidth, int windowHeight) => WindowRect == (0, 0, windowWidth, windowHeight);

    // A hair of tolerance stops float noise in an exact fit from claiming one more pixel.
    private int Edge(float offset, int size) => (int)MathF.Ceiling((offset + (size * Scale)) - 1e-3f) - (int)offset;
}
