namespace Rimshot;

/// <summary>
/// The sounds of the game's feedback moments, made once. They play straight on the audio output and keep
/// to the player's mute switch; with no audio device they are silent like every other sound.
/// </summary>
internal static class FeelSounds
{
    private static readonly Lazy<AudioClip> ClinkClip = new(() => SoundMaking.Clip("clink", SynthClink));
    private static readonly Lazy<AudioClip> PopClip = new(() => SoundMaking.Clip("pop", SynthPop));
    private static readonly Lazy<AudioClip> BumpClip = new(() => SoundMaking.Clip("bump", SynthBump));
    private static readonly Lazy<AudioClip> FanfareClip = new(() => SoundMaking.Clip("bossDefeated", () => Fanfare([60, 64, 67, 72], 0.11f)));
    private static readonly Lazy<AudioClip> BestClip = new(() => SoundMaking.Clip("newBest", () => Fanfare([67, 71, 74, 79, 83], 0.08f)));

    public static AudioClip Clink => ClinkClip.Value;

    public static AudioClip Pop => PopClip.Value;

    public static AudioClip Bump => BumpClip.Value;

    public static AudioClip BossDefeated => FanfareClip.Value;

    public static AudioClip NewBest => BestClip.Value;

    /// <summary>Makes every one of them now, so none is made when it first plays.</summary>
    public static void MakeAll()
    {
        _ = Clink;
        _ = Pop;
        _ = Bump;
        _ = BossDefeated;
        _ = NewBest;
    }

    public static void Play(AudioClip clip, float volume = 1f)
    {
        // Through the sound player, so the mute switch, the effects volume and the limit on overlapping
        // plays hold for these sounds as for every other.
        SoundPlayer.Instance?.PlaySound(clip, autoScaleVolume: false, volume);
    }

    private static float[] SynthClink()
    {
        float[] b = Synth.Buffer(0.35f);

        // Two steel partials that do not fit a scale, struck hard and left to ring: a blade glancing off metal.
        Synth.Add(b, Tone.Strike(Waveform.Sine, 2300f, 0.22f, 0.6f, 0.0005f), 0f);
        Synth.Add(b, Tone.Strike(Waveform.Sine, 3470f, 0.14f, 0.35f, 0.0005f), 0f);
        Synth.Add(b, Tone.Strike(Waveform.Noise, 0f, 0.01f, 0.5f, 0.0003f) with { HighPass = 3000f, Seed = 9 }, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Sine, 2900f, 0.1f, 0.3f, 0.0005f), 0.07f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    private static float[] SynthPop()
    {
        float[] b = Synth.Buffer(0.12f);

        // A bubble: a sine rising quickly in pitch, with a breath of noise for the juice.
        Synth.Add(b, new Tone(Waveform.Sine, 380f, 0.06f, new Envelope(0.001f, 0.06f, 0f, 0.03f)) { SweepTo = 1100f, SweepTime = 0.05f }, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Noise, 0f, 0.02f, 0.3f, 0.0005f) with { LowPass = 3000f, Seed = 4 }, 0f);
        Synth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] SynthBump()
    {
        float[] b = Synth.Buffer(0.1f);
        Synth.Add(b, Tone.Strike(Waveform.Triangle, 1568f, 0.06f, 0.6f), 0f);
        Synth.Add(b, Tone.Strike(Waveform.Sine, 3136f, 0.04f, 0.2f), 0f);
        Synth.Normalize(b, 0.45f);
        return b;
    }

    private static float[] Fanfare(int[] notes, float step)
    {
        float[] b = Synth.Buffer((notes.Length * step) + 0.5f);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float gate = last ? 0.35f : step;
            var note = new Tone(Waveform.Square, Synth.NoteFrequency(notes[i]), gate, new Envelope(0.005f, 0.08f, 0.6f, last ? 0.15f : 0.03f), 0.4f) { LowPass = 5000f, Duty = 0.25f };
            Synth.Add(b, note, i * step);
            Synth.Add(b, Tone.Strike(Waveform.Sine, Synth.NoteFrequency(notes[i] + 12), gate, 0.15f), i * step);
        }

        Synth.Normalize(b, 0.8f);
        return b;
    }
}
