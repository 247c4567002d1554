namespace Rimshot;

/// <summary>Removes its object two seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentApple : TimedRemoval
{
    internal override float LifetimeSeconds => 2f;
}
