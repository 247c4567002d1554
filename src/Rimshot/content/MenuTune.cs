namespace Rimshot;

/// <summary>
/// The menu music the carrier plays: eight unhurried bars in F major at 120 beats a minute, a music-box
/// lead over soft sustained chords and a walking bass, with only a shaker for a beat. It is calmer than the
/// play music so the menus feel like a place to rest. Every note wraps round, so the loop has no seam.
/// </summary>
internal static class MenuTune
{
    public const string Name = "menu";

    // 120 bpm divides 44100 exactly, so every step lands on a whole sample.
    private const int StepSamples = Synth.SampleRate * 60 / 120 / 2;
    private const int StepsPerBar = 8;
    private const int BarSamples = StepSamples * StepsPerBar;
    private const float StepSeconds = StepSamples / (float)Synth.SampleRate;

    // One entry per eighth note as a MIDI number: 0 is a rest, -1 holds the note before.
    private static readonly int[][] Lead =
    [
        [72, -1, 69, 72, 77, -1, 76, 74],
        [72, -1, -1, 0, 70, 69, 67, -1],
        [69, -1, 65, 69, 74, -1, 72, 70],
        [69, -1, -1, -1, 0, 0, 67, 69],
        [70, -1, 74, -1, 72, 70, 69, 67],
        [65, -1, 69, -1, 72, -1, 77, -1],
        [76, -1, 74, 72, 70, -1, 67, -1],
        [65, -1, -1, -1, 0, 0, 72, -1],
    ];

    // F, Dm, Bb, C, Gm, F, C, F.
    private static readonly int[][] Chords =
    [
        [53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55],
        [43, 46, 50], [53, 57, 60], [48, 52, 55], [53, 57, 60],
    ];

    private static readonly int[] Bass = [41, 38, 34, 36, 31, 41, 36, 41];

    private static readonly object Gate = new();
    private static AudioClip? made;

    /// <summary>The tune, made once per process: its samples never change once made.</summary>
    public static AudioClip Clip
    {
        get
        {
            lock (Gate)
            {
                return made ??= SoundMaking.Clip(Name, Render);
            }
        }
    }

    /// <summary>A music carrier with this tune on it, for a scene that shares the menu music.</summary>
    public static Music Carrier()
    {
        Music carrier = GameObject.Create("Music").AddComponent<Music>();
        carrier.clip = Clip;
        return carrier;
    }

    internal static float[] Render()
    {
        float[] b = new float[BarSamples * Lead.Length];
        for (int bar = 0; bar < Lead.Length; bar++)
        {
            int barStart = bar * BarSamples;
            AddLead(b, bar, barStart);
            AddHarmony(b, bar, barStart);
            AddShaker(b, bar, barStart);
        }

        Synth.Normalize(b, 0.7f);
        return b;
    }

    private static void AddLead(float[] b, int bar, int barStart)
    {
        var bell = new Envelope(0.004f, 0.35f, 0.25f, 0.25f);
        int[] steps = Lead[bar];
        for (int step = 0; step < StepsPerBar; step++)
        {
            if (steps[step] <= 0)
            {
                continue;
            }

            int held = 1;
            while (step + held < StepsPerBar && steps[step + held] == -1)
            {
                held++;
            }

            float frequency = Synth.NoteFrequency(steps[step]);
            var note = new Tone(Waveform.Sine, frequency, (held * StepSeconds) - 0.02f, bell, 0.3f) { VibratoDepth = 0.003f };
            int at = barStart + (step * StepSamples);
            Synth.AddAt(b, note, at, wrap: true);

            // An octave above, quietly and quickly gone: the glassy edge of a music box.
            Synth.AddAt(b, Tone.Strike(Waveform.Triangle, frequency * 2f, 0.18f, 0.08f), at, wrap: true);
        }
    }

    private static void AddHarmony(float[] b, int bar, int barStart)
    {
        var pad = new Envelope(0.25f, 0.4f, 0.7f, 0.35f);
        float barSeconds = BarSamples / (float)Synth.SampleRate;
        foreach (int note in Chords[bar])
        {
            var tone = new Tone(Waveform.Triangle, Synth.NoteFrequency(note), barSeconds - 0.3f, pad, 0.07f) { LowPass = 1200f };
            Synth.AddAt(b, tone, barStart, wrap: true);
        }

        // Root on the beat, fifth on the third beat: enough movement to walk without pushing.
        var pluck = new Envelope(0.005f, 0.3f, 0.4f, 0.1f);
        int root = Bass[bar];
        Synth.AddAt(b, new Tone(Waveform.Triangle, Synth.NoteFrequency(root), 0.8f, pluck, 0.35f), barStart, wrap: true);
        Synth.AddAt(b, new Tone(Waveform.Triangle, Synth.NoteFrequency(root + 7), 0.8f, pluck, 0.28f), barStart + (4 * StepSamples), wrap: true);
    }

    private static void AddShaker(float[] b, int bar, int barStart)
    {
        for (int step = 0; step < StepsPerBar; step++)
        {
            float gain = step % 2 == 1 ? 0.05f : 0.03f;
            uint seed = (uint)((bar * StepsPerBar) + step + 7);
            var shake = Tone.Strike(Waveform.Noise, 0f, 0.04f, gain, 0.004f) with { HighPass = 6000f, Seed = seed };
            Synth.AddAt(b, shake, barStart + (step * StepSamples), wrap: true);
        }
    }
}
