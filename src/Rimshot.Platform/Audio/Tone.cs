namespace Rimshot.Platform.Audio;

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
