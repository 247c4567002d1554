using Rimshot.Platform;

namespace Rimshot;

/// <summary>
/// The music carrier: it stays across scene loads so the menu scenes (build indices 0, 6 and 7) share one
/// carrier, and it leaves in the themed scenes (1 to 5). It also owns the switch for all audio output.
/// </summary>
public sealed class Music : Script
{
    internal const string MutedKey = "Muted";

    static Music() => StaticState.Register(static () => instance = null);

    /// <summary>The registered carrier, or null.</summary>
    internal static Music? instance;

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
        if (instance == this)
        {
            instance = null;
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
