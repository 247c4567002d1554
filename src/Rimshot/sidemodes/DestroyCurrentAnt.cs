namespace Rimshot;

/// <summary>Removes its object ten seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentAnt : Script, ISpawnedCopy
{
    private const float LifetimeSeconds = 10f;

    private CopyLifetime life;

    float ISpawnedCopy.Lifetime => LifetimeSeconds;

    void ISpawnedCopy.CameOut(SpawnPool pool) => life.CameOut(pool);

    protected override void Update() => life.Ask(GameObject, LifetimeSeconds);
}
