/*
 * Drives the whole game headlessly through GameHost and checks how the session manager handles
 * state changes, taps, the knife supply and reward coins. A test creates its own host, boots it as
 * far as it needs, acts through the manager or the host's input, and then reads the manager, the
 * wallet or the store. Booting has to come first, because the manager and wallet are read from the
 * running game.
 */
namespace Rimshot.Tests.Session;

public class SessionTests
{
    [Fact]
    public void EveryStateChangeIsAnnouncedOnceAndAnEqualValueNotAtAll()
    {
        using var game = new GameHost();
        var heard = new List<GameState>();
        GameManager.GameStateChanged += heard.Add;
        game.BootToMenu();
        // The first call moves Prepare to Playing and is announced. The second sets the value
        // already held, so the list must stay at two entries.
        game.Manager.PlayingGame();
        game.Manager.PlayingGame();
        // The event is static, so a handler left attached would outlive this host and hear the
        // state changes of later tests.
        GameManager.GameStateChanged -= heard.Add;
        Assert.Equal([GameState.Prepare, GameState.Playing], heard);
    }

    [Fact]
    public void TwoTapsInSuccessiveFramesThrowOneKnife()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        int before = game.Manager.KnifeCount;
        game.Host.Tap();
        game.Host.Tap();
        Assert.Equal(before - 1, game.Manager.KnifeCount);
    }

    [Fact]
    public void ATapOutsidePlayDoesNothing()
    {
        using var game = new GameHost();
        game.Boot();
        game.Host.Step(70);
        int before = game.Manager.KnifeCount;
        game.Host.Tap();
        Assert.Equal(GameState.Prepare, game.Manager.GameState);
        Assert.Equal(before, game.Manager.KnifeCount);
        Assert.DoesNotContain(game.Host.Audio.Calls, c => c.Clip == "throwKnife");
    }

    [Fact]
    public void TheWaitingKnifeIsTakenFromTheEndOfTheSupply()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        List<DynamicKnifeController> supply = game.Manager.listDynamicKnifeControl;
        Assert.Equal(game.Manager.KnifeCount, supply.Count);
        Assert.Same(supply[^1], game.Manager.currentDynamicKnifeControl);
        Assert.True(supply[^1].GameObject.ActiveSelf);
        // Only the last knife in the list is active; the rest wait switched off, which is why the
        // count equals the list length even with one knife up.
        Assert.All(supply.Take(supply.Count - 1), k => Assert.False(k.GameObject.ActiveSelf));
    }

    [Fact]
    public void BringingUpAKnifeWithNoneLeftDoesNothing()
    {
        using var game = new GameHost();
        game.BootToMenu();
        game.Manager.knifeCount = 0;
        game.Manager.MoveKnifeToKnifePosition();
        Assert.Null(game.Manager.currentDynamicKnifeControl);
        Assert.Equal(0, game.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void RewardCoinsStillToComeAreCreditedWhenTheSceneGoes()
    {
        using var game = new GameHost();
        game.Boot();
        game.Manager.CreateCoinsForReward(10, 0.5f);
        // This passes the 0.5 second delay by 0.05 seconds, so the load interrupts a payout that
        // has begun but still has coins to come.
        game.Host.StepSeconds(0.55f);
        Scenes.Load("Gameplay");
        game.Host.Step(2);
        Assert.Equal(10, CoinWallet.Instance!.Coins);
        Assert.Equal(10, game.Store.GetInt("VORTEL_COINS"));
    }

    [Fact]
    public void RewardCoinsArriveOnePerFrameAfterTheDelay()
    {
        using var game = new GameHost();
        game.Boot();
        game.Manager.CreateCoinsForReward(10, 0.5f);
        game.Host.StepSeconds(0.45f);
        Assert.Equal(0, CoinWallet.Instance!.Coins);
        game.Host.StepSeconds(0.1f);
        // About 0.05 seconds of payout have run, a few frames at one coin each. The range allows
        // for frame rounding, and the 12 frames that follow cover the nine coins at most still
        // owed.
        Assert.InRange(CoinWallet.Instance.Coins, 1, 7);
        game.Host.Step(12);
        Assert.Equal(10, CoinWallet.Instance.Coins);
    }

    [Fact]
    public void APressThatThePanelTakesIsNoThrowButTheTapKeyStillThrows()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        GameObject canvas = GameObject.Create("Overlay");
        canvas.AddComponent<Canvas>().SortOrder = 50;
        GameObject panel = GameObject.Create("Panel", canvas.Transform);
        // Centred on the screen and as large as the screen, the panel lies under a tap at any
        // point.
        panel.Transform.LocalPosition = new System.Numerics.Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        panel.AddComponent<Image>().Size = new System.Numerics.Vector2(Screen.Width, Screen.Height);
        int before = game.Manager.KnifeCount;
        game.Host.Tap();
        Assert.Equal(before, game.Manager.KnifeCount);
        game.Host.PressKey(Key.Space);
        game.Host.Tap();
        // The panel still covers the screen, so the one knife thrown here comes from the key and
        // not from the tap.
        Assert.Equal(before - 1, game.Manager.KnifeCount);
    }
}
