namespace Rimshot.Platform.Audio;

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
