/*
 * Starts without consent, so the autoplayer must agree on its own before it can play; 5,400 frames
 * is the limit for it to request a quit.
 */
namespace Rimshot.Tests;

public class AutoplayDriverTests
{
    [Fact]
    public void InAWindowTheAutoplayerPlaysThroughTheMenusAndStopsAfterItsLevels()
    {
        using var game = new GameHost(agreed: false);
        game.Boot();
        AutoplayDriver.Install(AutoplayMode.Smart, 5, 2);
        Assert.True(game.Host.StepUntil(() => game.Host.Engine.QuitRequested, 60 * 90));
        Assert.Equal(100, game.Store.GetInt("IAgree"));
        Assert.True(LevelCounter.Instance!.HighestState >= 2);
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
    }
}
