using System.Globalization;
using System.Numerics;

namespace Rimshot;

/// <summary>
/// The game screen's interface: answers every session state with its panels and fades, keeps the
/// heads-up display and the coin and daily reward labels up to date, runs the revive countdown and fills
/// the result screen. Its menu commands live in UIManager.Commands.cs, its routines in UIManager.Routines.cs.
/// </summary>
public sealed partial class UIManager : StateListener
{
    internal const string SceneNameKey = "SceneName";
    internal const string RewardedAdKey = "isRewardedAd";
    internal const string HighestStatePrefix = "HIGHEST STATE: ";
    internal const string HighestChallengePrefix = "HIGHEST CHALLENGE: ";
    internal const string RewardReadyText = "Get Your Reward";

    private const float VisitsAheadDelay = 0.05f;

    /// <summary>The themed scenes, in the order a leaving player's scene is compared with them.</summary>
    internal static readonly string[] ThemedScenes = ["Kingdom", "Jungle", "Ice", "Monster", "Pirates", "FreeMode"];

    private static readonly Color RewardWaitingTint = new(0.72f, 0.72f, 0.78f, 0.9f);

    static UIManager() => StaticState.Register(static () => Instance = null);

    // Set by the scene.
    internal GameObject? gameplayUI;
    internal GameObject? stateUI;
    internal Text? stateTxt;
    internal Text? currentState;
    internal GameObject? coinUI;
    internal Text? coinsTxt;
    internal Text? coinsTxtGamePlay;
    internal GameObject? bossFightUI;
    internal Text? bossNameTxt;
    internal GameObject? knifeCountUI;
    internal Image? gameplayPanel;
    internal GameObject? reviveUI;
    internal Image? reviveCoverImg;
    internal GameObject? gameOverUI;
    internal Text? gameNameTxt;
    internal Text? highestStateTxt;
    internal Text? highestStateTxt_Menu;
    internal RawImage? shareImage;
    internal GameObject? freeCoinsBtn;
    internal Button? dailyRewardBtn;
    internal Text? dailyRewardText;
    internal GameObject? playBtn;
    internal GameObject? restartBtn;
    internal GameObject? shareBtn;
    internal string servicesBtns_Show = "ServicesShow";
    internal string servicesBtns_Hide = "ServicesHide";
    internal string settingBtns_Hide = "SettingsHide";
    internal string settingBtns_Show = "SettingsShow";
    internal Animator? settingAnim;
    internal Animator? servicesAnim;
    internal GameObject? mainMenuPanel;
    internal GameObject? gameFailedPanel;
    internal GameObject? laodAdPanel;

    /// <summary>Where the knife icons' column starts, in canvas pixels: it grows upward from here.</summary>
    internal float knifeColumnBottom = 96f;

    /// <summary>The maker's page in the store (more games).</summary>
    internal string moreGamesUrl = "https://rimshot.itch.io";

    /// <summary>The game's page in the store (rating).</summary>
    internal string rateUsUrl = "https://rimshot.itch.io/rimshot";

    internal bool isPressed;

    // The labels are rebuilt only when what they show changes, so a steady frame allocates nothing.
    private readonly NumberTexts coinTexts = new();
    private int shownCoins = int.MinValue;
    private int shownRewardSeconds = int.MinValue;
    private Image? dailyRewardImage;

    public static UIManager? Instance { get; private set; }

    /// <summary>This frame's press landed on the interface (a button, a panel), so it is not a throw.</summary>
    public static bool IsPointerOverInterface => Engine.IsRunning && Engine.Current.Ui.PointerDownBlocked;

    public bool IsWatchAdToContinue { get; private set; }

    /// <summary>
    /// The scene opens on its start menu and play waits for the play command: on the first entry of the
    /// process, and whenever the player came from a themed scene through the challenge list.
    /// </summary>
    public static bool OpensOnMenu => !GameManager.IsRestart || Settings.GetString(SceneNameKey).Length != 0;

    /// <summary>The start menu is on screen, so play has not begun.</summary>
    public static bool MenuShown => Instance is UIManager ui && !ui.IsDestroyed && (ui.mainMenuPanel?.ActiveInHierarchy ?? false);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.DestroyImmediate(Instance.GameObject);
        }

        Instance = this;

        // The cover fades in and out within a round; both bodies are made with the scene.
        PrepareRoutines<CoverFade>(2);
    }

    /// <summary>The best level on the start menu, read when the menu comes up (the level just played may have raised it).</summary>
    private void ShowMenuBest()
    {
        if (highestStateTxt_Menu is not null)
        {
            highestStateTxt_Menu.Value = HighestStatePrefix + Number(LevelCounter.Instance?.HighestState ?? 0);
        }
    }

    private void PaintVisitsAhead()
    {
        ArtLibrary.PaintVisitsAhead();

        // The first visit to a place would otherwise wait for its code to be compiled. In the window the
        // game's and engine's code was queued from the start, so only the physics library is left then.
        CodeAhead.PrepareAssembliesOnce(1, PhysicsWorld.RunsInPlay, typeof(UIManager).Assembly, typeof(Engine).Assembly, PhysicsWorld.Library);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        ShowMenuBest();

        // Every apple of a level raises the balance by one: its texts are made now, not as they come.
        coinTexts.Prepare(CoinWallet.Instance?.Coins ?? 0);

        // The places the menu leads to are painted while the player looks at it, after the first frames.
        Invoke(nameof(PaintVisitsAhead), VisitsAheadDelay);

        dailyRewardImage = dailyRewardBtn?.GetComponent<Image>();
        if (!OpensOnMenu)
        {
            gameOverUI?.SetActive(false);
            reviveUI?.SetActive(false);
            gameplayUI?.SetActive(true);
            return;
        }

        gameplayUI?.SetActive(false);
        reviveUI?.SetActive(false);
        gameOverUI?.SetActive(true);
        shareImage?.GameObject.SetActive(false);
        highestStateTxt?.GameObject.SetActive(false);
        freeCoinsBtn?.SetActive(false);
        dailyRewardBtn?.GameObject.SetActive(true);
        restartBtn?.SetActive(false);
        shareBtn?.SetActive(false);
        playBtn?.SetActive(true);
    }

    protected override void Update()
    {
        if (CoinWallet.Instance is CoinWallet wallet && wallet.Coins != shownCoins)
        {
            shownCoins = wallet.Coins;
            string coins = coinTexts.Of(shownCoins);
            SetText(coinsTxt, coins);
            SetText(coinsTxtGamePlay, coins);
        }

        RefreshDailyReward();
    }

    /// <summary>Tints the knife icons: the spent ones first, the last <paramref name="knifeCount"/> still to throw.</summary>
    public void UpdateKnifesImg(int knifeCount, Color disableColor, Color enableColor)
    {
        if (knifeCountUI is null)
        {
            return;
        }

        Transform icons = knifeCountUI.Transform;
        int n = icons.ChildCount - knifeCount;
        if (n >= 0)
        {
            for (int i = 0; i < icons.ChildCount; i++)
            {
                if (icons.GetChild(i).GameObject.GetComponent<Image>() is Image image)
                {
                    image.Color = i < n ? disableColor : enableColor;
                }
            }
        }

        StandKnifeColumn(icons);
    }

    public void SetBossName(string name) => SetText(bossNameTxt, (name ?? string.Empty).ToUpperInvariant());

    public void DisableGameOverUI() => StartRoutine(DisableAndEnableGameOverUI());

    public void ShowObject(GameObject obj) => obj?.SetActive(true);

    public void HideObject(GameObject obj) => obj?.SetActive(false);

    protected override void GameManager_GameStateChanged(GameState obj)
    {
        if (IsThemedScene(Settings.GetString(SceneNameKey)))
        {
            gameOverUI?.SetActive(true);
        }

        if (Settings.GetString(SceneNameKey).Length != 0)
        {
            return;
        }

        switch (obj)
        {
            case GameState.Playing:
                ShowPlayingUI();
                break;
            case GameState.Revive:
                StartRoutine(ShowReviveUI(0.5f));
                break;
            case GameState.GameOver:
                StartRoutine(ShowGameOverUI(0.5f));
                break;
            case GameState.FinishState:
                StartCoverFade(true, 1.5f);
                break;
        }
    }

    /// <summary>Hides the menu and the revive offer, shows the heads-up display for this level and uncovers the game.</summary>
    private void ShowPlayingUI()
    {
        mainMenuPanel?.SetActive(false);
        reviveUI?.SetActive(false);
        gameplayUI?.SetActive(true);
        knifeCountUI?.SetActive(true);
        string level = Number(LevelCounter.Instance?.CurrentState ?? 0);
        if (GameManager.Instance?.IsBossState == true)
        {
            stateUI?.SetActive(false);
            coinUI?.SetActive(false);
            bossFightUI?.SetActive(true);
            SetText(stateTxt, "State: " + level);
        }
        else
        {
            bossFightUI?.SetActive(false);
            coinUI?.SetActive(true);
            stateUI?.SetActive(true);
            bool mainScene = Scenes.ActiveIndex == 0;
            SetText(stateTxt, (mainScene ? "State: " : "Challenge State: ") + level);
            SetText(currentState, (mainScene ? "Current State: " : "Current Challenge: ") + level);
        }

        StartCoverFade(false, 0f);
    }

    private void RefreshDailyReward()
    {
        if (DailyRewardTimer.Instance is not DailyRewardTimer timer || dailyRewardBtn is null)
        {
            return;
        }

        // One reading of the remaining time for hours, minutes and seconds, so they never disagree at a second's edge.
        TimeSpan left = timer.TimeUntilReward;
        int seconds = left <= TimeSpan.Zero ? -1 : (left.Hours * 3600) + (left.Minutes * 60) + left.Seconds;
        if (seconds == shownRewardSeconds)
        {
            return;
        }

        shownRewardSeconds = seconds;
        bool due = seconds < 0;
        dailyRewardBtn.Interactable = due;
        if (dailyRewardImage is not null)
        {
            dailyRewardImage.Color = due ? Color.White : RewardWaitingTint;
        }

        SetText(dailyRewardText, due ? RewardReadyText : Number(left.Hours) + ":" + Number(left.Minutes) + ":" + Number(left.Seconds));
    }

    /// <summary>Keeps the column of knife icons standing on its spot however many knives the level has.</summary>
    private void StandKnifeColumn(Transform icons)
    {
        if (knifeCountUI?.GetComponent<GridLayout>() is not GridLayout grid)
        {
            return;
        }

        int count = 0;
        for (int i = 0; i < icons.ChildCount; i++)
        {
            if (icons.GetChild(i).GameObject.ActiveSelf)
            {
                count++;
            }
        }

        int rows = (count + Math.Max(1, grid.Columns) - 1) / Math.Max(1, grid.Columns);
        float height = rows == 0 ? 0f : (rows * grid.CellSize.Y) + ((rows - 1) * grid.Spacing.Y);
        Vector3 p = icons.LocalPosition;
        icons.LocalPosition = new Vector3(p.X, knifeColumnBottom + (height / 2f), p.Z);
    }

    internal static bool IsThemedScene(string name) => Array.IndexOf(ThemedScenes, name) >= 0;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
