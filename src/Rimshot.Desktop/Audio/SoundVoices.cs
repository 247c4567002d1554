using Raylib_cs;

namespace Rimshot.Desktop.Audio;

/// <summary>
/// One clip loaded once, plus aliases sharing its samples so the same effect can overlap itself.
/// Aliases are made only when all voices are busy.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    private readonly Sound[] voices;
    private int count;
    private int steal;

    private SoundVoices(Sound first, int capacity)
    {
        voices = new Sound[capacity];
        voices[0] = first;
        count = 1;
    }

    public static unsafe SoundVoices Load(AudioClip clip, int capacity)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // 32-bit samples are floats to the device: the clip goes in as it is, copied on loading.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        return new SoundVoices(sound, Math.Max(1, capacity));
    }

    /// <summary>A voice not playing; with all busy, a new alias, or else each voice in turn is cut short.</summary>
    public Sound NextFree()
    {
        for (int i = 0; i < count; i++)
        {
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                return voices[i];
            }
        }

        // An alias of a sound that failed to load crashes the audio layer.
        if (count < voices.Length && Raylib.IsSoundValid(voices[0]))
        {
            voices[count] = Raylib.LoadSoundAlias(voices[0]);
            return voices[count++];
        }

        Sound oldest = voices[steal];
        steal = (steal + 1) % count;
        return oldest;
    }

    public void Dispose()
    {
        // Aliases share the first sound's samples, so they go first.
        for (int i = count - 1; i > 0; i--)
        {
            Raylib.UnloadSoundAlias(voices[i]);
        }

        if (Raylib.IsSoundValid(voices[0]))
        {
            Raylib.UnloadSound(voices[0]);
        }

        count = 0;
    }
}
