namespace Rimshot.Platform;

public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve through keys with tangents (cubic Hermite), held flat before the first and after the last key.</summary>
public sealed partial class AnimationCurve
{
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    public Keyframe[] Keys { get; }
}
