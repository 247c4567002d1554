namespace Rimshot.Platform.Ads;

/// <summary>What the player has said about personalised advertising.</summary>
public enum ConsentStatus
{
    Unknown,
    Denied,
    DoNotTrack,
    PotentialWhitelist,
    Consented,
}
