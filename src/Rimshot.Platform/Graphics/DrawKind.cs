namespace Rimshot.Platform;

public enum DrawKind
{
    Clear,
    Quad,
    Radial,
    Glow,
    Text,
}
