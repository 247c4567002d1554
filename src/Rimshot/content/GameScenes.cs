namespace Rimshot;

/// <summary>
/// The game's scenes in build order. Scripts load the themed scenes and the main scene by build index,
/// so the order is part of the game, not only the names.
/// </summary>
internal static class GameScenes
{
    public static readonly IReadOnlyList<string> BuildOrder =
        ["Gameplay", "Kingdom", "Jungle", "Ice", "Monster", "Pirates", "Character", "FreeMode"];
}
