/*
 * Plays whole rounds by button and key, from the menu through a loss and back home, and checks
 * that the game state and the visible panels agree at each stop. Hop and PlayThenLoseThenGoHome
 * both need an open menu and leave one open, so they can be chained. Hop also tries to throw from
 * the menu and expects nothing to happen.
 */
namespace Rimshot.Tests.Ui;

/// <summary>Whenever the start menu is on screen, play has not begun, and its play button starts it.</summary>
public class StartMenuTests
{
    [Fact]
    public void HoppingBetweenThemedScenesAfterGameOversAlwaysOpensOnAMenuThatHoldsPlay()
    {
        using var game = new GameHost();
        game.BootToMenu();
        Hop(game, "KingdomBtn", "Kingdom");
        foreach ((string button, string scene) in new[] { ("JungleBtn", "Jungle"), ("IceBtn", "Ice") })
        {
            PlayThenLoseThenGoHome(game);
            Hop(game, button, scene);
        }

        game.Press("PlayBtn");
        game.Host.StepSeconds(1.2f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        Assert.False(game.Shown("MainMenuPanel"));
        Assert.True(game.Shown("StateTxt"));
        Assert.Equal("Challenge State: 1", game.TextOf("StateTxt"));
        // Space and a tap follow each other directly, yet just one knife may go: 7 would become 6,
        // not 5.
        int knives = game.Manager.KnifeCount;
        game.Host.PressKey(Key.Space);
        game.Host.Tap();
        Assert.Equal(knives - 1, game.Manager.KnifeCount);
    }

    [Fact]
    public void HomeAfterAGameOverShowsTheBestLevelTheResultScreenShowed()
    {
        using var game = new GameHost();
        game.BootToMenu();
        PlayThenLoseThenGoHome(game);
        Assert.Equal("HIGHEST STATE: 1", game.TextOf("HighestStateTxt"));
        Assert.Equal("HIGHEST STATE: 1", game.TextOf("HighestStateTxt_Menu"));
    }

    private static void Hop(GameHost game, string button, string scene)
    {
        game.Press("ChallengeBtn");
        game.Press(button);
        // Time for the chosen scene to load and its menu to open.
        game.Host.StepSeconds(2f);
        Assert.Equal(scene, Scenes.ActiveName);
        Assert.True(game.Shown("MainMenuPanel"));
        Assert.True(game.Shown("PlayBtn"));
        Assert.False(game.Shown("StateTxt"));
        Assert.Equal(GameState.Prepare, game.Manager.GameState);
        // Read before the key and the tap, so the comparison below shows that neither spent a
        // knife or began play.
        int knives = game.Manager.KnifeCount;
        game.Host.PressKey(Key.Space);
        game.Host.Tap(new System.Numerics.Vector2(40f, Screen.Height / 2f));
        game.Host.Step(3);
        Assert.Equal((GameState.Prepare, knives), (game.Manager.GameState, game.Manager.KnifeCount));
    }

    private static void PlayThenLoseThenGoHome(GameHost game)
    {
        game.Press("PlayBtn");
        game.Host.StepSeconds(1.2f);
        Assert.Equal(GameState.Playing, game.Manager.GameState);
        // Loses the round without a failed throw, and the revive offer follows within the second.
        game.Host.PressKey(Key.O);
        game.Host.StepSeconds(1f);
        Assert.Equal(GameState.Revive, game.Manager.GameState);
        game.Press("SkipBtn");
        game.Host.StepSeconds(1f);
        // An advert may or may not be open here, and its button can exist while inactive. If it is
        // showing, it is closed before going home.
        if (game.Host.FindAny("AdInterstitialClose") is GameObject close && close.ActiveInHierarchy)
        {
            game.Press("AdInterstitialClose");
        }

        game.Press("HomeBtn");
        Assert.True(game.Shown("MainMenuPanel"));

        // Nothing of the ended level stands between the menu's buttons.
        Assert.DoesNotContain(game.Manager.listDynamicKnifeControl, k => k.GameObject.ActiveInHierarchy);
    }
}
