namespace Rimshot;

/// <summary>The state of one level of play.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Revive = 2,
    GameOver = 3,
    FinishState = 4,
}
