namespace Rimshot.Platform.Ads;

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
