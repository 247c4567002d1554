namespace Rimshot;

/// <summary>The player's side of the session state, as the player-state mirror keeps it.</summary>
public enum PlayerState
{
    Prepare = 0,
    Living = 1,
    Die = 2,
}
