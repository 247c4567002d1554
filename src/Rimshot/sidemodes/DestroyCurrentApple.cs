namespace Rimshot;

/// <summary>Removes its object two seconds after its first frame (asking again does not postpone it).</summary>
public sealed class DestroyCurrentApple : Script, ISpawnedCopy
{
    private const float LifetimeSeconds = 2f;

    private CopyLifetime life;

    float ISpawnedCopy.Lifetime => LifetimeSeconds;

    void ISpawnedCopy.CameOut(SpawnPool pool) => life.CameOut(pool);

    protected override void Update() => life.Ask(GameObject, LifetimeSeconds);
}
