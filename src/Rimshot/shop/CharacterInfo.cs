using Rimshot.Platform;

namespace Rimshot;

/// <summary>One knife of the shop: its name, price and free flag, and whether the player owns it.</summary>
public sealed class CharacterInfo : Script
{
    public int characterSequenceNumber;
    public string characterName = string.Empty;
    public int characterPrice;
    public bool isFree;

    /// <summary>Free, or bought: the store holds 1 under the knife's upper-case name.</summary>
    public bool IsUnlocked => isFree || Settings.GetInt(characterName, 0) == 1;
}
