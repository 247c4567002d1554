using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// The level number of the game in progress (memory only: a new process starts at 0) and the best level
/// ever reached (persisted).
/// </summary>
public sealed class LevelCounter : GameService<LevelCounter>
{
    public const string HighestStateKey = "HIGHESTSTATE";

    public int CurrentState { get; private set; }

    public int HighestState { get; private set; }

    /// <summary>Set when the game in progress went past the best level; cleared by <see cref="ResetState"/>.</summary>
    public bool IsNewHighest { get; private set; }

    /// <summary>Starts a new game: level 0, and the best level as the store holds it now.</summary>
    public void ResetState()
    {
        CurrentState = 0;
        HighestState = Settings.GetInt(HighestStateKey);
        IsNewHighest = false;
    }

    /// <summary>Moves the level on; a game that reached the largest level number stays there.</summary>
    public void AddState(int amount)
    {
        CurrentState = (int)Math.Clamp((long)CurrentState + amount, int.MinValue, int.MaxValue);
        if (CurrentState > HighestState)
        {
            HighestState = CurrentState;
            IsNewHighest = true;

            // The engine writes the store out by the end of this frame; a level change is not worth a write of its own.
            Settings.SetInt(HighestStateKey, HighestState);
        }
    }

    // The level choice of the very first scene reads the counter, so it must be reset before any of that runs.
    protected override void Initialise() => ResetState();
}
