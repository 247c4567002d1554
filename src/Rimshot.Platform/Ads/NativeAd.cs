using Rimshot.Platform.Core;

namespace Rimshot.Platform.Ads;

/// <summary>
/// A native ad: pictures and words the game lays out itself. The local network serves none; the type is
/// here so the game's own native-ad layout has its base.
/// </summary>
public abstract class NativeAd : Script
{
    /// <summary>The ad unit the ad would come from.</summary>
    public string adUnit = string.Empty;
}
