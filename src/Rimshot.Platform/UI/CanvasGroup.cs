using Rimshot.Platform.Core;

namespace Rimshot.Platform.UI;

/// <summary>Dims a whole subtree: multiplies the alpha of every widget under it (its own object's too).</summary>
public sealed partial class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false no widget under the group catches presses, however opaque it looks: for panels faded out but left active.</summary>
    public bool BlocksPointer { get; set; } = true;
}
