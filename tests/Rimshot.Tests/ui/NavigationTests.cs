/*
 * Takes a headless game to a named screen, drives it mainly with keys and gamepad buttons, and
 * checks which panels show, which button has the focus and whether time runs. The tests get to a
 * screen through Reach or by booting the game themselves, then use Tap for a key with its frame
 * and Focus to tab to a button by name. Two tables supply the cases for closing panels and for the
 * order of the focus, and each row is matched to the test's parameters by position.
 */
namespace Rimshot.Tests.Ui;

/// <summary>Back, pause and the keyboard focus, screen by screen, as a player without a mouse meets them.</summary>
public class NavigationTests
{
    /// <summary>
    /// An empty last list means that nothing has to disappear: the consent stays up, and a pause
    /// lays its panel over play or over the revive offer without closing it. Start both opens and
    /// closes the pause.
    /// </summary>
    public static TheoryData<string, Key, string[], string[]> BackCases => new()
    {
        // screen, key, shown afterwards, hidden afterwards
        { "consent", Key.Escape, ["AnnouncementPanel"], [] },
        { "policy", Key.Escape, ["AnnouncementPanel"], ["ReadPolicyPanel"] },
        { "challenges", Key.Escape, ["MainMenuPanel"], ["ChallengePanel"] },
        { "challenges", Key.PadB, ["MainMenuPanel"], ["ChallengePanel"] },
        { "settings", Key.Escape, ["ServicesRow", "PlayBtn"], ["SettingsRow"] },
        { "reset-confirm", Key.Escape, ["SettingsRow", "MenuOptions"], ["ResetConfirm"] },
        { "play", Key.Escape, ["PausePanel", "ResumeBtn"], [] },
        { "play", Key.PadStart, ["PausePanel"], [] },
        { "paused", Key.Escape, ["GameplayUI"], ["PausePanel"] },
        { "paused", Key.PadStart, ["GameplayUI"], ["PausePanel"] },
        { "paused-settings", Key.PadB, ["PausePanel"], ["PauseOptions"] },
        { "revive", Key.Escape, ["PausePanel", "ReviveUI"], [] },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void BackClosesWhatIsOnTopAndPausesPlay(string screen, Key key, string[] shown, string[] hidden)
    {
        // These two screens are met before the player has agreed, so only they start without the
        // agreement.
        using var game = new GameHost(agreed: screen is not ("consent" or "policy"));
        Reach(game, screen);

        game.Host.PressKey(key);
        // Leaves the panels time to finish changing before they are read.
        game.Host.StepSeconds(0.3f);

        foreach (string name in shown)
        {
            Assert.True(game.Shown(name), $"{name} should be shown");
        }

        foreach (string name in hidden)
        {
            Assert.False(game.Shown(name), $"{name} should be hidden");
        }
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("result")]
    public void BackDoesNothingOnTheStartMenuOrTheResultScreen(string screen)
    {
        using var game = new GameHost();
        Reach(game, screen);
        // Taking the state of the objects before and after catches anything switched on or off,
        // not only the panels known by name.
        Dictionary<GameObject, bool> before = UiFixture.ActiveStates(game.Host);

        game.Host.PressKey(Key.Escape);
        game.Host.Step(2);

        Assert.Empty(UiFixture.Changed(before, UiFixture.ActiveStates(game.Host)));
    }

    [Fact]
    public void BackLeavesTheShop()
    {
        using var game = new GameHost();
        game.Boot("Character");
        game.Host.PressKey(Key.Escape);
        // The shop is a scene and not a panel, so leaving it loads Gameplay, which needs a moment.
        game.Host.Step(2);
        Assert.Equal("Gameplay", Scenes.ActiveName);
    }

    [Fact]
    public void WhilePausedTheTargetStandsStillAndNoTapThrows()
    {
        using var game = new GameHost();
        Reach(game, "paused");
        // Both values are taken during the pause, so any later change has to come from the input
        // or the time that follows.
        int knives = game.Manager.KnifeCount;
        float angle = game.Manager.targetControl!.Transform.EulerAngles.Z;

        // The space key and a pointer press share one frame, and the gamepad's A gets the next, so
        // each way to throw is tried.
        game.Host.PressKey(Key.Space);
        game.Host.Engine.Input.ReportPointer(new(360f, 1000f), true, false, true);
        game.Host.Step();
        game.Host.PressKey(Key.PadA);
        game.Host.StepSeconds(2f);

        // Exact equality is meant: two seconds of pause may not turn the target even slightly.
        Assert.Equal(angle, game.Manager.targetControl.Transform.EulerAngles.Z);
        Assert.Equal(knives, game.Manager.KnifeCount);

        game.Press("ResumeBtn");
        game.Host.StepSeconds(0.5f);
        // Shows that the target does turn in play, without which the standstill above would prove
        // nothing.
        Assert.NotEqual(angle, game.Manager.targetControl.Transform.EulerAngles.Z);
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void WhilePausedTheReviveCountdownStandsStillAndGoesOnAfterResume()
    {
        using var game = new GameHost();
        Reach(game, "revive");
        Image ring = game.Host.FindAny("ReviveCoverImg")!.GetComponent<Image>()!;
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        // Read after the frame that handles the pause, so that this is the value the ring was
        // stopped at.
        float fill = ring.FillAmount;

        // Longer than the whole countdown, so one that still ran would have ended in a game over.
        game.Host.StepSeconds(game.Manager.reviveWaitTime + 2f);
        Assert.Equal(fill, ring.FillAmount);
        Assert.Equal(GameState.Revive, game.Manager.GameState);

        game.Host.PressKey(Key.Escape);
        // Some of the countdown had passed before the pause, so a full wait and half a second more
        // surely covers the rest.
        game.Host.StepSeconds(game.Manager.reviveWaitTime + 0.5f);
        Assert.Equal(GameState.GameOver, game.Manager.GameState);
    }

    [Fact]
    public void HomeFromThePauseGoesToAFreshStartMenuWithTimeRunning()
    {
        using var game = new GameHost();
        Reach(game, "paused");
        game.Press("PauseHomeBtn");
        game.Host.Step(3);

        Assert.True(game.Shown("MainMenuPanel"));
        Assert.Equal(GameState.Prepare, game.Manager.GameState);
        // The time scale belongs to the engine and IsPaused to the class, so either could outlive
        // the paused scene and leave the new menu frozen.
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
        Assert.False(PauseMenu.IsPaused);
    }

    /// <summary>
    /// Button names in the order in which Tab visits them. A panel on top takes the covered buttons
    /// out of the list, so reset-confirm has only its own two. The empty list for play means that
    /// no button can take the focus; the one for shop is not compared, as the test treats that
    /// screen apart.
    /// </summary>
    public static TheoryData<string, string[]> FocusOrders => new()
    {
        { "consent", ["ReadPolicyBtn", "NotNowBtn", "AgreeBtn"] },
        { "policy", ["PolicyOkBtn"] },
        { "menu", ["VolumeBtn", "PlayBtn", "DailyRewardBtn", "ShopBtn", "ChallengeBtn", "SettingBtn"] },
        {
            "settings", ["VolumeBtn", "MenuOptionsMusicDownBtn", "MenuOptionsMusicUpBtn", "MenuOptionsEffectsDownBtn", "MenuOptionsEffectsUpBtn",
                "MenuOptionsMotionBtn", "MenuOptionsResetBtn", "BackBtn", "SoundBtn", "MusicBtn", "RateUsBtn", "MoreGamesBtn", "ExitBtn"]
        },
        { "reset-confirm", ["ResetKeepBtn", "ResetConfirmBtn"] },
        {
            "challenges", ["ChallengeCloseBtn", "KingdomBtn", "JungleBtn", "IceBtn", "MonsterBtn", "PiratesBtn", "FreeModeBtn"]
        },
        { "play", [] },
        { "paused", ["ResumeBtn", "PauseHomeBtn", "PauseSettingsBtn"] },
        {
            "paused-settings", ["PauseOptionsCloseBtn", "PauseOptionsMusicDownBtn", "PauseOptionsMusicUpBtn",
                "PauseOptionsEffectsDownBtn", "PauseOptionsEffectsUpBtn", "PauseOptionsMotionBtn"]
        },
        { "revive", ["ReviveBtn", "SkipBtn"] },
        { "result", ["FeedBtn", "RateAppBtn", "HomeBtn", "RestartBtn", "ShareBtn"] },
        { "shop", [] },
    };

    [Theory]
    [MemberData(nameof(FocusOrders))]
    public void EachScreenHasItsFocusOrder(string screen, string[] order)
    {
        using var game = new GameHost(agreed: screen is not ("consent" or "policy"));
        Reach(game, screen);

        IReadOnlyList<Button> buttons = game.Host.Engine.Ui.FocusOrder();
        var names = new List<string>();
        foreach (Button b in buttons)
        {
            names.Add(b.Name);
        }

        if (screen == "shop")
        {
            // The shop's list depends on the catalogue: the back button leads, the knives follow.
            Assert.Equal("BackButton", names[0]);
            // The number of knives is left open, so only a lower limit is checked.
            Assert.True(names.Count > 3);
            return;
        }

        Assert.Equal(order, names);
    }

    /// <summary>
    /// Each row gives the screen, the button that opens a panel and the button in that panel which
    /// has to get the focus first.
    /// </summary>
    [Theory]
    [InlineData("menu", "SettingBtn", "MenuOptionsMusicDownBtn")]
    [InlineData("settings", "MenuOptionsResetBtn", "ResetKeepBtn")]
    [InlineData("menu", "ChallengeBtn", "ChallengeCloseBtn")]
    [InlineData("paused", "PauseSettingsBtn", "PauseOptionsCloseBtn")]
    public void AnOpenedPanelTakesTheFocusToItsFirstButtonAndBackGivesItBack(string screen, string opener, string first)
    {
        using var game = new GameHost();
        Reach(game, screen);
        game.Host.StepSeconds(1.5f);
        Focus(game, opener);

        Tap(game, Key.Enter);
        game.Host.StepSeconds(0.3f);
        // The first Tab after opening has to land on the panel's first button and not on its
        // second. In the same way, the first Tab after closing lands on the opener itself and not
        // on its neighbour.
        Tap(game, Key.Tab);
        Assert.Equal(first, game.Host.Engine.Ui.Focused?.Name);

        Tap(game, Key.Escape);
        game.Host.StepSeconds(0.3f);
        Tap(game, Key.Tab);
        Assert.Equal(opener, game.Host.Engine.Ui.Focused?.Name);
    }

    /// <summary>
    /// One run without a restart, so each stage begins with the focus, the scene and the stored
    /// values the one before left behind.
    /// </summary>
    [Fact]
    public void AKeyboardAloneGoesFromTheConsentThroughAGameTheShopAndTheChallenges()
    {
        using var game = new GameHost(agreed: false);
        game.BootToMenu();

        Tap(game, Key.Tab);
        Focus(game, "AgreeBtn");
        Tap(game, Key.Enter);
        Assert.Equal(PolicyScript.Agreed, game.Store.GetInt(PolicyScript.AgreeKey));

        Focus(game, "PlayBtn");
        Tap(game, Key.Enter);
        game.Host.StepSeconds(1.1f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        // Taken once play has begun, to be compared after a single throw.
        int knives = game.Manager.KnifeCount;

        // The tap key as the window reports it: a press of the pointer where it is, and the key.
        game.Host.Engine.Input.ReportPointer(game.Host.Engine.Input.PointerPosition, true, false, false);
        Tap(game, Key.Space);
        // The pointer press and the key arrive in the same frame and have to count as one throw,
        // so exactly one knife is gone.
        Assert.Equal(knives - 1, game.Manager.KnifeCount);

        // Home through the pause panel, then the shop and back, then the challenges.
        Tap(game, Key.Escape);
        Focus(game, "PauseHomeBtn");
        Tap(game, Key.Enter);
        // Home reloads the scene, and its buttons can take the focus only once the new menu is
        // there.
        game.Host.Step(3);
        Focus(game, "ShopBtn");
        Tap(game, Key.Enter);
        game.Host.StepSeconds(0.6f);
        Assert.Equal("Character", Scenes.ActiveName);
        Tap(game, Key.Escape);
        game.Host.Step(3);
        Focus(game, "ChallengeBtn");
        Tap(game, Key.Enter);
        Assert.True(game.Shown("ChallengePanel"));
        Focus(game, "IceBtn");
        Tap(game, Key.Enter);
        game.Host.Step(2);
        Assert.Equal("Ice", Scenes.ActiveName);
    }

    [Fact]
    public void AGamepadsAThrowsDuringPlayButNotWhenItPressedPlay()
    {
        using var game = new GameHost();
        game.BootToMenu();
        // The gamepad moves the focus first, and Focus then goes on from there with Tab.
        Tap(game, Key.PadDown);
        Focus(game, "PlayBtn");
        Tap(game, Key.PadA);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        int knives = game.Manager.KnifeCount;
        game.Host.StepSeconds(1.1f);

        // The press that started play must not also throw, not even after the wait. Only a new
        // press takes a knife.
        Assert.Equal(knives, game.Manager.KnifeCount);
        Tap(game, Key.PadA);
        Assert.Equal(knives - 1, game.Manager.KnifeCount);
    }

    /// <summary>
    /// The frame after the key lets the game act on it, so callers can read the result at once.
    /// </summary>
    private static void Tap(GameHost game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
    }

    /// <summary>Tabs until the named button has the focus.</summary>
    private static void Focus(GameHost game, string name)
    {
        // The focus is checked before each Tab, so a button that already has it costs no key
        // press. Twenty is more than the 13 buttons of the longest list in FocusOrders, and it
        // ends the search for a button that cannot be reached, which the check below then reports.
        for (int i = 0; i < 20 && game.Host.Engine.Ui.Focused?.Name != name; i++)
        {
            Tap(game, Key.Tab);
        }

        Assert.Equal(name, game.Host.Engine.Ui.Focused?.Name);
    }

    /// <summary>
    /// Advertisements are turned off before the screen is reached, so that none can cover it or add
    /// a button to the focus order.
    /// </summary>
    private static void Reach(GameHost game, string screen)
    {
        AdNetwork.Settings = new AdNetworkSettings { FillRate = 0f };
        game.ReachScreen(screen);
    }
}
