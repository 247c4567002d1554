namespace Rimshot;

/// <summary>An ant of the free mode: chases the scene's centre and is gone ten seconds after it first moves.</summary>
public sealed class Follow_FreeMode : HomingScript
{
    protected override string TargetTag => "Respawn";

    // Asking every frame keeps the first promise: the removal is never postponed.
    protected override void Update() => GameObject.Destroy(GameObject, 10f);
}
