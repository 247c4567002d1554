using System.Numerics;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// A small tween an <see cref="Animator"/> plays on its own object. Each of position, scale and alpha is
/// animated when either end is given; a missing end is the value the object has when the state starts.
/// Positions and scales are local.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Seconds of game time; zero or less jumps straight to the end.</summary>
    public float Duration { get; set; } = 0.25f;

    /// <summary>Progress 0..1 to eased progress; none eases in and out (smoothstep).</summary>
    public AnimationCurve? Easing { get; set; }

    public Vector3? FromPosition { get; set; }

    public Vector3? ToPosition { get; set; }

    public Vector3? FromScale { get; set; }

    public Vector3? ToScale { get; set; }

    /// <summary>Alpha of a <see cref="CanvasGroup"/> on the object, added when the state first plays if missing.</summary>
    public float? FromAlpha { get; set; }

    public float? ToAlpha { get; set; }

    /// <summary>Activates the object when the state starts.</summary>
    public bool ShowAtStart { get; set; }

    /// <summary>Deactivates the object when the state ends.</summary>
    public bool HideAtEnd { get; set; }

    internal AnimationState Copy() => (AnimationState)MemberwiseClone();

    internal float Ease(float progress) =>
        Easing?.Evaluate(progress) ?? (progress * progress * (3f - (2f * progress)));
}
