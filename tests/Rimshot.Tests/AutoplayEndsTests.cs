namespace Rimshot.Tests;

public class AutoplayEndsTests
{
    [Fact]
    public void ATurnWithNoClearLaneForTheLastKnifeDoesNotHoldTheSmartPlayerForever()
    {
        // With this seed the smart player once waited for ever after level 139.
        AutoplayResult result = AutoplayRun.Run(1_000, AutoplayMode.Smart, 4, null);

        Assert.False(result.TimedOut, result.ToJson());
        Assert.Equal(1_000, result.LevelsFinished);
        Assert.Equal(0, result.Exceptions);
    }
}
