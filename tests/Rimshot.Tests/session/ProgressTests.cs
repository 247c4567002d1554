/*
 * Walks the player through the shop, themed scenes and reloads, and checks that the level, the
 * boss and the best level change only when a level is finished. Buttons are pressed by name or
 * scenes loaded directly, then frames are stepped so that the new scene can start. The later tests
 * write a checkpoint or boss marker into the store before booting, because the repair of odd
 * values happens while the game starts.
 */
using Rimshot.Tests.Ui;

namespace Rimshot.Tests.Session;

/// <summary>The level number moves only with play: visits elsewhere bring the player back to the same level.</summary>
public class ProgressTests
{
    [Fact]
    public void ThreeShopRoundTripsThenPlayStartLevelOneWithoutRaisingTheBest()
    {
        using var game = new GameHost();
        game.Boot();
        int best = game.Store.GetInt(LevelCounter.HighestStateKey);
        for (int i = 0; i < 3; i++)
        {
            game.Press("ShopBtn");
            // The shop does not open in the same frame, so the scene name is checked only after a
            // pause.
            game.Host.StepSeconds(0.6f);
            Assert.Equal("Character", Scenes.ActiveName);
            game.Press("BackButton");
            game.Host.Step(2);
        }

        // The menu needs its frames before the play button can be pressed.
        game.Host.Step(GameHost.MenuFrames);
        game.Press("PlayBtn");
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.Equal(1, LevelCounter.Instance!.CurrentState);
        Assert.Equal("State: 1", game.TextOf("StateTxt"));
        // Checks two things at once: the best level was 1 before the trips and is still the same
        // after them.
        Assert.Equal((1, best), (best, game.Store.GetInt(LevelCounter.HighestStateKey)));
    }

    [Fact]
    public void ThemedScenesAndReloadsReplayTheLevelAndTheBossUntilItIsFinished()
    {
        using var game = new GameHost();
        game.Boot();
        var seen = new List<(int Level, bool Boss)>();
        void Look() => seen.Add((LevelCounter.Instance!.CurrentState, game.Manager.IsBossState));
        // Loads a scene without finishing the level, so each hop must add the same entry as the
        // one before it.
        void Hop(string scene)
        {
            Scenes.Load(scene);
            game.Host.Step(2);
            Look();
        }

        game.FinishAndReload();
        Look();
        Hop("Kingdom");
        Hop("FreeMode");
        Hop("Gameplay");
        // Three wins lead from level 2 to level 5.
        for (int i = 0; i < 3; i++)
        {
            game.FinishAndReload();
        }

        Look();
        Hop("Jungle");
        Hop("Gameplay");
        // Winning level 5 brings its boss, so the number stays 5 and only the flag changes.
        game.FinishAndReload();
        Look();

        // Four looks at level 2, three at level 5 and one at the boss: the five hops changed
        // nothing.
        Assert.Equal([(2, false), (2, false), (2, false), (2, false), (5, false), (5, false), (5, false), (5, true)], seen);
        Hop("Gameplay");
        Hop("Ice");
        game.FinishAndReload();
        Look();
        // The two hops replay the unbeaten boss; only the win after them moves on to level 6.
        Assert.Equal([(5, true), (5, true), (6, false)], seen[^3..]);
        Assert.Equal(6, game.Store.GetInt(LevelCounter.HighestStateKey));
    }

    [Fact]
    public void AMarkerThatNamesNoBossIsMovedToTheNextBossOnce()
    {
        using var game = new GameHost();
        game.Store.SetInt(GameManager.BossState_PPK, 3);
        game.Boot();
        Assert.Equal(5, game.Store.GetInt(GameManager.BossState_PPK));
        var seen = new List<(int Level, bool Boss)>();
        for (int i = 0; i < 7; i++)
        {
            seen.Add((LevelCounter.Instance!.CurrentState, game.Manager.IsBossState));
            game.FinishAndReload();
        }

        Assert.Equal([(1, false), (2, false), (3, false), (4, false), (5, false), (5, true), (6, false)], seen);
        // The message appears once over all the reloads, since the corrected marker is stored at
        // the first start.
        Assert.Single(game.Host.Log.RecentLines, l => l.Contains("boss marker 3 names no boss", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(6, 7, 10)]
    [InlineData(12, 99, -1)]
    public void AStrayMarkerGoesToTheFirstBossAheadOfTheCheckpointOrPastTheLast(int checkpoint, int marker, int expected)
    {
        // Two bosses remain, at 5 and 10. From checkpoint 6 the first one ahead is 10; from 12
        // both lie behind, so the marker becomes -1.
        using var game = new GameHost(tweak: c => c.Levels.Bosses.RemoveRange(2, c.Levels.Bosses.Count - 2));
        game.Store.SetInt(GameManager.StateSavedPoint_PPK, checkpoint);
        game.Store.SetInt(GameManager.BossState_PPK, marker);
        game.Boot();
        Assert.Equal((checkpoint, expected), (LevelCounter.Instance!.CurrentState, game.Store.GetInt(GameManager.BossState_PPK)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void ACheckpointOutsideTheCatalogueStartsAtLevelOneAndSaysSo(int stored)
    {
        using var game = new GameHost();
        // Zero, a negative number and one far too large are handled alike: play starts at level 1
        // and the log names the stored value.
        game.Store.SetInt(GameManager.StateSavedPoint_PPK, stored);
        game.Boot();
        Assert.Equal(1, LevelCounter.Instance!.CurrentState);
        Assert.Contains(game.Host.Log.RecentLines, l => l.Contains($"checkpoint {stored} is no level", StringComparison.Ordinal));
    }
}
