using System.Numerics;

namespace Rimshot.Platform;

// Placeholder until the bridge to the physics library lands.
public sealed partial class PhysicsWorld
{
    internal partial RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) => default;
}
