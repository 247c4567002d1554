/*
 * Selects the shape `Synth.Oscillate` computes; a value without a case there throws.
 */
namespace Rimshot.Platform.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
