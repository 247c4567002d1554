namespace Rimshot.Platform;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>
/// Attack, decay, sustain, release: times in seconds, sustain as a level from 0 to 1. Decay and release fall
/// along a curve rather than a straight line, which is closer to how struck and plucked things fade.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        ThrowIfBad(attack, nameof(attack));
        ThrowIfBad(decay, nameof(decay));
        ThrowIfBad(release, nameof(release));
        if (!(sustain >= 0f && sustain <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "sustain is a level from 0 to 1");
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The level at <paramref name="time"/> seconds for a note released at <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < gate)
        {
            return HeldLevel(time);
        }

        float sinceRelease = time - gate;
        if (sinceRelease >= Release)
        {
            return 0f;
        }

        // Release starts from wherever the note was, so an early release inside the attack does not jump.
        float x = 1f - (sinceRelease / Release);
        return HeldLevel(gate) * x * x;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        time -= Attack;
        if (time < Decay)
        {
            float x = 1f - (time / Decay);
            return Sustain + ((1f - Sustain) * x * x);
        }

        return Sustain;
    }

    private static void ThrowIfBad(float seconds, string name)
    {
        if (!(seconds >= 0f && float.IsFinite(seconds)))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "envelope times are finite and not negative");
        }
    }
}

/// <summary>
/// One note: a waveform at a pitch, shaped by an envelope and held for <see cref="Gate"/> seconds, then
/// released. The optional extras (sweep, vibrato, filters) are off at their defaults.
/// </summary>
public readonly record struct Tone(Waveform Wave, float Frequency, float Gate, Envelope Envelope, float Gain = 1f)
{
    /// <summary>Pitch the note glides to, in Hz; zero for none.</summary>
    public float SweepTo { get; init; }

    /// <summary>Seconds the glide takes; zero glides over the whole note.</summary>
    public float SweepTime { get; init; }

    /// <summary>The fraction of a square wave's cycle spent high; a half is the hollow classic.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Pitch wobble as a fraction of the pitch (0.01 is about a sixth of a semitone).</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>One-pole low-pass cutoff in Hz; zero for none.</summary>
    public float LowPass { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; zero for none.</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise waveform, so two hits can sound alike or not, but always the same way.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start until the release has died away.</summary>
    public float Length => Gate + Envelope.Release;

    /// <summary>A struck or plucked note: a quick rise, then a fall to nothing over <paramref name="decay"/> seconds.</summary>
    public static Tone Strike(Waveform wave, float frequency, float decay, float gain = 1f, float attack = 0.001f) =>
        new(wave, frequency, attack + decay, new Envelope(attack, decay, 0f, 0f), gain);
}

/// <summary>
/// The simplest smoothing filter: each output moves a fixed fraction of the way toward the input.
/// Gentle (6 dB an octave), cheap, and unconditionally stable, which is all these sounds need.
/// </summary>
public struct OnePoleFilter
{
    private float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate = Synth.SampleRate) => SetCutoff(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate = Synth.SampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(cutoffHz, 0f) / sampleRate);

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
