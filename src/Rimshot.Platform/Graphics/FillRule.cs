namespace Rimshot.Platform.Graphics;

/// <summary>Which points of a self-overlapping or holed polygon count as inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds around the point a non-zero number of times (overlaps stay filled).</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (overlaps become holes).</summary>
    EvenOdd,
}
