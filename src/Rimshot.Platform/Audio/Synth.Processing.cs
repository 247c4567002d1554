namespace Rimshot.Platform.Audio;

// Treatments of whole buffers: filtering, mixing and the final touches every sound gets before playing.
public static partial class Synth
{
    /// <summary>Softens everything above the cutoff.</summary>
    public static void LowPass(Span<float> buffer, float cutoffHz) => LowPass(buffer, cutoffHz, cutoffHz);

    /// <summary>Low-pass whose cutoff glides (exponentially) from one value to another across the buffer.</summary>
    public static void LowPass(Span<float> buffer, float fromHz, float toHz) => Filter(buffer, fromHz, toHz, highPass: false);

    /// <summary>Thins out everything below the cutoff, including any constant offset.</summary>
    public static void HighPass(Span<float> buffer, float cutoffHz) => HighPass(buffer, cutoffHz, cutoffHz);

    public static void HighPass(Span<float> buffer, float fromHz, float toHz) => Filter(buffer, fromHz, toHz, highPass: true);

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into the target from sample
    /// <paramref name="offset"/>; whatever would fall past the end is dropped.
    /// </summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Rounds off peaks with a tanh curve: the result never reaches full scale however loud the input, and
    /// more drive squashes harder, warmth at first, then grit. Follow it with <see cref="Normalize"/>.
    /// </summary>
    public static void SoftClip(Span<float> buffer, float drive = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(drive);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float loudest = Peak(buffer);
        if (loudest > 0f)
        {
            Scale(buffer, peak / loudest);
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float loudest = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            loudest = Math.Max(loudest, Math.Abs(buffer[i]));
        }

        return loudest;
    }

    /// <summary>
    /// Linear ramps in and out, ending on exact zeros, so a sound never starts or stops with a click however it
    /// was made. A few milliseconds is inaudible as a fade.
    /// </summary>
    public static void Fade(Span<float> buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int length = buffer.Length;
        int fadeIn = Math.Min(Samples(fadeInSeconds), length);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), length);
        for (int i = 0; i < fadeIn; i++)
        {
            buffer[i] *= i / (float)fadeIn;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            buffer[length - 1 - i] *= i / (float)fadeOut;
        }
    }

    private static void Filter(Span<float> buffer, float fromHz, float toHz, bool highPass)
    {
        if (!(fromHz > 0f && toHz > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), "filter cutoffs are above zero");
        }

        var filter = new OnePoleFilter(fromHz);
        bool sweeps = fromHz != toHz;
        float logFrom = MathF.Log(fromHz);
        float logStep = buffer.Length > 1 ? (MathF.Log(toHz) - logFrom) / (buffer.Length - 1) : 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (sweeps)
            {
                filter.SetCutoff(MathF.Exp(logFrom + (logStep * i)));
            }

            buffer[i] = highPass ? filter.HighPass(buffer[i]) : filter.LowPass(buffer[i]);
        }
    }
}
