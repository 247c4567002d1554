/*
 * Checks the Synth methods that change a finished buffer in place: filters, normalising, soft
 * clipping, fades and mixing. The inputs are small or very regular, so the right result can be
 * worked out by hand. The filter tests share Signal and measure peaks with Synth.Peak, away from
 * the start, where a filter is still settling.
 */
namespace Rimshot.Platform.Tests.Audio;

public class SynthProcessingTests
{
    [Theory]
    [InlineData(false, false, 0.99f, 1.01f)] // low-pass keeps a constant
    [InlineData(false, true, 0f, 0.1f)] // ...and removes the highest frequency
    [InlineData(true, false, 0f, 0.01f)] // high-pass removes a constant
    [InlineData(true, true, 0.9f, 1.01f)] // ...and keeps the highest frequency
    public void OnePoleFiltersSeparateLowFromHigh(bool highPass, bool alternating, float min, float max)
    {
        float[] b = Signal(alternating);
        if (highPass)
        {
            Synth.HighPass(b, 1000f);
        }
        else
        {
            Synth.LowPass(b, 1000f);
        }

        Assert.InRange(Synth.Peak(b.AsSpan(b.Length - 100)), min, max);
    }

    [Fact]
    public void SweptLowPassOpensAcrossTheBuffer()
    {
        float[] b = Signal(alternating: true);
        Synth.LowPass(b, 100f, 20000f);
        // Around sample 500 of 4410 the cutoff is still low and the alternating signal is nearly
        // gone. By the last 100 samples it is near 20000 Hz and most of the signal passes.
        Assert.True(Synth.Peak(b.AsSpan(500, 100)) < 0.05f);
        Assert.True(Synth.Peak(b.AsSpan(b.Length - 100)) > 0.5f);
    }

    [Fact]
    public void FiltersRejectAZeroCutoff() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.LowPass(new float[10], 0f));

    [Fact]
    public void NormalizeReachesThePeakAndLeavesSilenceAlone()
    {
        float[] b = [0.1f, -0.3f, 0.2f];
        // The largest magnitude is 0.3, from the negative sample, so the gain is 0.9 / 0.3 = 3.
        // Silence has a peak of 0 and no such gain, so it must come back unchanged.
        Synth.Normalize(b, 0.9f);
        Assert.Equal([0.3f, -0.9f, 0.6f], b, (x, y) => Math.Abs(x - y) < 1e-6f);

        float[] silence = new float[8];
        Synth.Normalize(silence);
        Assert.All(silence, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void SoftClipIsBoundedSymmetricAndOrderPreserving(float drive)
    {
        float[] b = [-10f, -1f, -0.5f, 0f, 0.5f, 1f, 10f];
        Synth.SoftClip(b, drive);

        Assert.Equal(0f, b[3]);
        Assert.True(b[4] > 0.2f, "a moderate level is squashed, not silenced");
        for (int i = 0; i < b.Length; i++)
        {
            // The order is strict: a plain clamp at drive 1 would turn both 1 and 10 into 1 and
            // fail here. The next line compares each value with its mirror, such as the first with
            // the last.
            Assert.True(i == 0 || b[i] > b[i - 1]);
            Assert.Equal(-b[^(i + 1)], b[i], 5);
        }

        Assert.All(b, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void FadeEndsOnZerosAndKeepsTheMiddle()
    {
        float[] b = Enumerable.Repeat(0.5f, 1000).ToArray();
        // At 44100 samples a second the fade in covers about 44 samples and the fade out about 88.
        // Samples 20 and 40 are therefore both on the rising ramp, and sample 500 is outside both.
        Synth.Fade(b, 0.001f, 0.002f);
        Assert.Equal(0f, b[0]);
        Assert.Equal(0f, b[^1]);
        Assert.Equal(0.5f, b[500]);
        Assert.True(b[20] < b[40]);
    }

    [Fact]
    public void FadeLongerThanTheBufferStillWorks()
    {
        float[] b = [1f, 1f, 1f];
        // Each fade asks for a full second, far more than three samples, so the two ramps have to
        // fit the buffer and still end on zero.
        Synth.Fade(b, 1f, 1f);
        Assert.Equal(0f, b[0]);
        Assert.Equal(0f, b[^1]);
        Assert.All(b, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void MixAddsAtAnOffsetAndCutsAtTheEnd()
    {
        float[] target = [1f, 1f, 1f, 1f];
        // Index 2 becomes 1 + 0.5 * 1 = 1.5 and index 3 becomes 1 + 0.5 * 2 = 2. The third source
        // sample falls past the end and is dropped.
        Synth.Mix(target, [1f, 2f, 3f], 0.5f, offset: 2);
        Assert.Equal([1f, 1f, 1.5f, 2f], target);
    }

    private static float[] Signal(bool alternating)
    {
        // Alternating 1 and -1 is the highest frequency a sampled signal can hold; without it the
        // signal is a constant, the lowest.
        float[] b = new float[4410];
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = alternating && i % 2 == 1 ? -1f : 1f;
        }

        return b;
    }
}
