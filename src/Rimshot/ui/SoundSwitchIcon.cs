namespace Rimshot;

/// <summary>
/// Shows on a settings button whether the sound player's effects, or its music, are on. It follows the
/// player's switch wherever it is flipped from; the picture changes only when the state does.
/// </summary>
public sealed class SoundSwitchIcon : Script
{
    internal Image? icon;
    internal Sprite? onSprite;
    internal Sprite? offSprite;

    /// <summary>True: the music switch; false: the sound effects switch.</summary>
    internal bool showsMusic;

    private int shown = -1;

    protected override void Update()
    {
        if (SoundPlayer.Instance is not SoundPlayer sounds || icon is null)
        {
            return;
        }

        bool on = showsMusic ? sounds.IsMusicOn : !sounds.IsMuted;
        int state = on ? 1 : 0;
        if (state != shown)
        {
            shown = state;
            icon.Sprite = on ? onSprite : offSprite;
        }
    }
}
