/*
 * Checks the values AnimationCurve gives at, between and outside its keys. Cases names a curve, a
 * time and the expected value, and Make turns the name into the curve. A separate test covers the
 * sorting of keys.
 */
namespace Rimshot.Platform.Tests.Rendering;

public class AnimationCurveTests
{
    /// <summary>
    /// At 0.25 the ease curve gives 10 * (3 * 0.0625 - 2 * 0.015625) = 1.5625, written as 10 * 5 /
    /// 32. Halfway up the hill, the step from 0 to 1 adds 0.5 and the starting slope of 2 adds 2 *
    /// 0.125, making 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // At keys, between keys, and held flat outside them.
        { "linear", 1f, 10f },
        { "linear", 3f, 30f },
        { "linear", 2f, 20f },
        { "linear", 2.5f, 25f },
        { "linear", -5f, 10f },
        { "linear", 9f, 30f },
        { "ease", 0.5f, 5f },
        { "ease", 0.25f, 10f * 5f / 32f },
        { "ease", 1f, 10f },
        { "hill", 1f, 1f },
        { "hill", 0.5f, 0.75f },
        { "hill", 1.5f, 0.75f },
        { "hill", 2f, 0f },
        { "hill", 3f, 0f },
        { "step", 0.99f, 1f },
        { "step", 1f, 4f },
        { "constant", 0.5f, 7f },
        { "single", -1f, 3f },
        { "single", 1f, 3f },
        { "empty", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesHermiteBetweenKeysAndFlatOutside(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedAndTheLastTimeReported()
    {
        // Every tangent equals the line's slope of 10, so the sorted curve is straight and gives
        // 15 at 1.5.
        var curve = new AnimationCurve(new Keyframe(2f, 20f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f), new Keyframe(1f, 10f, 10f, 10f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(15f, curve.Evaluate(1.5f), 4);
        Assert.Equal(0f, new AnimationCurve().LastKeyTime);
    }

    /// <summary>
    /// The infinite outgoing tangent of "step" holds 1 until the next key. "empty" falls to the
    /// last arm, as would a misspelt name.
    /// </summary>
    private static AnimationCurve Make(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(1f, 10f, 3f, 30f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 10f),

        // Up with slope 2 to a flat top, then down, flat at the end: the tangents shape each side.
        "hill" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(2f, 0f, -2f, 0f)),
        "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 4f)),
        "constant" => AnimationCurve.Constant(0f, 1f, 7f),
        "single" => new AnimationCurve(new Keyframe(0f, 3f)),
        _ => new AnimationCurve(),
    };
}
