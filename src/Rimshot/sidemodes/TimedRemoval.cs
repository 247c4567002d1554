namespace Rimshot;

/// <summary>A lifetime script: its object is gone a fixed time after its first frame (asking again does not postpone it).</summary>
public abstract class TimedRemoval : Script, ISpawnedCopy
{
    private CopyLifetime life;

    /// <summary>Seconds of game time from the first frame until the object is gone.</summary>
    internal abstract float LifetimeSeconds { get; }

    float ISpawnedCopy.Lifetime => LifetimeSeconds;

    void ISpawnedCopy.CameOut(SpawnPool pool) => life.CameOut(pool);

    protected override void Update() => life.Ask(GameObject, LifetimeSeconds);
}
