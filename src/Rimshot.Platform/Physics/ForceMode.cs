namespace Rimshot.Platform;

public enum ForceMode
{
    Force,
    Impulse,
}
