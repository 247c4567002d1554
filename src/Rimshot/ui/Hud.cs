using System.Numerics;
using static Rimshot.UiBuild;

namespace Rimshot;

/// <summary>
/// The interface of a scene that runs the knife level, built into the scene with its controller. The canvas
/// holds, from the bottom up: the cover, the heads-up display, the overlay with the start menu and the result
/// screen, the revive offer and the notice panel; the consent screen has a canvas of its own above.
/// </summary>
internal sealed partial class Hud
{
    /// <summary>The delay bound to the restart button: long enough for the press to show.</summary>
    internal const float RestartDelay = 0.2f;

    private const float TopRow = 1206f;

    private Hud(GameObject knifeCount, GameObject adPanel, UIManager manager)
    {
        KnifeCount = knifeCount;
        AdPanel = adPanel;
        Manager = manager;
    }

    public GameObject KnifeCount { get; }

    /// <summary>The notice panel: its first child is the label the session writes; it starts hidden.</summary>
    public GameObject AdPanel { get; }

    public UIManager Manager { get; }

    public static Hud Build(GameContent content)
    {
        UiArt art = UiArt.Shared;
        Sprite apple = content.Art.Apple;
        int scene = Scenes.ActiveIndex;

        // Created before the session, so the interface hears the session's first state change.
        UIManager manager = GameObject.Create("UIManager").AddComponent<UIManager>();
        GameObject canvasObject = GameObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        // A level that ended fades the cover in and reloads; the new scene starts under a full cover and
        // fades it out as play starts. A fresh start only dims the world behind the menu, so reward coins
        // flying up behind it stay in sight.
        manager.gameplayPanel = Cover("GameplayPanel", canvas, Palette.Ink.WithAlpha(UIManager.OpensOnMenu ? 0.6f : 1f), blocks: false);
        GameObject knives = BuildPlayDisplay(manager, canvas, art, apple);
        GameObject overlay = Node("GameOverUI", canvas);
        manager.gameOverUI = overlay;
        GameObject challenges = BuildMainMenu(manager, overlay.Transform, art, apple, scene);
        BuildResult(manager, overlay.Transform, art);
        BuildRevive(manager, canvas, art);
        PauseMenu pause = BuildPause(canvas, art);
        GameObject notice = BuildNotice(canvas, art);
        manager.laodAdPanel = notice;

        // The consent screen guards a fresh start of the main scene, not every level's reload of it.
        GameObject? consentCover = scene == 0 && !GameManager.IsRestart ? BuildPolicy(art) : null;
        MenuKeys keys = canvasObject.AddComponent<MenuKeys>();
        keys.ui = manager;
        keys.challengePanel = challenges;
        keys.consentCover = consentCover;
        keys.policy = consentCover?.Transform.Parent?.GameObject.GetComponent<PolicyScript>();
        keys.pause = pause;

        if (Music.SharesMenuMusic(scene))
        {
            MenuTune.Carrier();
        }

        return new Hud(knives, notice, manager);
    }

    /// <summary>The heads-up display: level text, apples, the boss banner and the knife icons.</summary>
    private static GameObject BuildPlayDisplay(UIManager manager, Transform canvas, UiArt art, Sprite apple)
    {
        GameObject hud = Node("GameplayUI", canvas, active: false);
        manager.gameplayUI = hud;
        Transform t = hud.Transform;

        GameObject stateUI = Node("StateUI", t);
        manager.stateUI = stateUI;
        Text state = Label("StateTxt", stateUI.Transform, 28f + 220f, TopRow, 440f, 40f, Palette.Cream, "State: 1", bold: true);
        state.Align = TextAlign.Left;
        manager.stateTxt = state;

        GameObject coinUI = Node("CoinUI", t);
        manager.coinUI = coinUI;
        manager.coinsTxtGamePlay = CoinCounter("Play", coinUI.Transform, art, apple);

        GameObject boss = Node("BossFightUI", t, active: false);
        manager.bossFightUI = boss;
        Label("BossFightCaption", boss.Transform, 360f, 1252f, 400f, 26f, Palette.Gold, "BOSS FIGHT", bold: true);
        Picture("BossBanner", boss.Transform, 360f, 1180f, art.BossBanner);
        manager.bossNameTxt = Label("BossNameTxt", boss.Transform, 360f, 1186f, 380f, 44f, Palette.Cream, string.Empty, bold: true);

        // The session fills this column with one icon per knife; the controller stands it on its spot.
        GameObject knives = Node("KnifeCount", t);
        knives.Transform.LocalPosition = new Vector3(56f, manager.knifeColumnBottom, 0f);
        GridLayout grid = knives.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(36f, 44f);
        grid.Spacing = new Vector2(0f, 2f);
        grid.Columns = 1;
        manager.knifeCountUI = knives;
        return knives;
    }

    /// <summary>An apple and the balance on a dark pill at the top right; the label is returned.</summary>
    private static Text CoinCounter(string suffix, Transform parent, UiArt art, Sprite apple)
    {
        Picture("CoinPill" + suffix, parent, 604f, TopRow, art.HudPill);
        Image icon = Picture("CoinIcon" + suffix, parent, 536f, TopRow + 2f, apple);
        icon.Size = new Vector2(44f, 48f);
        return Label("CoinsTxt" + suffix, parent, 630f, TopRow, 130f, 38f, Palette.Cream, "0", bold: true);
    }

    private static void CallsRewardedVideo(Button button) => button.AddListener(static () => AdManager.Instance?.Show_RewardedVideo());
}
