namespace Rimshot.Platform;

/// <summary>What the player has said about personalised advertising.</summary>
public enum ConsentStatus
{
    Unknown,
    Denied,
    DoNotTrack,
    PotentialWhitelist,
    Consented,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}

/// <summary>How much the ad network writes to the debug log about its own work.</summary>
public enum AdLogLevel
{
    /// <summary>Every request and outcome.</summary>
    Debug,

    /// <summary>Only mistakes of the caller (unregistered units, shows of ads that are not loaded).</summary>
    Info,

    None,
}

/// <summary>The three kinds of ad unit.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}

/// <summary>
/// One request the network accepted, with the targeting it carried. Nothing leaves the machine: the
/// record is all there is, so tests and tools can see what the game would have sent.
/// </summary>
public sealed record AdRequest(
    AdFormat Format,
    string AdUnit,
    string Keywords,
    string UserDataKeywords,
    double? Latitude,
    double? Longitude,
    string? CustomerId,
    int MediationSettingCount,
    float Time);
