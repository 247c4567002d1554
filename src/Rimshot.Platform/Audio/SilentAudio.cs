/*
 * Plays nothing and turns each playback or volume request into an AudioCall appended to Calls, in
 * the order made.
 */
namespace Rimshot.Platform.Audio;

/// <summary>No sound at all; remembers what it was last asked, so tests can check it.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private float master = 1f;

    public AudioCallLog Calls { get; } = new();

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => master;
        set
        {
            // Stored as given, with no clamping here; AudioListener limits the value before it
            // arrives.
            master = value;
            Calls.Add(new AudioCall(AudioCallKind.MasterVolume, string.Empty, value, false));
        }
    }

    /// <summary>
    /// Logs the clip's name only, so the log does not keep sample data alive.
    /// </summary>
    public void Play(AudioClip clip, float volume) => Calls.Add(new AudioCall(AudioCallKind.Play, clip.Name, volume, false));

    public void PlayMusic(AudioClip clip, float volume, bool loop) => Calls.Add(new AudioCall(AudioCallKind.PlayMusic, clip.Name, volume, loop));

    /// <summary>
    /// Requests without a clip or volume fill those fields with an empty name and 0.
    /// </summary>
    public void PauseMusic() => Calls.Add(new AudioCall(AudioCallKind.PauseMusic, string.Empty, 0f, false));

    public void ResumeMusic() => Calls.Add(new AudioCall(AudioCallKind.ResumeMusic, string.Empty, 0f, false));

    public void StopMusic() => Calls.Add(new AudioCall(AudioCallKind.StopMusic, string.Empty, 0f, false));

    public void SetMusicVolume(float volume) => Calls.Add(new AudioCall(AudioCallKind.MusicVolume, string.Empty, volume, false));

    /// <summary>
    /// Logs nothing, so per-frame calls cannot push real requests out of the fixed-size log.
    /// </summary>
    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
