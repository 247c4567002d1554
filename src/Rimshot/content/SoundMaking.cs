namespace Rimshot;

/// <summary>
/// Where every sound of the game is made. With no device to hear them, a sound is one silent sample: the
/// scripts play it all the same (nothing reads a sound's length), and no megabytes of samples are held.
/// </summary>
internal static class SoundMaking
{
    private static volatile bool silent;

    public static bool Silent => silent;

    /// <summary>Set before the first sound is made; sounds made earlier keep their samples.</summary>
    public static void MakeSilent() => silent = true;

    public static AudioClip Clip(string name, Func<float[]> render) =>
        new(name, silent ? new float[1] : render(), Synth.SampleRate);
}
