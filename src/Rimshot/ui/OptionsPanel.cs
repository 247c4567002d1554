using System.Globalization;

namespace Rimshot;

/// <summary>
/// The settings card: music and sound-effect volumes in steps of ten, the reduce-motion switch and, on the
/// start menu, "Reset progress" behind a confirmation.
/// </summary>
public sealed class OptionsPanel : Script
{
    internal Text? musicValue;
    internal Text? effectsValue;
    internal Text? motionValue;
    internal GameObject? confirmReset;

    /// <summary>What the card stands in place of while it is open (the menu's play and reward buttons).</summary>
    internal GameObject?[] standsFor = [];

    private readonly List<GameObject> hidden = new(4);

    public void MusicDown() => ChangeMusic(-SoundPlayer.VolumeStep);

    public void MusicUp() => ChangeMusic(SoundPlayer.VolumeStep);

    public void EffectsDown() => ChangeEffects(-SoundPlayer.VolumeStep);

    public void EffectsUp() => ChangeEffects(SoundPlayer.VolumeStep);

    public void ToggleReduceMotion()
    {
        MotionPreference.Set(!MotionPreference.Reduced);
        Refresh();
    }

    public void AskReset() => confirmReset?.SetActive(true);

    public void CancelReset() => confirmReset?.SetActive(false);

    public void ConfirmReset()
    {
        confirmReset?.SetActive(false);
        ProgressReset.Run();

        // The menu shows apples, the best level and the knife from before: a fresh start shows them anew.
        GameManager.Instance?.LeaveToMenu();
    }

    /// <summary>Keeps an object the card stands for hidden until the card closes; false when the card is not open.</summary>
    internal bool Hold(GameObject go)
    {
        if (!GameObject.ActiveInHierarchy || Array.IndexOf(standsFor, go) < 0)
        {
            return false;
        }

        if (!hidden.Contains(go))
        {
            hidden.Add(go);
        }

        return true;
    }

    internal bool ConfirmOpen => confirmReset is not null && confirmReset.ActiveInHierarchy;

    protected override void OnEnable()
    {
        confirmReset?.SetActive(false);
        hidden.Clear();
        for (int i = 0; i < standsFor.Length; i++)
        {
            if (standsFor[i] is GameObject go && go.ActiveSelf)
            {
                hidden.Add(go);
                go.SetActive(false);
            }
        }

        Refresh();
    }

    // Only what the card hid comes back: a result screen that had taken play away keeps it away.
    protected override void OnDisable()
    {
        for (int i = 0; i < hidden.Count; i++)
        {
            if (!hidden[i].IsDestroyed)
            {
                hidden[i].SetActive(true);
            }
        }

        hidden.Clear();
    }

    private void ChangeMusic(int by)
    {
        if (SoundPlayer.Instance is SoundPlayer sounds)
        {
            sounds.SetMusicVolume(sounds.MusicVolume + by);
            Refresh();
        }
    }

    private void ChangeEffects(int by)
    {
        if (SoundPlayer.Instance is SoundPlayer sounds)
        {
            sounds.SetEffectsVolume(sounds.EffectsVolume + by);
            Refresh();
        }
    }

    private void Refresh()
    {
        SoundPlayer? sounds = SoundPlayer.Instance;
        SetText(musicValue, Percent(sounds?.MusicVolume ?? SoundPlayer.FullVolume));
        SetText(effectsValue, Percent(sounds?.EffectsVolume ?? SoundPlayer.FullVolume));
        SetText(motionValue, MotionPreference.Reduced ? "ON" : "OFF");
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
