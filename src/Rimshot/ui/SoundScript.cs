namespace Rimshot;

/// <summary>The switch for all audio: it flips the carrier's "Muted" flag and shows an on or off icon.</summary>
public sealed class SoundScript : Script
{
    internal Button? musicToggleBtn;
    internal Sprite? musicSpriteBtnOn;
    internal Sprite? musicSpriteBtnOff;
    internal Music? music;

    protected override void Start()
    {
        music = GameObject.FindObjectOfType<Music>();
        UpdateIcon();
    }

    public void PauseMusic()
    {
        // Without a carrier the switch has nothing to flip; it leaves flag, volume and icon alone.
        if (music is null || music.IsDestroyed)
        {
            return;
        }

        music.ToggleSound();
        UpdateIcon();
    }

    /// <summary>Applies the stored flag to the master volume, so every scene with a switch restores it.</summary>
    private void UpdateIcon()
    {
        bool muted = Settings.GetInt(Music.MutedKey) != 0;
        AudioListener.Volume = muted ? 0f : 1f;
        if (musicToggleBtn?.GetComponent<Image>() is Image icon)
        {
            icon.Sprite = muted ? musicSpriteBtnOff : musicSpriteBtnOn;
        }
    }
}
