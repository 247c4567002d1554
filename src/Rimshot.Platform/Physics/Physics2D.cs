using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

/// <summary>Physics queries and settings for scripts.</summary>
public static partial class Physics2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    static Physics2D() => StaticState.Register(static () =>
    {
        Gravity = DefaultGravity;
        ContinuousCollision = false;
    });

    /// <summary>World gravity, read at every step. Each new engine starts with <see cref="DefaultGravity"/>.</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// Sweeps fast dynamic bodies against fixed colliders so they cannot pass through thin ones. Off by
    /// default because the library allocates for every contact it sweeps, every step; turn it on for
    /// bodies that fly by velocity faster than about their own size per step (0.02 s). Each new engine
    /// starts with it off.
    /// </summary>
    public static bool ContinuousCollision { get; set; }

    /// <summary>
    /// The closest enabled, non-trigger collider along the ray that does not contain its start. Outside a
    /// physics step it sees every change made so far; inside one (from a trigger call) it sees the world
    /// as the step left it.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance) =>
        Engine.Current.Physics.Raycast(origin, direction, distance);
}
