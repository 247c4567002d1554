namespace Rimshot.Platform.Ads;

/// <summary>The three kinds of ad unit.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
