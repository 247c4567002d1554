namespace Rimshot;

/// <summary>
/// What the things placed on the target's rim share: they find the target, listen to the session while
/// enabled, and leave the target when the level is won.
/// </summary>
public abstract class StuckToTarget : Script
{
    private GameObject? target;

    /// <summary>The scene's target (the object that carries its controller).</summary>
    protected GameObject? Target => target ??= GameObject.FindObjectOfType<TargetController>()?.GameObject;

    protected override void Start() => _ = Target;

    // One delegate for every enable, so joining the state event makes nothing new.
    private Action<GameState>? stateListener;

    protected override void OnEnable() => GameManager.GameStateChanged += stateListener ??= GameManager_GameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= stateListener;

    public void GameManager_GameStateChanged(GameState obj)
    {
        if (obj == GameState.FinishState)
        {
            LevelFinished();
        }
    }

    protected abstract void LevelFinished();
}
