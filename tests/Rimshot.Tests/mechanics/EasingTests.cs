/*
 * Pins the value of each easing curve at fixed progress points, including one past the end, and
 * the fallback for a value that names no curve.
 */
namespace Rimshot.Tests.Mechanics;

public class EasingTests
{
    // Each curve at 0, 0.5, 1 and 1.1 (the last step of a turn may hand in a little more than 1).
    [Theory]
    [InlineData(LerpType.Liner, 0f, 0.5f, 1f, 1.1f)]
    [InlineData(LerpType.EaseInQuad, 0f, 0.25f, 1f, 1.21f)]
    [InlineData(LerpType.EaseOutQuad, 0f, 0.75f, 1f, 0.99f)]
    [InlineData(LerpType.EaseInOutQuad, 0f, 0.5f, 1f, 0.98f)]
    [InlineData(LerpType.EaseInCubic, 0f, 0.125f, 1f, 1.331f)]
    [InlineData(LerpType.EaseOutCubic, 0f, 0.875f, 1f, 1.001f)]
    [InlineData(LerpType.EaseInOutCubic, 0f, 0.5f, 1f, 1.004f)]
    [InlineData(LerpType.EaseInQuart, 0f, 0.0625f, 1f, 1.4641f)]
    [InlineData(LerpType.EaseOutQuart, 0f, 0.9375f, 1f, 0.9999f)]
    [InlineData(LerpType.EaseInOutQuart, 0f, 0.5f, 1f, 0.9992f)]
    [InlineData(LerpType.EaseInQuint, 0f, 0.03125f, 1f, 1.61051f)]
    [InlineData(LerpType.EaseOutQuint, 0f, 0.96875f, 1f, 1.00001f)]
    [InlineData(LerpType.EaseInOutQuint, 0f, 0.5f, 1f, 1.00016f)]
    public void CurvesMapTheirProgress(LerpType curve, float at0, float atHalf, float at1, float atOver)
    {
        Assert.Equal(at0, EasyType.MatchedLerpType(curve, 0f), 5);
        Assert.Equal(atHalf, EasyType.MatchedLerpType(curve, 0.5f), 5);
        Assert.Equal(at1, EasyType.MatchedLerpType(curve, 1f), 5);
        // Progress is not clamped, so curves may pass or fall short of 1: EaseInQuad gives 1.1 *
        // 1.1 = 1.21, while EaseInOutQuad gives 1 - 2 * 0.1 * 0.1 = 0.98. Four decimals are
        // compared here instead of five.
        Assert.Equal(atOver, EasyType.MatchedLerpType(curve, 1.1f), 4);
    }

    /// <summary>
    /// The cast builds a value outside the curves listed above, which must hand 0.3 back unchanged
    /// and not throw.
    /// </summary>
    [Fact]
    public void AnUnknownCurveLeavesProgressAsItIs() => Assert.Equal(0.3f, EasyType.MatchedLerpType((LerpType)13, 0.3f));
}
