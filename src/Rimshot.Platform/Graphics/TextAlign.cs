namespace Rimshot.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
