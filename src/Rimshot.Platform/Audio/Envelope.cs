namespace Rimshot.Platform.Audio;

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
