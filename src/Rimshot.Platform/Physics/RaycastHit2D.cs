using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

/// <summary>What a ray met: nothing, or the closest collider with the point.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider is not null;

    public GameObject? GameObject => Collider?.GameObject;

    public Transform? Transform => Collider?.Transform;
}
