namespace Rimshot.Platform;

/// <summary>The sound output the host provides. Every call is safe without a device: it does nothing.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsAvailable { get; }

    void Play(AudioClip clip, float volume);

    /// <summary>Starts the piece from its beginning, replacing any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    /// <summary>0..1 for the music playing now and the music started later.</summary>
    void SetMusicVolume(float volume);

    /// <summary>0..1 for everything that sounds.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame by the host (streaming, finished voices).</summary>
    void Update();
}

public enum AudioCallKind
{
    Play,
    PlayMusic,
    PauseMusic,
    ResumeMusic,
    StopMusic,
    MasterVolume,
    MusicVolume,
}

public readonly record struct AudioCall(AudioCallKind Kind, string Clip, float Volume, bool Loop);

/// <summary>No sound at all; remembers what it was asked, so tests can check it.</summary>
public sealed class SilentAudio : IAudioBackend
{
    private float master = 1f;

    public List<AudioCall> Calls { get; } = new();

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => master;
        set
        {
            master = value;
            Calls.Add(new AudioCall(AudioCallKind.MasterVolume, string.Empty, value, false));
        }
    }

    public void Play(AudioClip clip, float volume) => Calls.Add(new AudioCall(AudioCallKind.Play, clip.Name, volume, false));

    public void PlayMusic(AudioClip clip, float volume, bool loop) => Calls.Add(new AudioCall(AudioCallKind.PlayMusic, clip.Name, volume, loop));

    public void PauseMusic() => Calls.Add(new AudioCall(AudioCallKind.PauseMusic, string.Empty, 0f, false));

    public void ResumeMusic() => Calls.Add(new AudioCall(AudioCallKind.ResumeMusic, string.Empty, 0f, false));

    public void StopMusic() => Calls.Add(new AudioCall(AudioCallKind.StopMusic, string.Empty, 0f, false));

    public void SetMusicVolume(float volume) => Calls.Add(new AudioCall(AudioCallKind.MusicVolume, string.Empty, volume, false));

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>The engine's audio: the backend and the master volume.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public void Dispose() => Backend.Dispose();
}

/// <summary>The master volume of all audio output, for scripts.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Engine.Current.Audio.Backend.MasterVolume;
        set => Engine.Current.Audio.Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
