namespace Rimshot;

/// <summary>
/// Mirrors the session state for the player (prepare, living, die) and gives desktop players a key into
/// the revive offer: O during play.
/// </summary>
public sealed class PlayerController : Script
{
    static PlayerController() => StaticState.Register(ResetClassWide);

    /// <summary>The live mirror, or null.</summary>
    public static PlayerController? Instance { get; private set; }

    /// <summary>Raised after every change of the mirrored state, with the new state.</summary>
    public static event Action<PlayerState> PlayerStateChanged = NoListener;

    private PlayerState playerState = PlayerState.Prepare;

    public PlayerState PlayerState
    {
        get => playerState;
        private set
        {
            if (playerState == value)
            {
                return;
            }

            playerState = value;
            PlayerStateChanged(value);
        }
    }

    public void PlayerPrepare() => PlayerState = PlayerState.Prepare;

    public void PlayerLiving() => PlayerState = PlayerState.Living;

    public void PlayerDie() => PlayerState = PlayerState.Die;

    public void GameManager_GameStateChanged(GameState obj)
    {
        if (obj == GameState.Prepare)
        {
            PlayerPrepare();
        }
        else if (obj == GameState.Playing)
        {
            PlayerLiving();
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.DestroyImmediate(Instance.GameObject);
        }

        Instance = this;
    }

    // One delegate for every enable, so joining the state event makes nothing new.
    private Action<GameState>? stateListener;

    protected override void OnEnable() => GameManager.GameStateChanged += stateListener ??= GameManager_GameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= stateListener;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (GameManager.Instance is GameManager session && session.GameState == GameState.Playing && Input.GetKeyDown(Key.O))
        {
            PlayerDie();
            session.Revive();
        }
    }

    private static void NoListener(PlayerState state)
    {
    }

    private static void ResetClassWide()
    {
        Instance = null;
        PlayerStateChanged = NoListener;
    }
}
