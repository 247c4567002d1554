/*
 * Checks the feast countdown, which shows whole seconds modulo 60, reloads its scene when they
 * reach zero and shows the stored coins as apples. Two tests use FeastScene, a bare scene with
 * only the countdown and its labels; the others run the real FreeMode scene to see it pause behind
 * the start menu and an interstitial. A reload is recognised by the old countdown being destroyed
 * and a new one taking its place.
 */
using Rimshot.Tests.Ui;

namespace Rimshot.Tests.SideModes;

public class FeastTimeTests
{
    /// <summary>A scene of its own with only the countdown, so a reload shows as a new countdown.</summary>
    private static FeastTimeMode? current;

    /// <summary>
    /// The host runs this again on a reload, which overwrites the shared field. A test must
    /// therefore keep its own reference to the first countdown to compare with.
    /// </summary>
    private static void FeastScene(float authored)
    {
        Canvas canvas = GameObject.Create("Canvas").AddComponent<Canvas>();
        current = GameObject.Create("Feast").AddComponent<FeastTimeMode>();
        current.timer = authored;
        current.timeText = GameObject.Create("Time", canvas.Transform).AddComponent<Text>();
        current.onCompleteText = GameObject.Create("Apples", canvas.Transform).AddComponent<Text>();
    }

    /// <summary>
    /// After one step of 0.05 seconds, 60 has become 59.95 and shows 59, while 90 has become 89.95
    /// and shows 29. The scene restarts when the shown value would be 0, so 90 restarts after 29
    /// seconds, as the timer drops below 61, and not after 89.
    /// </summary>
    [Theory]
    [InlineData(60f, "Time Remaining: 59", 59f)]
    [InlineData(90f, "Time Remaining: 29", 29f)]
    public void TheCountdownShowsWholeSecondsModulo60AndRestartsTheSceneWhenTheyReachZero(float authored, string firstLabel, float reloadAfter)
    {
        using HeadlessHost host = SideScene.Host(0.05f);
        host.Boot(() => FeastScene(authored));
        FeastTimeMode first = current!;
        host.Step();
        Assert.Equal(firstLabel, first.timeText!.Value);

        SideScene.StepTo(host, reloadAfter - 0.1f);
        Assert.Same(first, current);
        Assert.False(first.IsDestroyed);
        SideScene.StepTo(host, reloadAfter + 0.15f);
        Assert.NotSame(first, current);
        Assert.True(first.IsDestroyed);
        // Compared to the nearest whole number, since the new countdown may already have run for a
        // few frames.
        Assert.Equal(authored, current!.timer, 0);
    }

    [Fact]
    public void TheFreeModeCountdownReloadsTheFreeModeWhenTheTimerFallsBelowOne()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        game.Press("PlayBtn");
        game.Host.Step();
        FeastTimeMode feast = game.Host.FindObjectOfType<FeastTimeMode>()!;
        Assert.Equal("Time Remaining: 59", feast.timeText!.Value);
        Assert.Equal("You have: 0 Apples.", feast.onCompleteText!.Value);

        // Just above one, so a single frame still shows 1 and the next frames take the timer below
        // one and reload the scene.
        feast.timer = 1.02f;
        game.Host.Step();
        Assert.Equal("Time Remaining: 1", feast.timeText.Value);
        game.Host.Step(2);
        Assert.True(feast.IsDestroyed);
        Assert.Equal("FreeMode", Scenes.ActiveName);
        FeastTimeMode again = game.Host.FindObjectOfType<FeastTimeMode>()!;
        Assert.Equal(60f, again.timer, 0);
    }

    [Fact]
    public void TheCountdownWaitsBehindAnInterstitialAndRunsOutAfterIt()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        game.Press("PlayBtn");
        game.Host.StepSeconds(1f);
        AdManager ads = AdManager.Instance!;
        // The advert has to be loaded before it can be shown, and the second that follows gives
        // the load time to finish.
        ads.Load_Interstitial(ads.interstitial_GO);
        game.Host.StepSeconds(1f);
        Assert.True(AdNetwork.HasInterstitial(ads.interstitial_GO));
        FeastTimeMode feast = game.Host.FindObjectOfType<FeastTimeMode>()!;
        feast.timer = 1.02f;
        ads.Show_Interstitial(ads.interstitial_GO);
        game.Host.Step();
        Assert.True(AdNetwork.IsShowingFullScreen);

        game.Host.StepSeconds(5f);
        Assert.False(feast.IsDestroyed);
        // The timer had only 0.02 seconds to go before a reload, so an exact match after more than
        // five seconds proves that it stood still.
        Assert.Equal(1.02f, feast.timer);

        game.Host.PressButton("AdInterstitialClose");
        game.Host.Step();
        Assert.False(AdNetwork.IsShowingFullScreen);
        game.Host.StepSeconds(0.5f);
        Assert.True(feast.IsDestroyed);
        Assert.Equal("FreeMode", Scenes.ActiveName);
    }

    [Fact]
    public void TheCountdownWaitsWhileTheStartMenuIsUpAndRunsOncePlayBegins()
    {
        using var game = new GameHost();
        game.Boot("FreeMode");
        game.Host.Step();
        Assert.True(game.Shown("MainMenuPanel"));
        FeastTimeMode feast = game.Host.FindObjectOfType<FeastTimeMode>()!;

        // Longer than the full 60 seconds, so a countdown that ran behind the menu would have
        // reloaded the scene by now.
        game.Host.StepSeconds(65f);
        Assert.False(feast.IsDestroyed);
        Assert.Equal(60f, feast.timer);

        game.Press("PlayBtn");
        game.Host.StepSeconds(2f);
        Assert.Equal(58f, feast.timer, 0);
    }

    [Fact]
    public void TheAppleLabelFollowsTheStoredBalance()
    {
        using HeadlessHost host = SideScene.Host();
        host.Boot(() => FeastScene(60f));
        host.Step();
        Assert.Equal("You have: 0 Apples.", current!.onCompleteText!.Value);
        // Written straight to the store and not through the wallet, so the label must read the
        // stored balance again on the next frame.
        host.Engine.Settings.SetInt(CoinWallet.CoinsKey, 45);
        host.Step();
        Assert.Equal("You have: 45 Apples.", current.onCompleteText.Value);
    }
}
