namespace Rimshot;

/// <summary>The network's native ad as the game would lay it out; it adds nothing of its own.</summary>
public sealed class StaticNativeAd : NativeAd
{
}
