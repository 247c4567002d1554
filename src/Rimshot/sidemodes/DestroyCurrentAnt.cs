namespace Rimshot;

/// <summary>Removes its object ten seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentAnt : TimedRemoval
{
    internal override float LifetimeSeconds => 10f;
}
