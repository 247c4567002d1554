/*
 * Checks NumberTexts, which makes the texts for a run of numbers ahead of time so that reading
 * them allocates nothing, and still answers correctly for numbers outside the run. Prepare sets or
 * keeps the run and Of reads from it.
 */
namespace Rimshot.Platform.Tests.Core;

public class NumberTextsTests
{
    /// <summary>
    /// The last two cases sit at the top of int. int.MinValue - int.MaxValue wraps to 1, so a
    /// careless offset would take the lowest number for the second entry of the run.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "500")]
    [InlineData(500, 563, "563")]
    [InlineData(500, 564, "564")]
    [InlineData(500, 499, "499")]
    [InlineData(-3, -1, "-1")]
    [InlineData(int.MaxValue - 1, int.MaxValue, "2147483647")]
    [InlineData(int.MaxValue, int.MinValue, "-2147483648")]
    public void EveryValueReadsAsItsNumberInOrOutsideThePreparedRun(int prepared, int value, string expected)
    {
        var texts = new NumberTexts();
        texts.Prepare(prepared);
        Assert.Equal(expected, texts.Of(value));
    }

    [Fact]
    public void TheNextValuesAreMadeAheadAndPreparingAgainNearByKeepsThem()
    {
        var texts = new NumberTexts(8);
        texts.Prepare(1000);
        string kept = texts.Of(1003);
        // With a run of 8 from 1000, moving to 1004 is exactly half and keeps the texts. Moving to
        // 1005 below is past half, so the run becomes 1005 to 1012 and 1003 is no longer the same
        // string.
        texts.Prepare(1004);
        Assert.Same(kept, texts.Of(1003));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 1000; v < 1008; v++)
        {
            texts.Of(v);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Past half the run it starts again from the new value.
        texts.Prepare(1005);
        Assert.Equal("1012", texts.Of(1012));
        Assert.NotSame(kept, texts.Of(1003));
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(12, 2)]
    public void WordsAroundTheNumberAreInEveryTextMadeAheadOrNot(int prepared, int value)
    {
        var texts = new NumberTexts(4, "You have: ", " Apples.");
        texts.Prepare(prepared);
        Assert.Equal($"You have: {value} Apples.", texts.Of(value));
    }
}
