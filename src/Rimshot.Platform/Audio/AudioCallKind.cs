namespace Rimshot.Platform;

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
