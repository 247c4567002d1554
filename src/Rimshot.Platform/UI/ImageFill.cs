namespace Rimshot.Platform.UI;

public enum ImageFill
{
    Simple,

    /// <summary>A pie from the top, clockwise, covering the fill amount of the full turn.</summary>
    Radial360,
}
