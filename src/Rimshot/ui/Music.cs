namespace Rimshot;

/// <summary>
/// The music carrier: it stays across scene loads so the menu scenes (build indices 0, 6 and 7) share one
/// carrier and its tune plays on through them, and it leaves in the themed scenes (1 to 5), taking its tune
/// with it. It also owns the switch for all audio output.
/// </summary>
public sealed class Music : Script
{
    internal const string MutedKey = "Muted";

    static Music() => StaticState.Register(static () => instance = null);

    /// <summary>The registered carrier, or null.</summary>
    internal static Music? instance;

    /// <summary>The piece this carrier plays, looping; none leaves it silent.</summary>
    public AudioClip? clip;

    /// <summary>A carrier is playing its tune here, so the session's music would only talk over it.</summary>
    internal static bool Sounding => instance is { IsDestroyed: false, clip: not null } carrier && carrier.started;

    private bool started;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
            return;
        }

        if (SharesMenuMusic(Scenes.ActiveIndex))
        {
            // The carrier from the scene before goes on; a second one here would only double it.
            GameObject.DestroyImmediate(GameObject);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        instance = this;
    }

    protected override void Start()
    {
        // Start runs once per carrier, so a carrier kept across loads never restarts its tune.
        if (instance != this || clip is null || !SharesMenuMusic(Scenes.ActiveIndex))
        {
            return;
        }

        started = true;
        SoundPlayer.Instance?.PlayMusic(clip, true);
    }

    protected override void Update()
    {
        int scene = Scenes.ActiveIndex;
        if (instance is not null && scene >= 1 && scene <= 5)
        {
            GameObject.DestroyImmediate(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        instance = null;

        // Another piece may have taken over the output since (the shop's, a video's); that one stays.
        if (started && SoundPlayer.Instance is SoundPlayer sounds && sounds.Piece == clip)
        {
            sounds.StopMusic();
        }
    }

    /// <summary>Mutes all audio, or brings it back, and remembers the choice.</summary>
    public void ToggleSound()
    {
        if (Settings.GetInt(MutedKey) != 0)
        {
            Settings.SetInt(MutedKey, 0);
            AudioListener.Volume = 1f;
        }
        else
        {
            Settings.SetInt(MutedKey, 1);
            AudioListener.Volume = 0f;
        }
    }

    internal static bool SharesMenuMusic(int buildIndex) => buildIndex is 0 or 6 or 7;
}
