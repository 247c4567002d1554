/*
 * Checks which interface objects are active, and what their labels and images hold, as a game
 * moves between menu, play, revive offer and result screen. Each test builds its own GameHost,
 * boots it to the point it needs, then presses named buttons or calls the game manager directly
 * and steps simulated time before it looks. The waits are therefore part of what is checked. Shown
 * demands that an object and its parents are active, while ActiveSelf reads the object's own flag
 * alone. Controller throws while there is no interface, so it is read after a boot.
 */
using System.Numerics;
using static Rimshot.Tests.Ui.UiFixture;

namespace Rimshot.Tests.Ui;

public class PanelTests
{
    /// <summary>
    /// Differs from Left and from plain white, so an icon that was never painted can be told from a
    /// painted one.
    /// </summary>
    private static readonly Color Spent = new(1f, 0f, 0f, 1f);
    private static readonly Color Left = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Each row gives the way into the scene, the panels that must be on after the first frame and
    /// those that must be off. The two lists together are also the full set of objects that may
    /// change, so a panel added to the first-frame set-up has to be named here.
    /// </summary>
    public static TheoryData<bool, string[], string[]> Entries => new()
    {
        {
            false,
            ["GameOverUI", "PlayBtn", "DailyRewardBtn"],
            ["GameplayUI", "ReviveUI", "ShareImage", "HighestStateTxt", "FreeCoinsBtn", "RestartBtn", "ShareBtn"]
        },
        { true, ["GameplayUI"], ["GameOverUI", "ReviveUI"] },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EnteringTheSceneSetsOnlyItsOwnPanels(bool afterAGame, string[] shown, string[] hidden)
    {
        using var game = new GameHost();
        if (afterAGame)
        {
            // Ending a game first sets the restart flag, so the interface built below opens as it
            // does after a game.
            game.Boot();
            game.Manager.GameOver();
        }

        // The interface alone, so that nothing but its own set-up runs in the first frame.
        game.Host.Boot(() => Hud.Build(game.Content));
        // Taken before the first step, so it holds the flags as Build left them. It is keyed by
        // object, so two objects of the same name do not mix.
        Dictionary<GameObject, bool> authored = InterfaceStates(game.Host);
        game.Host.Step();

        foreach (string name in shown)
        {
            Assert.True(game.Host.FindAny(name)!.ActiveSelf, name);
        }

        foreach (string name in hidden)
        {
            Assert.False(game.Host.FindAny(name)!.ActiveSelf, name);
        }

        // The first argument is the allowed superset. A listed panel that already had the right
        // state may stay unchanged, but a change to an unlisted object fails.
        Assert.Subset(new SortedSet<string>(shown.Concat(hidden)), Changed(authored, InterfaceStates(game.Host)));
    }

    /// <summary>
    /// Runs the four state changes one after another in a single game. The rows differ in whether
    /// the game over overlay comes on; the other panels, the cover and the scene must stay as they
    /// were in all three.
    /// </summary>
    [Theory]
    [InlineData("Jungle", true)]
    [InlineData("FreeMode", true)]
    [InlineData("Desert", false)]
    public void AStoredSceneNameHoldsBackEveryReaction(string sceneName, bool overlayShown)
    {
        using var game = new GameHost();
        game.Store.SetString("SceneName", sceneName);
        game.BootToMenu();
        Image cover = Controller.gameplayPanel!;
        // Kept before the loop, so a fade left behind by one of the four changes shows up as a
        // different colour at the end.
        Color authored = cover.Color;

        foreach (Action change in new Action[] { game.Manager.PlayingGame, game.Manager.Revive, game.Manager.GameOver, game.Manager.FinishState })
        {
            // Switched off before each change, so the assert sees what this change did and not
            // what an earlier one left on.
            Controller.gameOverUI!.SetActive(false);
            change();
            Assert.Equal(overlayShown, Controller.gameOverUI.ActiveSelf);
            // Three seconds outlast the half second before a result screen, so late reactions have
            // happened before the next change and the final asserts.
            game.Host.StepSeconds(3f);
        }

        Assert.True(Controller.mainMenuPanel!.ActiveSelf);
        Assert.False(Controller.gameplayUI!.ActiveSelf);
        Assert.False(Controller.reviveUI!.ActiveSelf);
        Assert.False(Controller.gameFailedPanel!.ActiveSelf);
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.Equal(authored, cover.Color);
        Assert.False(game.Host.Engine.Scenes.LoadPending);
    }

    [Fact]
    public void ABossLevelShowsItsBannerWithTheNameInCapitals()
    {
        using var game = new GameHost(new GameOptions { TestingBossState = 10 });
        game.BootAndPressPlay();
        Assert.True(game.Shown("BossFightUI"));
        Assert.False(game.Shown("StateUI"));
        Assert.False(game.Shown("CoinUI"));
        Assert.Equal("OLD OAK", game.TextOf("BossNameTxt"));
    }

    /// <summary>
    /// Both rows use level 7 and differ in the scene alone, which picks between the State and the
    /// Challenge wording.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", "State: 7", "Current State: 7", "HIGHEST STATE: ")]
    [InlineData("Kingdom", "Challenge State: 7", "Current Challenge: 7", "HIGHEST CHALLENGE: ")]
    public void LevelTextsNameChallengesOutsideTheMainScene(string scene, string state, string current, string highest)
    {
        using var game = new GameHost(new GameOptions { TestingNormalState = 7 });
        game.BootAndPressPlay(scene);
        Assert.Equal(state, game.TextOf("StateTxt"));
        Assert.Equal(current, game.TextOf("CurrentState"));

        game.Manager.GameOver();
        // Just past the half second that the result screen waits after the game is over.
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Shown("GameFailedPanel"));
        Assert.True(game.Shown("HighestStateTxt"));
        Assert.False(game.Shown("GameNameTxt"));
        Assert.False(game.Shown("PlayBtn"));
        // Joined from the counter's own value, so the test does not depend on which record a
        // testing level leaves.
        Assert.Equal(highest + LevelCounter.Instance!.HighestState, game.TextOf("HighestStateTxt"));
    }

    [Fact]
    public void AfterARestartTheResultScreenStillShowsWithItsButtons()
    {
        using var game = new GameHost();
        game.BootRestarted();
        // No play button was pressed: a restarted scene goes straight into play.
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        foreach (string name in new[] { "GameFailedPanel", "RestartBtn", "HomeBtn", "ShareBtn", "FreeCoinsBtn" })
        {
            Assert.True(game.Shown(name), name);
        }

        // Before any throw has failed there is no screenshot to show.
        Assert.False(game.Shown("ShareImage"));
    }

    [Fact]
    public void TheKnivesLeftHideUnderTheResultScreenAndComeBackWithTheNextGame()
    {
        using var game = new GameHost();
        game.BootAndPlay();
        Assert.True(game.Shown("KnifeCount"));
        game.Manager.GameOver();
        game.Host.StepSeconds(1.2f);
        Assert.True(game.Shown("GameFailedPanel"));
        Assert.False(game.Shown("KnifeCount"));
        // The list may still hold knives; what counts is that none of them is active in the scene.
        // An empty list passes too.
        Assert.DoesNotContain(game.Manager.listDynamicKnifeControl, k => k.GameObject.ActiveInHierarchy);

        game.Press("RestartBtn");
        // Leaves time for the reload and for the restarted scene to enter play by itself.
        game.Host.StepSeconds(2f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.True(game.Shown("KnifeCount"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShareTellsThePlayerTheTextIsOnTheClipboardWhenTheScreenshotDidNotOpen(bool opens, bool told)
    {
        using var game = new GameHost(host: new HostOptions { Capture = new PlaceholderCapture() });
        game.BootAndPlay();
        // Taken before the game ends, so there is a picture to share when the result screen opens.
        ShareService.Instance!.CreateScreenshot();
        game.Manager.GameOver();
        game.Host.StepSeconds(2f);
        game.Host.Shell.OpenSucceeds = opens;
        game.Press("ShareBtn");
        // One attempt is recorded in both rows, even when opening fails.
        Assert.Single(game.Host.Shell.Opened);
        // The text is read only if the panel is shown. In the row where opening succeeds, a hidden
        // panel and a panel with another text both pass.
        Assert.Equal(told, game.Shown("AdPanel") && game.Host.FindAny("AdPanel")!.GetComponentInChildren<Text>()!.Value == UIManager.ClipboardNotice);
    }

    [Fact]
    public void TheResultShowsThisLevelsFailurePictureAndNeverAnOlderOne()
    {
        using var game = new GameHost(host: new HostOptions { Capture = new PlaceholderCapture() });
        game.BootAndPlay();

        // The failing knife takes the picture as it fails.
        ShareService.Instance!.CreateScreenshot();
        game.Manager.GameOver();
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Shown("ShareImage"));
        // The picture is a quarter of the screen each way, in whole pixels: a 720 by 1280 screen
        // would give 180 by 320.
        Assert.Equal((Screen.Width / 4, Screen.Height / 4), (Controller.shareImage!.Texture!.Width, Controller.shareImage.Texture.Height));

        // The next game ends through the revive offer without a failed throw: the old file stays on disk.
        game.Press("RestartBtn");
        game.Host.StepSeconds(1.5f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        game.Manager.Revive();
        game.Host.StepSeconds(0.6f);
        game.Press("SkipBtn");
        game.Host.StepSeconds(0.6f);
        // The file still being there proves that the picture is left out by choice and not because
        // it is missing.
        Assert.True(File.Exists(ShareService.Instance.ScreenshotPath));
        Assert.True(game.Shown("GameFailedPanel"));
        Assert.False(game.Shown("ShareImage"));
        // Hiding the image is not enough: it must also let go of the earlier texture.
        Assert.Null(Controller.shareImage!.Texture);
    }

    /// <summary>
    /// The offer opens half a second after Revive and then counts down. With 4 seconds the first
    /// look is at 2.5 s, when the cover is half filled, and the game ends at 4.5 s, before the
    /// second look at 4.6 s. With 0 the game is already over at the first look, at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void TheReviveCountdownEndsTheGameWhenItsTimeIsUp(float waitTime)
    {
        using var game = new GameHost();
        game.BootAndPressPlay();
        game.Manager.reviveWaitTime = waitTime;
        // NaN compares below every number, so the range check at the end fails if no game over is
        // ever announced.
        double over = double.NaN;
        Action<GameState> listener = s => over = s == GameState.GameOver ? game.Host.Engine.Time.TimeAsDouble : over;
        // The event is static, so the listener has to be taken off again below or it would go on
        // hearing later games.
        GameManager.GameStateChanged += listener;
        double start = game.Host.Engine.Time.TimeAsDouble;
        game.Manager.Revive();

        game.Host.StepSeconds(0.5f + (waitTime / 2f));
        Assert.Equal(waitTime > 0f, game.Shown("ReviveUI"));
        if (waitTime > 0f)
        {
            Assert.InRange(Controller.reviveCoverImg!.FillAmount, 0.45f, 0.55f);
        }

        game.Host.StepSeconds((waitTime / 2f) + 0.1f);
        GameManager.GameStateChanged -= listener;
        Assert.Equal(GameState.GameOver, game.Manager.GameState);
        Assert.False(game.Shown("ReviveUI"));
        // Allows a millisecond early for rounding and 0.05 s late, since the end can only fall on
        // a frame.
        Assert.InRange(over - start, 0.5 + waitTime - 0.001, 0.5 + waitTime + 0.05);
    }

    [Fact]
    public void ARevivePressEndsTheCountdownWithoutADecision()
    {
        using var game = new GameHost();

        // A long video: the test watches the offer, not what the video grants at its end.
        AdNetwork.Settings = new AdNetworkSettings { RewardedVideoSeconds = 30f };
        game.BootAndPressPlay();
        // Puts the paid revive within reach.
        CoinWallet.Instance!.AddCoins(100);
        game.Manager.Revive();
        game.Host.StepSeconds(1f);
        game.Press("ReviveBtn");
        Assert.False(game.Shown("ReviveUI"));
        Assert.True(Controller.IsWatchAdToContinue);
        Assert.Equal(2, game.Store.GetInt("isRewardedAd"));
        // Six more seconds are well inside the 30 second video, so a state that is still Revive
        // shows that the countdown has stopped.
        game.Host.StepSeconds(6f);
        Assert.Equal(GameState.Revive, game.Manager.GameState);
    }

    [Fact]
    public void SkipEndsTheGameAndTheResultFollowsHalfASecondLater()
    {
        using var game = new GameHost();
        game.BootAndPressPlay();
        game.Manager.Revive();
        game.Host.StepSeconds(1f);
        game.Press("SkipBtn");
        Assert.Equal(GameState.GameOver, game.Manager.GameState);
        Assert.False(game.Shown("ReviveUI"));
        game.Host.StepSeconds(0.4f);
        Assert.False(game.Shown("GameFailedPanel"));
        // Brings the total to 0.55 s, so the result must appear between 0.4 s and 0.55 s after the
        // skip.
        game.Host.StepSeconds(0.15f);
        Assert.True(game.Shown("GameFailedPanel"));
    }

    /// <summary>
    /// There are ten icons, so 3 knives left means the first 7 are spent. With 11 left, more than
    /// there are icons, none is painted; -1 marks that row.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(10, 0)]
    [InlineData(0, 10)]
    [InlineData(11, -1)]
    public void KnifeIconsShowTheSpentKnivesFirst(int knivesLeft, int spent)
    {
        using var game = new GameHost();
        game.Host.Boot(() => Hud.Build(game.Content));
        Transform column = Controller.knifeCountUI!.Transform;
        var icons = new List<Image>();
        for (int i = 0; i < 10; i++)
        {
            GameObject icon = GameObject.Create("Icon" + i, column);
            icons.Add(icon.AddComponent<Image>());
        }

        Controller.UpdateKnifesImg(knivesLeft, Spent, Left);
        for (int i = 0; i < icons.Count; i++)
        {
            Color expected = spent < 0 ? Color.White : i < spent ? Spent : Left;
            Assert.Equal(expected, icons[i].Color);
        }
    }

    [Fact]
    public void ACompletedLevelFadesTheCoverInAndReloadsNoEarlierThanTwoAndAHalfSeconds()
    {
        using var game = new GameHost();
        game.BootAndPressPlay();
        game.Host.StepSeconds(1.2f);
        Assert.False(game.Shown("GameplayPanel"));

        double finished = game.Host.Engine.Time.TimeAsDouble;
        game.Manager.FinishState();
        // Stops as soon as a load is pending, so the time read next is the moment the reload was
        // asked for.
        Assert.True(game.Host.StepUntil(() => game.Host.Engine.Scenes.LoadPending, 200));
        Assert.True(game.Host.Engine.Time.TimeAsDouble - finished >= 2.5);
        // The cover must be fully opaque by then, so the change of scene is hidden behind it.
        Assert.Equal(1f, Controller.gameplayPanel!.Color.A);
    }

    [Fact]
    public void TapsOnTheMenuBelongToTheInterfaceAndTapsDuringPlayDoNot()
    {
        using var game = new GameHost();
        game.Store.SetInt("IAgree", 100);
        game.BootToMenu();
        foreach (Vector2 menuSpot in new[] { new Vector2(360f, 1000f), new Vector2(30f, 30f), new Vector2(360f, 470f) })
        {
            game.Host.Tap(ToScreen(menuSpot));
            Assert.True(UIManager.IsPointerOverInterface, $"menu at {menuSpot}");
            game.Host.Step();
        }

        // None of the menu taps may have started play.
        Assert.Equal(GameState.Prepare, game.Manager.GameState);
        game.Press("PlayBtn");
        game.Host.StepSeconds(1.2f);
        foreach (Vector2 playSpot in new[] { new Vector2(604f, 1206f), new Vector2(56f, 200f), new Vector2(360f, 640f), new Vector2(100f, 1206f) })
        {
            game.Host.Tap(ToScreen(playSpot));
            Assert.False(UIManager.IsPointerOverInterface, $"play at {playSpot}");
            game.Host.Step();
        }
    }

    [Fact]
    public void SteadyMenuFramesAllocateNothing()
    {
        using var game = new GameHost();
        game.Host.Boot(() =>
        {
            game.Content.EnsureServices();
            Hud.Build(game.Content);
            GameObject.Create("Music").AddComponent<Music>();
        });
        var sink = new RecordingSink();
        // Warm-up frames, so that what is allocated once on first use is over before counting
        // starts.
        game.Host.Step(30);
        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            SceneRenderer.Render(game.Host.Engine, sink);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Get Your Reward", game.TextOf("DailyRewardBtnLabel"));
    }

    /// <summary>
    /// Flips the vertical axis and leaves the scale alone: on a screen 1280 high, canvas (30, 30)
    /// becomes (30, 1250).
    /// </summary>
    private static Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Screen.Height - canvas.Y);

    /// <summary>
    /// Narrows the snapshot to the Canvas object and everything below it, inactive objects
    /// included, so changes elsewhere in the scene are not counted.
    /// </summary>
    private static Dictionary<GameObject, bool> InterfaceStates(HeadlessHost host)
    {
        Transform canvas = host.FindAny("Canvas")!.Transform;
        Dictionary<GameObject, bool> all = ActiveStates(host);
        return all.Where(p => IsUnder(p.Key.Transform, canvas)).ToDictionary(p => p.Key, p => p.Value);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        // Starts at the object itself, so the root counts as being under itself. Running out of
        // parents means the object hangs elsewhere.
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
