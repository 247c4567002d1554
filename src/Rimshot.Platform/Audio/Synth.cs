namespace Rimshot.Platform.Audio;

/// <summary>
/// Sound from arithmetic: oscillators and notes with envelopes here, buffer treatments (filters, mixing,
/// fades) alongside. Everything is deterministic; noise comes from a seeded <see cref="SynthRandom"/>.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Whole samples nearest to a duration.</summary>
    public static int Samples(float seconds)
    {
        if (!(seconds >= 0f && float.IsFinite(seconds)))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a duration is finite and not negative");
        }

        return (int)MathF.Round(seconds * SampleRate);
    }

    /// <summary>Silence of the given length, to add notes into.</summary>
    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Equal-tempered pitch of a MIDI note number: 69 is the A at 440 Hz, 60 is middle C.</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// One sample of a waveform at <paramref name="phase"/> (cycles, 0 to 1). <paramref name="increment"/> is
    /// the phase step per sample; with it the square and saw edges are rounded off (PolyBLEP) so high notes do
    /// not alias into harsh whistles. Zero gives the bare shapes.
    /// </summary>
    public static float Oscillate(Waveform wave, double phase, double increment, ref SynthRandom noise, float duty = 0.5f)
    {
        phase -= Math.Floor(phase);
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(2.0 * Math.PI * phase));
            case Waveform.Triangle:
                // Starts at zero and rises, like the sine, so notes begin without a step.
                if (phase < 0.25)
                {
                    return (float)(4.0 * phase);
                }

                return (float)(phase < 0.75 ? 2.0 - (4.0 * phase) : (4.0 * phase) - 4.0);
            case Waveform.Square:
            {
                double d = Math.Clamp(duty, 0.01f, 0.99f);
                double value = phase < d ? 1.0 : -1.0;
                value += PolyBlep(phase, increment);
                double falling = phase - d;
                value -= PolyBlep(falling - Math.Floor(falling), increment);
                return (float)value;
            }

            case Waveform.Saw:
                return (float)((2.0 * phase) - 1.0 - PolyBlep(phase, increment));
            case Waveform.Noise:
                return noise.NextSigned();
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown waveform");
        }
    }

    /// <summary>Adds a note starting at <paramref name="startSeconds"/>; whatever falls past the end is dropped.</summary>
    public static void Add(Span<float> target, in Tone tone, float startSeconds) =>
        AddAt(target, tone, Samples(startSeconds), wrap: false);

    /// <summary>
    /// Adds a note starting at sample <paramref name="startSample"/>. With <paramref name="wrap"/> whatever
    /// runs past the end continues from the start, which is what a looping piece needs to have no seam.
    /// </summary>
    public static void AddAt(Span<float> target, in Tone tone, int startSample, bool wrap = false)
    {
        if (!(tone.Frequency >= 0f && float.IsFinite(tone.Frequency) && float.IsFinite(tone.Gain)))
        {
            throw new ArgumentOutOfRangeException(nameof(tone), tone, "a tone needs a finite pitch of zero or more and a finite gain");
        }

        if (target.IsEmpty || tone.Gain == 0f)
        {
            return;
        }

        int count = Samples(tone.Length);
        const float secondsPerSample = 1f / SampleRate;
        var noise = new SynthRandom(tone.Seed);
        var lowPass = new OnePoleFilter(tone.LowPass);
        var highPass = new OnePoleFilter(tone.HighPass);
        double frequency = tone.Frequency;
        double sweepRatio = 1.0;
        int sweepSamples = 0;
        if (tone.SweepTo > 0f && tone.Frequency > 0f)
        {
            // An exponential glide: equal pitch steps per unit of time, which is how a slide is heard.
            sweepSamples = Math.Max(1, tone.SweepTime > 0f ? Samples(tone.SweepTime) : count);
            sweepRatio = Math.Pow(tone.SweepTo / (double)tone.Frequency, 1.0 / sweepSamples);
        }

        // Vibrato as a rotating unit vector: one multiply-add per sample instead of a sine.
        bool vibrato = tone.VibratoDepth != 0f;
        double vibratoStep = 2.0 * Math.PI * tone.VibratoRate / SampleRate;
        double vibratoCos = Math.Cos(vibratoStep);
        double vibratoSin = Math.Sin(vibratoStep);
        double lfoX = 1.0;
        double lfoY = 0.0;

        int length = target.Length;
        int index = startSample;
        if (wrap)
        {
            index %= length;
            if (index < 0)
            {
                index += length;
            }
        }

        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            if (!wrap && index >= length)
            {
                break;
            }

            double f = frequency;
            if (vibrato)
            {
                f *= 1.0 + (tone.VibratoDepth * lfoY);
                double x = (lfoX * vibratoCos) - (lfoY * vibratoSin);
                lfoY = (lfoX * vibratoSin) + (lfoY * vibratoCos);
                lfoX = x;
            }

            double increment = f / SampleRate;
            float sample = Oscillate(tone.Wave, phase, increment, ref noise, tone.Duty);
            phase += increment;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            if (i < sweepSamples)
            {
                frequency *= sweepRatio;
            }

            if (tone.LowPass > 0f)
            {
                sample = lowPass.LowPass(sample);
            }

            if (tone.HighPass > 0f)
            {
                sample = highPass.HighPass(sample);
            }

            // Samples before the buffer are still computed: skipping them would shift the phase and sweep.
            if (index >= 0)
            {
                target[index] += sample * tone.Envelope.LevelAt(i * secondsPerSample, tone.Gate) * tone.Gain;
            }

            index++;
            if (wrap && index == length)
            {
                index = 0;
            }
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }

        dt = Math.Min(dt, 0.5);
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }
}
