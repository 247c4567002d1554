namespace Rimshot;

/// <summary>An ant of the free mode: chases the scene's centre and is gone ten seconds after it first moves.</summary>
public sealed class Follow_FreeMode : HomingScript, ISpawnedCopy
{
    private const float LifetimeSeconds = 10f;

    private CopyLifetime life;

    float ISpawnedCopy.Lifetime => LifetimeSeconds;

    protected override string TargetTag => "Respawn";

    // Start took the body, which the copy keeps; the followed object is looked up again at the first step.
    void ISpawnedCopy.CameOut(SpawnPool pool)
    {
        target = null;
        life.CameOut(pool);
    }

    // Asking every frame keeps the first promise: the removal is never postponed.
    protected override void Update() => life.Ask(GameObject, LifetimeSeconds);
}
