using Raylib_cs;

namespace Rimshot.Desktop.Audio;

/// <summary>
/// One piece of music fed to the sound device chunk by chunk from the clip's samples, so a loop wraps
/// round without a gap and without a second copy of the piece.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    // Two chunks are queued; each lasts long enough to cover a minimised window's slow frames.
    public const int ChunkFrames = 8192;

    private readonly float[] chunk = new float[ChunkFrames];
    private AudioStream stream;
    private bool hasStream;
    private AudioClip? clip;
    private int cursor;
    private bool loop;
    private bool paused;
    private bool suspended;
    private int silentChunks;

    public bool IsPlaying { get; private set; }

    public void Play(AudioClip music, float volume, bool looping)
    {
        Stop();
        if (music.Samples.Length == 0 || music.SampleRate <= 0 || !EnsureStream(music.SampleRate))
        {
            return;
        }

        clip = music;
        cursor = 0;
        loop = looping;
        paused = false;
        silentChunks = 0;
        IsPlaying = true;
        SetVolume(volume);
        Feed();
        if (!suspended)
        {
            Raylib.PlayAudioStream(stream);
        }
    }

    public void SetVolume(float volume)
    {
        if (IsPlaying)
        {
            Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause()
    {
        if (IsPlaying && !paused)
        {
            paused = true;
            Raylib.PauseAudioStream(stream);
        }
    }

    public void Resume()
    {
        if (IsPlaying && paused)
        {
            paused = false;
            if (!suspended)
            {
                Raylib.ResumeAudioStream(stream);
            }
        }
    }

    /// <summary>Silences the music while the host is paused, keeping the game's own pause state apart.</summary>
    public void Suspend(bool value)
    {
        if (suspended == value)
        {
            return;
        }

        suspended = value;
        if (IsPlaying && !paused)
        {
            if (value)
            {
                Raylib.PauseAudioStream(stream);
            }
            else
            {
                Raylib.ResumeAudioStream(stream);
            }
        }
    }

    public void Stop()
    {
        if (hasStream && IsPlaying)
        {
            Raylib.StopAudioStream(stream);
        }

        IsPlaying = false;
        clip = null;
    }

    public void Update()
    {
        if (IsPlaying && !paused && !suspended)
        {
            Feed();
        }
    }

    public void Dispose()
    {
        Stop();
        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }
    }

    private bool EnsureStream(int sampleRate)
    {
        if (hasStream && stream.SampleRate == (uint)sampleRate)
        {
            return true;
        }

        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
        }

        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        hasStream = Raylib.IsAudioStreamValid(stream);
        return hasStream;
    }

    private void Feed()
    {
        while (IsPlaying && Raylib.IsAudioStreamProcessed(stream))
        {
            if (!Fill())
            {
                // The end of a piece that does not loop: let the queued tail play out, then stop.
                if (++silentChunks > 2)
                {
                    Stop();
                    return;
                }
            }

            fixed (float* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, ChunkFrames);
            }
        }
    }

    /// <returns>False once a non-looping piece has nothing left (the chunk is silence).</returns>
    private bool Fill()
    {
        float[] samples = clip!.Samples;
        int written = 0;
        while (written < ChunkFrames)
        {
            if (cursor >= samples.Length)
            {
                if (!loop)
                {
                    Array.Clear(chunk, written, ChunkFrames - written);
                    return written > 0;
                }

                cursor = 0;
            }

            int run = Math.Min(ChunkFrames - written, samples.Length - cursor);
            Array.Copy(samples, cursor, chunk, written, run);
            cursor += run;
            written += run;
        }

        return true;
    }
}
