namespace Rimshot;

/// <summary>
/// The menu and play music: eight bars of C major at 140 beats a minute, lead over offbeat chords, a bouncing
/// bass and a light kit. Every note is written with wrap-around, so tails ringing past the last bar continue
/// at the first and the loop has no seam.
/// </summary>
internal static class BackgroundTune
{
    // 140 bpm divides 44100 exactly, so every step lands on a whole sample and bars never drift.
    public const int StepSamples = Synth.SampleRate * 60 / 140 / 2;
    public const int StepsPerBar = 8;
    public const int BarSamples = StepSamples * StepsPerBar;
    public const int Bars = 8;

    private const float StepSeconds = StepSamples / (float)Synth.SampleRate;

    // One token per eighth note: a note name starts a note, "-" holds it, "." is a rest.
    private static readonly string[] Melody =
    [
        "E5 . E5 G5 C6 - G5 .",
        "D5 . D5 G5 B5 - G5 .",
        "C5 . C5 E5 A5 - G5 E5",
        "F5 - E5 - D5 - C5 -",
        "E5 . E5 G5 C6 - D6 C6",
        "A5 - G5 F5 E5 - D5 C5",
        "D5 - G5 - B5 - A5 G5",
        "F5 - D5 - B4 - D5 .",
    ];

    // C, G, Am, F, C, F, G, G7: the last bar leans back into the first, which is what makes the loop feel round.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65],
        [60, 64, 67], [57, 60, 65], [59, 62, 67], [59, 62, 65],
    ];

    private static readonly int[] BassRoots = [36, 43, 45, 41, 36, 41, 43, 43];

    public static float[] Render()
    {
        float[] b = new float[BarSamples * Bars];
        AddMelody(b);
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * BarSamples;
            AddChordsAndBass(b, bar, barStart);
            AddDrums(b, bar, barStart);
        }

        // Scaling is the same at every sample, so it cannot open a seam; a fade here would.
        Synth.Normalize(b, 0.8f);
        return b;
    }

    private static void AddMelody(float[] b)
    {
        var envelope = new Envelope(0.005f, 0.08f, 0.6f, 0.06f);
        string[] steps = string.Join(' ', Melody).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "-" or ".")
            {
                continue;
            }

            int held = 1;
            while (i + held < steps.Length && steps[i + held] == "-")
            {
                held++;
            }

            // A small gap before the next note keeps repeated pitches from blurring together.
            float gate = (held * StepSeconds) - 0.03f;
            float frequency = Synth.NoteFrequency(ParseNote(steps[i]));
            var lead = new Tone(Waveform.Square, frequency, gate, envelope, 0.16f) { LowPass = 2500f, VibratoDepth = 0.004f };
            Synth.AddAt(b, lead, i * StepSamples, wrap: true);
            Synth.AddAt(b, lead with { Wave = Waveform.Triangle, Gain = 0.22f, LowPass = 0f }, i * StepSamples, wrap: true);
        }
    }

    private static void AddChordsAndBass(float[] b, int bar, int barStart)
    {
        var stab = new Envelope(0.003f, 0.08f, 0f, 0.03f);
        var pluck = new Envelope(0.003f, 0.1f, 0.5f, 0.03f);
        for (int step = 0; step < StepsPerBar; step++)
        {
            int at = barStart + (step * StepSamples);

            // Chords only on the offbeats: the "and" is what gives the tune its skip.
            if (step % 2 == 1)
            {
                foreach (int note in Chords[bar])
                {
                    Synth.AddAt(b, new Tone(Waveform.Triangle, Synth.NoteFrequency(note), 0.08f, stab, 0.06f), at, wrap: true);
                }
            }

            // The bass hops between the root and its octave on every eighth.
            int bassNote = BassRoots[bar] + (step % 2 == 1 ? 12 : 0);
            var bass = new Tone(Waveform.Saw, Synth.NoteFrequency(bassNote), 0.16f, pluck, 0.3f) { LowPass = 600f };
            Synth.AddAt(b, bass, at, wrap: true);
        }
    }

    private static void AddDrums(float[] b, int bar, int barStart)
    {
        bool fill = bar == Bars - 1;
        for (int step = 0; step < StepsPerBar; step++)
        {
            int at = barStart + (step * StepSamples);
            uint seed = (uint)((bar * StepsPerBar) + step + 1);
            if (step % 4 == 0)
            {
                var kick = new Tone(Waveform.Sine, 160f, 0.15f, new Envelope(0.001f, 0.15f, 0f, 0.02f), 0.55f)
                {
                    SweepTo = 50f,
                    SweepTime = 0.08f,
                };
                Synth.AddAt(b, kick, at, wrap: true);
            }

            // Backbeat on two and four; the last bar adds a snare on the final eighth to lead back into the top.
            if (step % 4 == 2 || (fill && step == StepsPerBar - 1))
            {
                var snare = new Tone(Waveform.Noise, 0f, 0.1f, new Envelope(0.001f, 0.1f, 0f, 0.03f), 0.22f)
                {
                    HighPass = 1500f,
                    Seed = seed,
                };
                Synth.AddAt(b, snare, at, wrap: true);
                Synth.AddAt(b, Tone.Strike(Waveform.Triangle, 200f, 0.05f, 0.12f) with { SweepTo = 170f }, at, wrap: true);
            }

            float hatGain = step % 2 == 1 ? 0.08f : 0.05f;
            var hat = Tone.Strike(Waveform.Noise, 0f, 0.025f, hatGain, 0.0005f) with { HighPass = 7000f, Seed = seed + 1000 };
            Synth.AddAt(b, hat, at, wrap: true);
        }
    }

    /// <summary>"C4" is middle C (60); a sharp or flat follows the letter, as in "F#5" or "Bb3".</summary>
    internal static int ParseNote(string name)
    {
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        int index = 1;
        if (index < name.Length && (name[index] == '#' || name[index] == 'b'))
        {
            semitone += name[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out int octave))
        {
            throw new FormatException($"'{name}' has no octave");
        }

        return ((octave + 1) * 12) + semitone;
    }
}
