namespace Rimshot;

// The short effects. Each is built from a few layered notes; the comments say what each layer is for.
internal static class SoundEffects
{
    // Inharmonic partials on top of the harmonic ones are what make a sine sound like struck metal or glass.
    private static readonly float[] BellRatios = [1f, 2f, 3f, 4.2f];
    private static readonly float[] BellGains = [1f, 0.4f, 0.2f, 0.12f];
    private static readonly float[] BellDecays = [1f, 0.6f, 0.4f, 0.25f];

    public static float[] Button()
    {
        float[] b = Synth.Buffer(0.08f);

        // A sine dropping fast in pitch reads as a soft "pop"; the thin overtone gives it a tactile edge.
        var pop = new Tone(Waveform.Sine, 900f, 0.055f, new Envelope(0.001f, 0.05f, 0f, 0.02f)) { SweepTo = 420f, SweepTime = 0.04f };
        Synth.Add(b, pop, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Triangle, 1800f, 0.018f, 0.25f) with { SweepTo = 900f }, 0f);
        return Finish(b, 0.7f);
    }

    public static float[] Tick()
    {
        float[] b = Synth.Buffer(0.04f);
        Synth.Add(b, Tone.Strike(Waveform.Sine, 2600f, 0.014f, attack: 0.0005f), 0f);
        Synth.Add(b, Tone.Strike(Waveform.Noise, 0f, 0.005f, 0.5f, 0.0003f) with { HighPass = 4000f, Seed = 3 }, 0f);
        return Finish(b, 0.6f);
    }

    public static float[] ThrowKnife()
    {
        float[] b = Synth.Buffer(0.15f);

        // Air is band-limited noise; opening the filter as the blade passes gives the rising "whff". One pole
        // is too gentle to take the hiss off, so each filter runs twice.
        Synth.Add(b, new Tone(Waveform.Noise, 0f, 0.11f, new Envelope(0.05f, 0.06f, 0f, 0.035f)) { Seed = 11 }, 0f);
        Synth.HighPass(b, 500f);
        Synth.HighPass(b, 500f);
        Synth.LowPass(b, 700f, 3500f);
        Synth.LowPass(b, 700f, 3500f);

        // A faint pitched swish underneath so the throw has a direction, not just hiss.
        Synth.Add(b, new Tone(Waveform.Sine, 600f, 0.09f, new Envelope(0.04f, 0.05f, 0f, 0.03f), 0.08f) { SweepTo = 1400f }, 0.01f);
        return Finish(b, 0.85f);
    }

    public static float[] HitTarget()
    {
        float[] b = Synth.Buffer(0.15f);

        // Low body falling in pitch, a short hollow knock above it, and a dull click for the impact itself.
        Synth.Add(b, new Tone(Waveform.Sine, 190f, 0.09f, new Envelope(0.001f, 0.09f, 0f, 0.04f)) { SweepTo = 95f, SweepTime = 0.06f }, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Triangle, 620f, 0.035f, 0.45f, 0.0005f) with { SweepTo = 560f }, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Noise, 0f, 0.012f, 0.7f, 0.0003f) with { LowPass = 2500f, Seed = 5 }, 0f);
        return Finish(b, 0.9f);
    }

    public static float[] HitCoin()
    {
        float[] b = Synth.Buffer(0.25f);

        // The familiar two-step coin: a short B, then a ringing E a fourth above, with a glassy octave on top.
        Synth.Add(b, new Tone(Waveform.Square, 988f, 0.07f, new Envelope(0.001f, 0.04f, 0.7f, 0.008f), 0.5f) { LowPass = 6000f }, 0f);
        Synth.Add(b, new Tone(Waveform.Square, 1319f, 0.16f, new Envelope(0.001f, 0.16f, 0f, 0.01f), 0.5f) { LowPass = 6000f }, 0.07f);
        Synth.Add(b, Tone.Strike(Waveform.Sine, 2638f, 0.1f, 0.15f), 0.07f);
        return Finish(b, 0.9f);
    }

    public static float[] FinishState()
    {
        float[] b = Synth.Buffer(0.8f);
        var step = new Envelope(0.002f, 0.06f, 0.5f, 0.03f);
        int[] arpeggio = [72, 76, 79];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            Brass(b, Synth.NoteFrequency(arpeggio[i]), 0.085f, step, 0.09f * i, 0f);
        }

        // The top note is held with a little vibrato and a soft chord under it, so it lands as an arrival.
        var held = new Envelope(0.003f, 0.12f, 0.6f, 0.2f);
        Brass(b, Synth.NoteFrequency(84), 0.33f, held, 0.27f, 0.006f);
        Synth.Add(b, new Tone(Waveform.Triangle, Synth.NoteFrequency(76), 0.33f, held, 0.2f), 0.27f);
        Synth.Add(b, new Tone(Waveform.Triangle, Synth.NoteFrequency(79), 0.33f, held, 0.2f), 0.27f);
        return Finish(b, 0.9f);
    }

    public static float[] BossExplode()
    {
        float[] b = Synth.Buffer(1f);

        // The blast is noise whose brightness closes down as it spreads; filtered twice for a steeper slope.
        float[] blast = Synth.Buffer(1f);
        Synth.Add(blast, new Tone(Waveform.Noise, 0f, 0.35f, new Envelope(0.003f, 0.25f, 0.35f, 0.6f)) { Seed = 7 }, 0f);
        Synth.LowPass(blast, 4000f, 200f);
        Synth.LowPass(blast, 4000f, 200f);
        Synth.Mix(b, blast, 0.9f);

        // The boom is a sine falling to sub-bass; it is what makes the explosion feel big.
        Synth.Add(b, new Tone(Waveform.Sine, 120f, 0.55f, new Envelope(0.002f, 0.45f, 0.2f, 0.4f)) { SweepTo = 32f, SweepTime = 0.5f }, 0f);

        // Scattered debris pops, fewer and quieter as the blast dies.
        var random = new SynthRandom(42);
        for (int i = 0; i < 10; i++)
        {
            float at = 0.05f + (0.06f * i) + random.NextRange(0f, 0.04f);
            float gain = 0.35f * (1f - (i / 12f));
            var pop = Tone.Strike(Waveform.Noise, 0f, random.NextRange(0.01f, 0.03f), gain) with { LowPass = 1800f, Seed = (uint)(100 + i) };
            Synth.Add(b, pop, at);
        }

        Synth.SoftClip(b, 1.8f);
        return Finish(b, 0.9f);
    }

    public static float[] GameOver()
    {
        float[] b = Synth.Buffer(0.7f);

        // A slow chromatic fall, G to E: sad, but in a cartoon way rather than a bleak one.
        var note = new Envelope(0.01f, 0.08f, 0.7f, 0.02f);
        int[] fall = [67, 66, 65];
        for (int i = 0; i < fall.Length; i++)
        {
            Brass(b, Synth.NoteFrequency(fall[i]), 0.11f, note, 0.13f * i, 0f, dark: true);
        }

        // The last note sags a little and wobbles as it fades, the classic "wah-waaah".
        float last = Synth.NoteFrequency(64);
        var end = new Envelope(0.01f, 0.1f, 0.7f, 0.11f);
        var sag = new Tone(Waveform.Saw, last, 0.2f, end, 0.5f) { LowPass = 1800f, VibratoDepth = 0.015f, VibratoRate = 6f, SweepTo = last * 0.97f };
        Synth.Add(b, sag, 0.39f);
        Synth.Add(b, sag with { Wave = Waveform.Square, Gain = 0.3f, LowPass = 1200f }, 0.39f);
        return Finish(b, 0.9f);
    }

    public static float[] Rewarded()
    {
        float[] b = Synth.Buffer(0.8f);

        // A quick rising run of bells up two octaves of C major...
        int[] run = [79, 84, 88, 91, 96];
        for (int i = 0; i < run.Length; i++)
        {
            Bell(b, Synth.NoteFrequency(run[i]), 0.055f * i, 0.5f - (0.04f * i), 0.5f);
        }

        // ...then a shower of tiny high pings from the pentatonic scale, so nothing can clash.
        int[] sparkle = [96, 98, 100, 103, 105];
        var random = new SynthRandom(2024);
        for (int i = 0; i < 10; i++)
        {
            int pick = (int)(random.NextUInt() % (uint)sparkle.Length);
            float at = 0.22f + (0.045f * i) + random.NextRange(0f, 0.02f);
            Synth.Add(b, Tone.Strike(Waveform.Sine, Synth.NoteFrequency(sparkle[pick]), 0.08f, 0.12f), at);
        }

        return Finish(b, 0.9f);
    }

    public static float[] Unlock()
    {
        float[] b = Synth.Buffer(0.5f);

        // The latch: a sharp click and a lighter clack just after it.
        Synth.Add(b, Tone.Strike(Waveform.Noise, 0f, 0.008f, 0.5f, 0.0003f) with { HighPass = 2000f, Seed = 9 }, 0f);
        Synth.Add(b, Tone.Strike(Waveform.Triangle, 1500f, 0.012f, 0.35f, 0.0005f), 0.035f);

        // Then the chime climbs in fourths and fifths, an open sound that says "something new".
        int[] climb = [76, 81, 88];
        Bell(b, Synth.NoteFrequency(climb[0]), 0.07f, 0.22f, 0.45f);
        Bell(b, Synth.NoteFrequency(climb[1]), 0.15f, 0.24f, 0.5f);
        Bell(b, Synth.NoteFrequency(climb[2]), 0.23f, 0.26f, 0.6f);
        return Finish(b, 0.9f);
    }

    private static void Bell(float[] b, float frequency, float start, float decay, float gain)
    {
        for (int i = 0; i < BellRatios.Length; i++)
        {
            Synth.Add(b, Tone.Strike(Waveform.Sine, frequency * BellRatios[i], decay * BellDecays[i], gain * BellGains[i]), start);
        }
    }

    // A bright lead: a narrow pulse for bite with a triangle at the same pitch for body.
    private static void Brass(float[] b, float frequency, float gate, Envelope envelope, float start, float vibrato, bool dark = false)
    {
        float cutoff = dark ? 1500f : 4000f;
        var pulse = new Tone(Waveform.Square, frequency, gate, envelope, 0.35f) { Duty = 0.25f, LowPass = cutoff, VibratoDepth = vibrato };
        Synth.Add(b, pulse, start);
        Synth.Add(b, new Tone(Waveform.Triangle, frequency, gate, envelope, 0.5f) { VibratoDepth = vibrato }, start);
    }

    private static float[] Finish(float[] b, float peak)
    {
        Synth.Fade(b, 0.002f, 0.006f);
        Synth.Normalize(b, peak);
        return b;
    }
}
