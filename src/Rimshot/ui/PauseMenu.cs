namespace Rimshot;

/// <summary>
/// The pause during play: game time stands still (the target, the knife, the revive countdown) and no
/// tap throws until the player resumes. Home leaves the level for the start menu.
/// </summary>
public sealed class PauseMenu : Script
{
    internal GameObject? panel;
    internal GameObject? options;

    private float scaleBefore = 1f;

    static PauseMenu() => StaticState.Register(static () => IsPaused = false);

    public static bool IsPaused { get; private set; }

    internal bool OptionsOpen => options is not null && options.ActiveInHierarchy;

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        scaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        options?.SetActive(false);
        panel?.SetActive(true);
        SoundPlayer.Instance?.PauseMusic();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        RestoreTime();
        options?.SetActive(false);
        panel?.SetActive(false);
        SoundPlayer.Instance?.ResumeMusic();
    }

    public void Home()
    {
        RestoreTime();
        GameManager.Instance?.LeaveToMenu();
    }

    public void ShowOptions() => options?.SetActive(true);

    public void HideOptions() => options?.SetActive(false);

    // A scene left while paused (a load from elsewhere) must not leave the next one frozen.
    protected override void OnDestroy() => RestoreTime();

    private void RestoreTime()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Time.TimeScale = scaleBefore;
        }
    }
}
