namespace Rimshot.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples from -1 to 1 at <see cref="SampleRate"/> samples a second.
/// The samples are shared, not copied, so a clip can be handed around without cost; treat them as read-only.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"sound '{name}' has no samples", nameof(samples));
        }

        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException($"sound '{name}' has a non-finite sample at index {i}", nameof(samples));
            }
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whatever the audio backend made of this clip (a device buffer), so it converts each clip once.</summary>
    internal object? BackendHandle { get; set; }
}
