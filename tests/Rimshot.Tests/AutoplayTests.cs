/*
 * Runs three levels with the smart autoplayer and checks the result's values and its JSON text,
 * which also serves as the timeout's failure message.
 */
namespace Rimshot.Tests;

public class AutoplayTests
{
    [Fact]
    public void TheAutoplayerFinishesAFewLevelsWithoutAnException()
    {
        AutoplayResult result = AutoplayRun.Run(3, AutoplayMode.Smart, 7, null);
        Assert.Equal(0, result.Exceptions);
        Assert.False(result.TimedOut, result.ToJson());
        Assert.Equal(3, result.LevelsFinished);
        Assert.Contains("\"levelsFinished\":3", result.ToJson(), StringComparison.Ordinal);
    }
}
