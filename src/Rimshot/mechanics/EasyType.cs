namespace Rimshot;

/// <summary>
/// Easing curves of progress t. Powers are built by multiplying from the left, and the progress is
/// not clamped: the last step of a turn may hand in a little more than 1.
/// </summary>
public static class EasyType
{
    public static float Liner(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => t * (2f - t);

    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : ((4f - (2f * t)) * t) - 1f;

    public static float EaseInCubic(float t) => t * t * t;

    public static float EaseOutCubic(float t)
    {
        float u = t - 1f;
        return (u * u * u) + 1f;
    }

    public static float EaseInOutCubic(float t) =>
        t < 0.5f ? 4f * t * t * t : ((t - 1f) * ((2f * t) - 2f) * ((2f * t) - 2f)) + 1f;

    public static float EaseInQuart(float t) => t * t * t * t;

    public static float EaseOutQuart(float t)
    {
        float u = t - 1f;
        return 1f - (u * u * u * u);
    }

    public static float EaseInOutQuart(float t)
    {
        if (t < 0.5f)
        {
            return 8f * t * t * t * t;
        }

        float u = t - 1f;
        return 1f - (8f * u * u * u * u);
    }

    public static float EaseInQuint(float t) => t * t * t * t * t;

    public static float EaseOutQuint(float t)
    {
        float u = t - 1f;
        return 1f + (u * u * u * u * u);
    }

    public static float EaseInOutQuint(float t)
    {
        if (t < 0.5f)
        {
            return 16f * t * t * t * t * t;
        }

        float u = t - 1f;
        return 1f + (16f * u * u * u * u * u);
    }

    /// <summary>The curve named by the value; t unchanged for <see cref="LerpType.Liner"/> and for unknown values.</summary>
    public static float MatchedLerpType(LerpType lerpType, float t) => lerpType switch
    {
        LerpType.EaseInQuad => EaseInQuad(t),
        LerpType.EaseOutQuad => EaseOutQuad(t),
        LerpType.EaseInOutQuad => EaseInOutQuad(t),
        LerpType.EaseInCubic => EaseInCubic(t),
        LerpType.EaseOutCubic => EaseOutCubic(t),
        LerpType.EaseInOutCubic => EaseInOutCubic(t),
        LerpType.EaseInQuart => EaseInQuart(t),
        LerpType.EaseOutQuart => EaseOutQuart(t),
        LerpType.EaseInOutQuart => EaseInOutQuart(t),
        LerpType.EaseInQuint => EaseInQuint(t),
        LerpType.EaseOutQuint => EaseOutQuint(t),
        LerpType.EaseInOutQuint => EaseInOutQuint(t),
        _ => t,
    };
}
