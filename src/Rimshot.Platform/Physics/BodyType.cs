namespace Rimshot.Platform;

public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
