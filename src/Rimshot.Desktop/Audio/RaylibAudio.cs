using Raylib_cs;

namespace Rimshot.Desktop.Audio;

/// <summary>
/// Sound through the machine's audio device. Without a device it stays silent and every call does
/// nothing, so a server or a muted laptop runs the game the same way.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend
{
    // Enough for a quick run of the same effect (hits in a row) before the oldest is cut short.
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, SoundVoices> sounds = new(32);
    private readonly MusicStream? music;
    private float master = 1f;
    private bool disposed;

    public RaylibAudio(ILog log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warn("no audio device; sound is off");
            return;
        }

        music = new MusicStream();
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            if (IsAvailable && !disposed)
            {
                Raylib.SetMasterVolume(master);
            }
        }
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!IsAvailable || disposed || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return;
        }

        if (!sounds.TryGetValue(clip, out SoundVoices? voices))
        {
            voices = SoundVoices.Load(clip, VoicesPerClip);
            sounds.Add(clip, voices);
        }

        Sound voice = voices.NextFree();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!disposed)
        {
            music?.Play(clip, volume, loop);
        }
    }

    public void PauseMusic() => music?.Pause();

    public void ResumeMusic() => music?.Resume();

    public void StopMusic() => music?.Stop();

    public void SetMusicVolume(float volume) => music?.SetVolume(volume);

    /// <summary>The host's pause (focus lost) holds the music without touching the game's own pause.</summary>
    public void Suspend(bool value) => music?.Suspend(value);

    public bool MusicPlaying => music?.IsPlaying ?? false;

    public void Update()
    {
        if (!disposed)
        {
            music?.Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        music?.Dispose();
        foreach (SoundVoices voices in sounds.Values)
        {
            voices.Dispose();
        }

        sounds.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
