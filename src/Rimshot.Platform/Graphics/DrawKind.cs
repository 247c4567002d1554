/*
 * Tells which sink call a recorded DrawCall describes, and thereby which fields matter.
 */
namespace Rimshot.Platform.Graphics;

public enum DrawKind
{
    Clear,
    Quad,
    Radial,
    Glow,
    Text,
}
