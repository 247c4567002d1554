/*
 * Tells which backend request or volume change an AudioCall records.
 */
namespace Rimshot.Platform.Audio;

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
