using Rimshot.Platform.Core;

namespace Rimshot.Platform.Audio;

/// <summary>The master volume of all audio output, for scripts.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Engine.Current.Audio.Backend.MasterVolume;
        set => Engine.Current.Audio.Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
