/*
 * Lists the kinds of physics body; Dynamic, being zero, is the default.
 */
namespace Rimshot.Platform.Physics;

public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
