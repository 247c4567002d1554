/*
 * Takes the audio player through its calls in one sequence, on machines with or without a sound
 * device, where an exception from any call fails the test.
 */
using Rimshot.Desktop.Audio;

namespace Rimshot.Desktop.Tests;

public class AudioTests
{
    [Fact]
    public void EveryCallIsSafeWithOrWithoutASoundDevice()
    {
        var log = new ListLog();
        var tone = new AudioClip("tone", Tone(4410), 44100);
        var blip = new AudioClip("blip", [0f], 44100);
        using var audio = new RaylibAudio(log);
        if (!audio.IsAvailable)
        {
            Assert.Contains("no audio device; sound is off", log.Lines);
        }

        // More overlapping plays than there are voices, so voices are added and then reused.
        for (int i = 0; i < RaylibAudio.VoicesPerClip + 3; i++)
        {
            audio.Play(tone, 0.5f);
        }

        audio.Play(blip, 1f);
        audio.PlayMusic(tone, 0.3f, true);
        audio.Update();
        // Music is resumed while suspended, so it must be playing again only after the suspension
        // is lifted, and only if there is a device.
        audio.PauseMusic();
        audio.Suspend(true);
        audio.ResumeMusic();
        audio.Suspend(false);
        audio.Update();
        Assert.Equal(audio.IsAvailable, audio.MusicPlaying);
        audio.StopMusic();
        Assert.False(audio.MusicPlaying);
        // A volume above the range is held at 1.
        audio.MasterVolume = 2f;
        Assert.Equal(1f, audio.MasterVolume);

        // Calls after disposal must not throw, nor may the second Dispose that the using
        // declaration makes.
        audio.Dispose();
        audio.Play(tone, 1f);
        audio.Update();
    }

    /// <summary>
    /// A quiet sine: 0.06 radians a sample is about 421 Hz at 44100 samples a second, and 4410
    /// samples last 0.1 s.
    /// </summary>
    private static float[] Tone(int length)
    {
        float[] samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 0.06f);
        }

        return samples;
    }
}
