/*
 * Presses the interface's buttons in a headless game and checks what follows: play starting,
 * scenes loading, keys stored, links opened and panels swapped. Each test makes its own GameHost,
 * sets stored values before booting where they matter, then presses by object name and steps
 * frames or seconds before reading the outcome. A reload brings a new UIManager, so tests that
 * expect one keep the old instance and wait until UIManager.Instance differs from it.
 */
using static Rimshot.Tests.Ui.UiFixture;

namespace Rimshot.Tests.Ui;

public class CommandTests
{
    [Fact]
    public void PlayOnTheFirstEntryStartsPlayInTheSameScene()
    {
        using var game = new GameHost();
        game.Store.SetString("SceneName", string.Empty);
        game.BootToMenu();
        UIManager ui = Controller;
        game.Press("PlayBtn");
        Assert.False(game.Host.Engine.Scenes.LoadPending);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.False(game.Shown("MainMenuPanel"));
        Assert.True(game.Shown("GameplayUI"));
        Assert.Equal(string.Empty, game.Store.GetString("SceneName"));
        // The cover over the game takes time to go, so it is read only after 1.1 seconds.
        game.Host.StepSeconds(1.1f);
        Assert.False(game.Shown("GameplayPanel"));
        // The same instance as before the press proves that play began without a reload.
        Assert.Same(ui, UIManager.Instance);
    }

    [Fact]
    public void PlayAfterHomeReloadsAndPlayStartsWithoutTheMenu()
    {
        using var game = new GameHost();
        game.BootAndPressPlay();
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        game.Press("HomeBtn");
        // Home only swaps the panels; the state stays GameOver until the next press on play
        // reloads the scene.
        Assert.Equal(GameState.GameOver, game.Manager.GameState);
        Assert.False(game.Shown("GameFailedPanel"));
        Assert.True(game.Shown("MainMenuPanel"));
        Assert.True(game.Shown("PlayBtn"));
        Assert.True(game.Shown("GameNameTxt"));
        Assert.False(game.Shown("GameplayUI"));

        UIManager before = Controller;
        game.Host.PressButton("PlayBtn");
        // The state still reads GameOver here, so the changed instance is awaited first and the
        // state of the new scene after it.
        Assert.True(game.Host.StepUntil(() => UIManager.Instance != before, 3));
        Assert.True(game.Host.StepUntil(() => game.Manager.GameState == GameState.Playing, 60));
        Assert.False(game.Shown("MainMenuPanel"));
        Assert.True(game.Shown("GameplayUI"));
    }

    [Fact]
    public void PlayAfterAThemedSceneStillUncoversTheGame()
    {
        using var game = new GameHost();
        // Filled before the boot, so that reading it empty later proves that starting play cleared
        // it.
        game.Store.SetString("SceneName", "Pirates");
        game.BootAndPressPlay();
        Assert.Equal(string.Empty, game.Store.GetString("SceneName"));
        Assert.True(game.Shown("GameplayUI"));
        Assert.Equal("State: 1", game.TextOf("StateTxt"));
        game.Host.StepSeconds(1.1f);
        Assert.False(game.Shown("GameplayPanel"));
    }

    /// <summary>
    /// Monster is stored beforehand in both cases: leaving Gameplay keeps it, while leaving Pirates
    /// replaces it with Pirates.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", "Monster")]
    [InlineData("Pirates", "Pirates")]
    public void AChallengeRemembersOnlyAThemedSceneItIsLeftFrom(string from, string stored)
    {
        using var game = new GameHost();
        game.Store.SetString("SceneName", "Monster");
        game.Boot(from);
        game.Press("ChallengeBtn");
        game.Press("IceBtn");
        game.Host.Step();
        Assert.Equal(stored, game.Store.GetString("SceneName"));
        Assert.Equal("Ice", Scenes.ActiveName);
        Assert.Equal(3, Scenes.ActiveIndex);
    }

    [Fact]
    public void TheDailyRewardCountsDownAndTakesNoPressUntilItIsDue()
    {
        using var game = new GameHost();
        game.Boot();
        Button button = Controller.dailyRewardBtn!;
        Assert.Equal("Get Your Reward", game.TextOf("DailyRewardBtnLabel"));
        Assert.True(button.Interactable);

        // The claim's own frame shows a whole day, whose days are not shown; the next frame counts down.
        game.Host.PressButton("DailyRewardBtn");
        game.Host.Step(2);
        // Kept to show later that a press made too early does not start the day again.
        string claimed = game.Store.GetString(DailyRewardTimer.RewardTimeKey);
        Assert.Equal("23:59:59", game.TextOf("DailyRewardBtnLabel"));
        Assert.False(button.Interactable);
        game.Host.StepSeconds(2f);
        int coins = CoinWallet.Instance!.Coins;
        // The amount varies, so its range and its step of five are checked: 35 passes, 37 does
        // not.
        Assert.True(coins is >= 20 and <= 50 && coins % 5 == 0, $"{coins} coins");
        Assert.Equal("23:59:57", game.TextOf("DailyRewardBtnLabel"));

        game.Press("DailyRewardBtn");
        game.Host.StepSeconds(1f);
        Assert.Equal(claimed, game.Store.GetString(DailyRewardTimer.RewardTimeKey));
        Assert.Equal(coins, CoinWallet.Instance.Coins);

        // About 23:59:56 is left by now. Setting the clock back an hour makes that one day and
        // 0:59:56, and the label leaves out the day.
        game.Host.Clock.Now -= TimeSpan.FromHours(1);
        game.Host.Step();
        Assert.Equal("0:59:56", game.TextOf("DailyRewardBtnLabel"));

        // The wait stands at 24:59:56, so 26 hours forward takes it past its end and the reward is
        // due again.
        game.Host.Clock.Now += TimeSpan.FromHours(26);
        game.Host.Step();
        Assert.Equal("Get Your Reward", game.TextOf("DailyRewardBtnLabel"));
        Assert.True(button.Interactable);
    }

    [Fact]
    public void LinksOpenOnlyWebAddresses()
    {
        using var game = new GameHost();
        game.Boot();
        game.Press("SettingBtn");
        game.Host.StepSeconds(0.3f);
        game.Press("MoreGamesBtn");
        game.Press("RateUsBtn");
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        game.Press("RateAppBtn");
        // The order matters: two links from the settings, then the one from the result screen,
        // which is reached only after a game over.
        Assert.Equal([Controller.moreGamesUrl, Controller.rateUsUrl, ShareService.Instance!.AppUrl], game.Host.Shell.Opened);
        Assert.All(game.Host.Shell.Opened, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));

        // Set on the controller and called directly, since no button carries such an address; the
        // count staying at three shows that it never reached the shell.
        Controller.moreGamesUrl = "file:///etc/passwd";
        Controller.MoreGames();
        Assert.Equal(3, game.Host.Shell.Opened.Count);
    }

    [Fact]
    public void TheRewardedOffersStoreWhichRewardTheVideoPays()
    {
        using var game = new GameHost();
        game.BootRestarted();
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        game.Press("FreeCoinsBtn");
        Assert.False(game.Shown("FreeCoinsBtn"));
        Assert.False(Controller.IsWatchAdToContinue);
        // The choice is held both in a flag on the controller and in the store, and the two have
        // to agree.
        Assert.Equal(1, game.Store.GetInt("isRewardedAd"));
    }

    [Fact]
    public void SettingsAndServicesRowsTradePlaces()
    {
        using var game = new GameHost();
        game.Boot();
        game.Press("SettingBtn");
        // The rows change places over a short time, so each press is followed by a wait before
        // they are read.
        game.Host.StepSeconds(0.3f);
        Assert.True(game.Shown("SettingsRow"));
        Assert.False(game.Shown("ServicesRow"));
        game.Press("BackBtn");
        game.Host.StepSeconds(0.3f);
        Assert.False(game.Shown("SettingsRow"));
        Assert.True(game.Shown("ServicesRow"));
    }

    [Fact]
    public void RestartHidesTheResultAndReloadsAfterItsDelay()
    {
        using var game = new GameHost();
        game.Boot();
        UIManager first = Controller;
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        game.Press("RestartBtn");
        // The panel is gone right after the press, while the reload comes later and has to be
        // waited for.
        Assert.False(game.Shown("GameFailedPanel"));
        Assert.True(game.Host.StepUntil(() => UIManager.Instance != first, 30));
        Assert.Equal("Gameplay", Scenes.ActiveName);
    }
}
