using System.Numerics;

namespace Rimshot;

/// <summary>
/// The controller of one level of play: the session state and its announcement, the tap that throws,
/// the touch gate, the music routines and scene loading. Level choice, the rim and the knife supply, and
/// the end of a level live in the other parts of this class.
/// </summary>
public sealed partial class GameManager : Script
{
    public const string StateSavedPoint_PPK = "STATE_SAVED_POINT";
    public const string BossState_PPK = "BOSS_SAVED_STATE";

    static GameManager() => StaticState.Register(ResetClassWide);

    /// <summary>The live controller, or null.</summary>
    public static GameManager? Instance { get; private set; }

    // Knives, the target and the interface join on every enable: a kept list makes that free.
    // Every knife in play listens, the stuck copies too: long play has had about 30 at once.
    private static readonly Listeners<GameState> StateListeners = new(64);

    /// <summary>Raised after every change of the session state, with the new state.</summary>
    public static event Action<GameState> GameStateChanged
    {
        add => StateListeners.Add(value);
        remove => StateListeners.Remove(value);
    }

    /// <summary>A level has already ended in this process: a reloaded scene goes straight into play.</summary>
    public static bool IsRestart { get; private set; }

    /// <summary>Knives thrown since the engine started, over every level and scene load.</summary>
    public static int KnivesThrown { get; private set; }

    /// <summary>A tap on the field now would throw: play is on and the next knife is in place.</summary>
    public static bool ReadyToThrow => Instance is { IsDestroyed: false, GameState: GameState.Playing, disableTouch: false };

    internal static bool isPlayMusic;

    // Set by the scene.
    internal int testingNormalState;
    internal int testingBossState;
    internal float knifeDelayTime = 0.05f;
    internal float knifeUpSpeed = 100f;
    internal Color knifeDisableColor = new(0.2f, 0.2f, 0.25f, 0.6f);
    internal Color knifeEnableColor = Color.White;
    public float reviveWaitTime = 4f;
    internal List<int> listSavedState = new();
    internal List<BossStateConfig> listBossStateConfig = new();
    internal List<NormalStateConfig> listNormalStateConfig = new();
    internal TargetController? targetControl;
    internal GameObject? knifeCountUI;
    internal GameObject? coinPrefab;
    internal GameObject? staticKnifePrefab;
    internal GameObject? dynamicKnifePrefab;
    internal GameObject? obstaclePrefab;
    internal GameObject? knifeImgPrefab;
    internal GameObject? hitTargetParticlePrefab;
    internal GameObject? coinExplodeParticlePrefab;
    internal GameObject? bossExplodeParticlePrefab;
    internal GameObject? adPanel;
    public GameObject?[] ants = [];

    // Kept while the scene runs.
    internal readonly List<Vector2> listTargetPos = new(16);
    internal readonly List<DynamicKnifeController> listDynamicKnifeControl = new();
    internal readonly List<ParticleSystem> listHitTargetParticle = new();
    internal readonly List<ParticleSystem> listcoinExplodeParticle = new();
    private readonly List<ParticleSystem> listBossExplodeParticle = new();
    internal readonly List<ParticleSystem> listCoinCollectParticle = new();
    internal DynamicKnifeController? currentDynamicKnifeControl;
    internal Vector2 knifePosition;
    internal int knifeCount;
    internal bool disableTouch;
    private GameState gameState = GameState.GameOver;

    public float TargetRotatingSpeed { get; private set; }

    public List<LerpType> ListLerpType { get; private set; } = new();

    public bool IsRevived { get; private set; }

    public bool IsBossState { get; private set; }

    public GameState GameState
    {
        get => gameState;
        private set
        {
            if (gameState == value)
            {
                return;
            }

            gameState = value;
            StateListeners.Raise(value);
        }
    }

    /// <summary>Knives still to throw in this level.</summary>
    internal int KnifeCount => knifeCount;

    internal bool TouchDisabled => disableTouch;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.DestroyImmediate(Instance.GameObject);
        }

        Instance = this;

        // Bodies started during play are made with the scene: the first hit effect or load of a round
        // then makes nothing. Several hit effects overlap after quick landings.
        PrepareRoutines<EffectRun>(8);
        PrepareRoutines<SceneLoad>(1);
        PrepareRoutines<TouchDelay>(2);
    }

    protected override void OnDestroy()
    {
        CreditUncreatedRewardCoins();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        PrepareGame();
        StartRoutine(PlayBackgroundMusic(0.5f));
    }

    protected override void Update()
    {
        if (GameState != GameState.Playing || PauseMenu.IsPaused || !TappedField() || disableTouch)
        {
            return;
        }

        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.throwKnife, true, 1f);
        disableTouch = true;
        KnivesThrown++;
        knifeCount--;
        currentDynamicKnifeControl?.MoveUp(knifeUpSpeed);
        UIManager.Instance?.UpdateKnifesImg(knifeCount, knifeDisableColor, knifeEnableColor);
    }

    /// <summary>
    /// The pointer went down on the playing field this frame. A press that a button or panel of the
    /// interface takes (an ad panel, a menu button) is not also a throw; the tap key always throws, and so
    /// does a gamepad's A unless it pressed a focused button.
    /// </summary>
    private static bool TappedField() =>
        (Input.GetMouseButtonDown(0) && (!Engine.Current.Ui.PointerDownBlocked || Input.GetKeyDown(Key.Space)))
        || (Input.GetKeyDown(Key.PadA) && !Engine.Current.Ui.KeyPressTaken);

    public void PlayingGame()
    {
        GameState = GameState.Playing;
        if (!isPlayMusic)
        {
            isPlayMusic = true;
            StartRoutine(PlayBackgroundMusic(0.5f));
        }

        MoveKnifeToKnifePosition();
    }

    /// <summary>Leaves the level for the start menu: the scene starts afresh, as at the game's start.</summary>
    public void LeaveToMenu()
    {
        IsRestart = false;
        Scenes.Load(Scenes.ActiveIndex);
    }

    public void LoadScene(string name, float delay)
    {
        SceneLoad load = RentRoutine<SceneLoad>();
        load.name = name;
        load.Delay = delay;
        StartRoutine(load);
    }

    /// <summary>Lets presses throw again after a delay, unless the player has refused to go on meanwhile.</summary>
    private sealed class TouchDelay : DelayedRoutine
    {
        internal GameManager? manager;

        protected override void Run()
        {
            if (!manager!.continueRefused)
            {
                manager.disableTouch = false;
            }
        }

        protected override void Clear() => manager = null;
    }

    private void EnableTouch(float delay)
    {
        TouchDelay touch = RentRoutine<TouchDelay>();
        touch.manager = this;
        touch.Delay = delay;
        StartRoutine(touch);
    }

    // Every round ends with a load: its body is kept for the next one.
    private sealed class SceneLoad : DelayedRoutine
    {
        internal string? name;

        protected override void Run() => Scenes.Load(name!);

        protected override void Clear() => name = null;
    }

    private static IEnumerator<Wait> PlayBackgroundMusic(float delay)
    {
        yield return Wait.Seconds(delay);

        // The menu scenes share the carrier's tune through every level and back from the shop.
        if (Music.Sounding)
        {
            yield break;
        }

        if (SoundPlayer.Instance is SoundPlayer sounds && sounds.background is not null)
        {
            sounds.PlayMusic(sounds.background, true);
        }
    }

    // The music goes on after a game over; this only keeps the pause's timing for whoever wants it later.
    private static IEnumerator<Wait> PauseBackgroundMusic(float delay)
    {
        yield return Wait.Seconds(delay);
    }

    private static void ResetClassWide()
    {
        Instance = null;
        StateListeners.Clear();
        IsRestart = false;
        KnivesThrown = 0;
        isPlayMusic = false;
        ResetProgress();
    }
}
