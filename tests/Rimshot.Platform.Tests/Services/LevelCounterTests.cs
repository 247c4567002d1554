/*
 * Checks how LevelCounter tracks the current level and the best one. AddState raises the current
 * level and, once it passes the best, also the best in memory and in the settings; ResetState
 * returns the current level to 0 and takes the best from the settings again. The best outlives the
 * engine through the data folder, while the current level lasts only as long as the counter, which
 * survives scene loads.
 */
namespace Rimshot.Platform.Tests.Services;

public class LevelCounterTests
{
    [Fact]
    public void GoingPastTheBestRaisesItAndSetsTheFlag_ResetRereadsTheBestAndClearsTheFlag()
    {
        using var host = new HeadlessHost();
        LevelCounter counter = ServiceScene.Boot<LevelCounter>(host, () => Settings.SetInt(LevelCounter.HighestStateKey, 7));
        Assert.Equal((0, 7, false), (counter.CurrentState, counter.HighestState, counter.IsNewHighest));

        // Reaching 7 only equals the stored best, so the flag stays false until 8.
        counter.AddState(7);
        Assert.Equal((7, 7, false), (counter.CurrentState, counter.HighestState, counter.IsNewHighest));

        counter.AddState(1);
        Assert.Equal((8, 8, true), (counter.CurrentState, counter.HighestState, counter.IsNewHighest));
        Assert.Equal(8, Settings.GetInt(LevelCounter.HighestStateKey));

        // The counter itself knows 8, so the 12 expected below can come only from rereading the
        // settings.
        Settings.SetInt(LevelCounter.HighestStateKey, 12);
        counter.ResetState();
        Assert.Equal((0, 12, false), (counter.CurrentState, counter.HighestState, counter.IsNewHighest));
    }

    [Fact]
    public void TheBestLevelReachesTheDiskByTheEndOfTheFrameAndOutlivesTheEngine()
    {
        using var folder = new DataFolder();
        using (var host = new HeadlessHost(folder.Options))
        {
            ServiceScene.Boot<LevelCounter>(host).AddState(4);
            // The step is needed because the best level is promised on disk only by the end of the
            // frame, unlike the coin balance.
            host.Step();
            Assert.Equal(4, folder.OnDisk().GetInt(LevelCounter.HighestStateKey));
        }

        using var next = new HeadlessHost(folder.Options);
        LevelCounter counter = ServiceScene.Boot<LevelCounter>(next);
        Assert.Equal((0, 4), (counter.CurrentState, counter.HighestState));
    }

    [Fact]
    public void TheCurrentLevelSurvivesASceneLoadThatBringsAnotherCounter()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.SetBuilder("Kingdom", () => GameObject.Create("LevelCounter").AddComponent<LevelCounter>());
        LevelCounter counter = ServiceScene.Boot<LevelCounter>(host);
        counter.AddState(3);

        // The Kingdom builder adds a second counter, which must neither replace the first nor
        // reset its level.
        Scenes.Load("Kingdom");
        host.Step();

        Assert.Same(counter, LevelCounter.Instance);
        Assert.Equal(3, counter.CurrentState);
    }

    [Fact]
    public void TheLevelAndTheBestStayAtTheLargestNumberInsteadOfTurningNegative()
    {
        using var host = new HeadlessHost();
        LevelCounter counter = ServiceScene.Boot<LevelCounter>(host, () => Settings.SetInt(LevelCounter.HighestStateKey, int.MaxValue - 1));
        // This ties with the stored best, the next add reaches int.MaxValue, and the last would
        // wrap to a negative number without the cap.
        counter.AddState(int.MaxValue - 1);
        counter.AddState(1);
        counter.AddState(1);
        Assert.Equal((int.MaxValue, int.MaxValue), (counter.CurrentState, counter.HighestState));
        Assert.Equal(int.MaxValue, Settings.GetInt(LevelCounter.HighestStateKey));
    }
}
