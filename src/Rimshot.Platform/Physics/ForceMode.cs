/*
 * Tells a push spread over a step from an instant one.
 */
namespace Rimshot.Platform.Physics;

public enum ForceMode
{
    Force,
    Impulse,
}
