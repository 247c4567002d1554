using Rimshot.Platform.Core;

namespace Rimshot.Platform.Ads;

/// <summary>
/// The ad network's foothold in the engine: one object kept across scene loads that runs the network's
/// frame (its panels and its queued events) and carries the panels.
/// </summary>
internal sealed class AdNetworkPump : Script
{
    public AdScreens Screens { get; } = new();

    protected internal override void Update() => AdNetwork.Advance(Engine.Current.Time.UnscaledDeltaTime);
}
