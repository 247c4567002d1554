namespace Rimshot;

/// <summary>
/// A script that hears the session's state changes while it is enabled. The handler is made once, so
/// enabling and disabling again allocates nothing.
/// </summary>
public abstract class StateListener : Script
{
    private Action<GameState>? listener;

    protected override void OnEnable()
    {
        listener ??= GameManager_GameStateChanged;
        GameManager.GameStateChanged += listener;
    }

    protected override void OnDisable()
    {
        if (listener is not null)
        {
            GameManager.GameStateChanged -= listener;
        }
    }

    protected abstract void GameManager_GameStateChanged(GameState state);
}
