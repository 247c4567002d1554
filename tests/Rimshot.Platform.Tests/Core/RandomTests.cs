/*
 * Checks the ranges and repeatability of RandomSource and of the static GameRandom. Whole-number
 * ranges leave out their top, while Value and float ranges include both ends. The ends are reached
 * with two special seeds, and ordinary seeds cover the values between.
 */
namespace Rimshot.Platform.Tests.Core;

public class RandomTests
{
    // Seeds whose second drawn word is 0 and uint.MaxValue, found by searching every seed once:
    // they pin where the ends of the word range land, which plain sampling would almost never reach.
    private const int SecondWordIsZero = 1113780317;
    private const int SecondWordIsMax = -380900;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(0, 1)]
    [InlineData(-2, 3)]
    [InlineData(10, 17)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void AWholeNumberRangeExcludesItsTopAndGivesTheBottomWhenEmpty(int min, int max)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // An empty or reversed range yields its bottom, so (5, 2) gives just 5. The widest case
        // has 7 values, so 5000 draws should show each one, and the fixed seed makes the outcome
        // repeatable.
        IEnumerable<int> expected = max <= min ? [min] : Enumerable.Range(0, max - min).Select(k => min + k);
        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(SecondWordIsZero, 0f)]
    [InlineData(SecondWordIsMax, 1f)]
    public void ValueReachesBothEnds(int seed, float end)
    {
        var random = new RandomSource(seed);
        // The special word is the second one drawn, so the first is thrown away.
        _ = random.Value;
        Assert.Equal(end, random.Value);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1.1f, 2.3f)]
    [InlineData(-7.7f, -1.3f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-250.3f, 999.9f)]
    [InlineData(2f, 2f)]
    public void AFloatRangeIncludesBothEndsAndNeverLeavesThem(float min, float max)
    {
        var random = new RandomSource(SecondWordIsZero);
        _ = random.Value;
        Assert.Equal(min, random.Range(min, max));
        random.InitState(SecondWordIsMax);
        _ = random.Value;
        // Equality is exact: scaling by max - min and adding min can round to a neighbour of max,
        // which would miss the end or leave the range.
        Assert.Equal(max, random.Range(min, max));

        random.InitState(7);
        for (int i = 0; i < 20_000; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
    }

    [Fact]
    public void TheSameSeedRepeatsTheSequence()
    {
        using var host = new HeadlessHost();
        GameRandom.InitState(123);
        List<float> first = Draw();
        GameRandom.InitState(123);
        List<float> again = Draw();
        GameRandom.InitState(124);
        List<float> other = Draw();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);

        // Whole numbers and fractions alternate, so both kinds of draw must repeat. ToList makes
        // the draws happen at once; a lazy query would draw during the comparison, after the last
        // InitState.
        static List<float> Draw() =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? GameRandom.Value : GameRandom.Range(0, 1000)).ToList();
    }
}
