/*
 * Checks which level or boss comes next, and how the stored checkpoint and boss marker move with
 * it. A typical test boots a game, calls FinishAndReload to win and load again, and reads
 * LevelCounter, the manager's boss flag and the store. Progress lives in the store under the
 * manager's keys, so it carries over from one scene load to the next. Config tweaks and testing
 * options narrow the catalogue to the case at hand.
 */
namespace Rimshot.Tests.Session;

public class LevelSelectionTests
{
    [Fact]
    public void ABossFollowsLevelFiveKeepingItsNumberThenLevelSix()
    {
        using var game = new GameHost();
        game.Boot();
        var seen = new List<(int Level, bool Boss)>();
        for (int i = 0; i < 7; i++)
        {
            // Recorded before the finish, so the first entry is the level the game booted into.
            seen.Add((LevelCounter.Instance!.CurrentState, game.Manager.IsBossState));
            game.FinishAndReload();
        }

        Assert.Equal([(1, false), (2, false), (3, false), (4, false), (5, false), (5, true), (6, false)], seen);
        // Beating the boss of level 5 moves the marker on to the next boss, at 10.
        Assert.Equal(10, game.Store.GetInt(GameManager.BossState_PPK));
    }

    [Fact]
    public void AGameOverGoesBackToTheCheckpoint()
    {
        using var game = new GameHost();
        game.Boot();
        // Six wins cover levels 1 to 5 and the boss that shares number 5, which leads to level 6.
        for (int i = 0; i < 6; i++)
        {
            game.FinishAndReload();
        }

        Assert.Equal(5, game.Store.GetInt(GameManager.StateSavedPoint_PPK));
        Assert.Equal((6, false), (LevelCounter.Instance!.CurrentState, game.Manager.IsBossState));
        game.Manager.GameOver();
        Scenes.Load("Gameplay");
        game.Host.Step(2);
        // Level 6 was reached, but the checkpoint is still 5, so the load after a game over starts
        // there.
        Assert.Equal(5, LevelCounter.Instance.CurrentState);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(10, 10)]
    public void OnlyListedLevelsMoveTheCheckpoint(int level, int expected)
    {
        // Leaves only 5 and 10 as checkpoint levels, so 7 must store nothing and the key still
        // reads 0.
        using var game = new GameHost(tweak: c => c.Levels.SavedStates.RemoveAll(s => s != 5 && s != 10));
        game.Boot();
        LevelCounter.Instance!.ResetState();
        // The counter is reset first, so adding the level makes it the current one without playing
        // up to it.
        LevelCounter.Instance.AddState(level);
        game.Manager.FinishState();
        Assert.Equal(expected, game.Store.GetInt(GameManager.StateSavedPoint_PPK));
    }

    [Fact]
    public void TheTestingLevelIsPlayedAtEveryStart()
    {
        using var game = new GameHost(new GameOptions { TestingNormalState = 12 });
        game.Boot();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(12, LevelCounter.Instance!.CurrentState);
            Assert.False(game.Manager.IsBossState);
            game.FinishAndReload();
        }

        // Three wins were recorded in testing mode, yet none of them moved the checkpoint.
        Assert.Equal(0, game.Store.GetInt(GameManager.StateSavedPoint_PPK));
    }

    [Fact]
    public void TheTestingBossIsPlayedWithoutTouchingTheCounterOrTheMarker()
    {
        using var game = new GameHost(new GameOptions { TestingBossState = 10 });
        game.Boot();
        for (int i = 0; i < 2; i++)
        {
            Assert.True(game.Manager.IsBossState);
            // The boss comes from the option alone, so the counter stays at 0 through both rounds.
            Assert.Equal(0, LevelCounter.Instance!.CurrentState);
            game.FinishAndReload();
        }

        // The marker still names the boss of level 5, although the boss of level 10 was beaten
        // twice.
        Assert.Equal(5, game.Store.GetInt(GameManager.BossState_PPK));
    }

    [Fact]
    public void AfterTheLastBossOrdinaryLevelsGoOn()
    {
        // Keeps only the first boss, so beating it leaves none ahead.
        using var game = new GameHost(tweak: c => c.Levels.Bosses.RemoveRange(1, c.Levels.Bosses.Count - 1));
        game.Boot();
        for (int i = 0; i < 6; i++)
        {
            game.FinishAndReload();
        }

        // -1 is stored once no boss is left, and levels then count on without a stop.
        Assert.Equal(-1, game.Store.GetInt(GameManager.BossState_PPK));
        Assert.Equal((6, false), (LevelCounter.Instance!.CurrentState, game.Manager.IsBossState));
        game.FinishAndReload();
        Assert.Equal((7, false), (LevelCounter.Instance.CurrentState, game.Manager.IsBossState));
    }

    [Fact]
    public void ALevelPastEveryBandUsesTheLastBandAndSaysSo()
    {
        using var game = new GameHost(tweak: c =>
        {
            NormalStateConfig last = c.Levels.Bands[^1];
            // The last band now ends at 41, so level 100 lies beyond all of them.
            last.MaxState = 40 + 1;
            c.Levels.Bands[^1] = last;
        });
        game.Boot();
        LevelCounter.Instance!.ResetState();
        LevelCounter.Instance.AddState(99);
        // With the marker at -1 no boss can step in, so finishing level 99 leads straight to 100.
        game.Store.SetInt(GameManager.BossState_PPK, -1);
        game.FinishAndReload();
        Assert.Equal(100, LevelCounter.Instance.CurrentState);
        Assert.True(game.Manager.KnifeCount >= 10);
        Assert.Contains(game.Host.Log.RecentLines, l => l.Contains("no level band holds level 100", StringComparison.Ordinal));
    }

    [Fact]
    public void EqualBoundsGiveExactlyThatNumber()
    {
        using var game = new GameHost(tweak: c =>
        {
            NormalStateConfig first = c.Levels.Bands[0];
            first.MinKnifeNumber = 7;
            first.MaxKnifeNumber = 7;
            first.CoinFrequency = 1f;
            first.minCoinNumber = 3;
            // The upper bound is left out when the bounds differ, so 3 and 4 can only give 3
            // coins, while the equal knife bounds above give exactly 7.
            first.maxCoinNumber = 4;
            first.StaticKnifeFrequency = 0f;
            first.ObstacleFrequency = 0f;
            c.Levels.Bands[0] = first;
        });
        game.Boot();
        game.Host.Step(10);
        Assert.Equal(7, game.Manager.KnifeCount);
        var coins = new List<CoinController>();
        game.Manager.targetControl!.GameObject.GetComponentsInChildren(coins);
        Assert.Equal(3, coins.Count);
    }
}
