using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>The knives the player can throw, in shop order, and which one is selected (persisted).</summary>
public sealed class CharacterCatalogue : GameService<CharacterCatalogue>
{
    public const string SelectedKey = "VORTEL_CURRENT_CHARACTER";

    /// <summary>Object templates of the knives, set by the game.</summary>
    public List<GameObject> characters = new();

    /// <summary>
    /// The selected position in <see cref="characters"/>. A stored value outside the list (a knife removed
    /// from the game, a hand-edited file) reads as the first knife; the store keeps it until the player
    /// selects again, so nothing is rewritten behind the player's back.
    /// </summary>
    public int SelectedIndex
    {
        get
        {
            int stored = Settings.GetInt(SelectedKey);
            return stored >= 0 && stored < characters.Count ? stored : 0;
        }

        set
        {
            Settings.SetInt(SelectedKey, value);
            Settings.Save();
        }
    }

    /// <summary>The template at <see cref="SelectedIndex"/>, or null while the list is empty.</summary>
    public GameObject? SelectedCharacter => characters.Count == 0 ? null : characters[SelectedIndex];
}
