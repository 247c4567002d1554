namespace Rimshot.Platform;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
