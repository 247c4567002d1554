namespace Rimshot.Platform;

// Silent stand-ins until the synthesised sounds land.
public static class GameSounds
{
    public static AudioClip Create(string name) => new(name, new float[441], 44100);
}
