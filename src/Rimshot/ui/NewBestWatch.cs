namespace Rimshot;

/// <summary>
/// Marks the result screen with "NEW BEST" when the game just lost went further than the best level
/// known when that game began. A first game has no best to beat, so it is never marked.
/// </summary>
public sealed class NewBestWatch : StateListener
{
    /// <summary>The best level when the running game began; it outlives the reload of every level.</summary>
    private static int bestBefore;

    static NewBestWatch() => StaticState.Register(static () => bestBefore = 0);

    // Set by the scene.
    internal GameObject? mark;

    /// <summary>The mark is up on the result screen.</summary>
    public bool IsMarked => mark is not null && mark.ActiveSelf;

    /// <summary>Whether a game that reached <paramref name="level"/> beat the best it started with.</summary>
    public static bool IsNewBest(int level, int bestAtStart) => bestAtStart > 0 && level > bestAtStart;

    protected override void GameManager_GameStateChanged(GameState state)
    {
        if (LevelCounter.Instance is not LevelCounter counter)
        {
            return;
        }

        // A game begins where the counter stands at 0, before the level is chosen and the best raised.
        if (state == GameState.Prepare && counter.CurrentState == 0)
        {
            bestBefore = counter.HighestState;
        }

        if (state != GameState.GameOver)
        {
            return;
        }

        bool best = IsNewBest(counter.CurrentState, bestBefore);
        mark?.SetActive(best);
        if (best)
        {
            // With the result screen, which the interface shows half a second after the game ends.
            Invoke(nameof(PlayFanfare), 0.5f);
        }
    }

    private void PlayFanfare() => FeelSounds.Play(FeelSounds.NewBest);
}
