/*
 * Value-compared record of one backend request, as SilentAudio logs it.
 */
namespace Rimshot.Platform.Audio;

public readonly record struct AudioCall(AudioCallKind Kind, string Clip, float Volume, bool Loop);
