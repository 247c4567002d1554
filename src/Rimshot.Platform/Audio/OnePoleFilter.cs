namespace Rimshot.Platform.Audio;

/// <summary>
/// The simplest smoothing filter: each output moves a fixed fraction of the way toward the input.
/// Gentle (6 dB an octave), cheap, and unconditionally stable, which is all these sounds need.
/// </summary>
public struct OnePoleFilter
{
    private float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate = Synth.SampleRate) => SetCutoff(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate = Synth.SampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(cutoffHz, 0f) / sampleRate);

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
