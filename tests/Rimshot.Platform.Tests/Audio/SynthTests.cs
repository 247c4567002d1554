/*
 * Checks how Synth renders tones into a buffer, along with the Envelope, SynthRandom and note
 * frequencies behind them. Pitch is measured by counting upward zero crossings, and placement by
 * comparing with the same tone rendered where nothing can be cut. Flat holds full level for the
 * whole gate, which keeps the envelope out of tests about pitch or noise. Bad settings must throw
 * instead of producing a broken sound.
 */
namespace Rimshot.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// No attack, decay or release and a sustain of 1, so the level is 1 until the gate ends.
    /// </summary>
    private static readonly Envelope Flat = new(0f, 0f, 1f, 0f);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void ToneHasItsPitchAndStaysInRange(Waveform wave)
    {
        float[] b = Synth.Buffer(1f);
        Synth.AddAt(b, new Tone(wave, 441f, 1f, Flat), 0);

        // One second at 441 Hz has about 441 upward crossings; the margin allows for a cycle cut
        // at either end of the buffer.
        Assert.InRange(UpwardCrossings(b), 439, 443);
        Assert.InRange(Synth.Peak(b), 0.7f, 1.0001f);
    }

    [Fact]
    public void SweepGlidesToItsTargetAndStaysThere()
    {
        float[] b = Synth.Buffer(1f);
        Synth.AddAt(b, new Tone(Waveform.Sine, 200f, 1f, Flat) { SweepTo = 800f, SweepTime = 0.5f }, 0);

        // A tenth of the buffer is 0.1 seconds. About 230 Hz gives 23 crossings there, and the
        // final 800 Hz gives 80, so both ranges are that count plus or minus 2.
        int tenth = b.Length / 10;

        // Exponential glide over the first tenth averages about 230 Hz; the last tenth is past the glide.
        Assert.InRange(UpwardCrossings(b.AsSpan(0, tenth)), 21, 25);
        Assert.InRange(UpwardCrossings(b.AsSpan(b.Length - tenth)), 78, 82);
    }

    /// <summary>
    /// A start of 800 runs the tone off the end, and -300 begins it before the buffer. With wrap
    /// those parts fold back in; without it they are cut.
    /// </summary>
    public static TheoryData<int, bool> Placements => new()
    {
        { 800, true },
        { -300, true },
        { 800, false },
        { -300, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacedToneMatchesAFreeRenderingFoldedOrCut(int start, bool wrap)
    {
        // 2205 samples of tone into a 1000-sample buffer: with wrap it folds over more than once.
        var tone = new Tone(Waveform.Square, 300f, 0.04f, new Envelope(0.002f, 0.02f, 0.5f, 0.01f)) { SweepTo = 900f };
        const int reference = 3000;
        // Long enough to hold the whole tone from sample 3000, with silence after it, so the
        // highest index read below, 7299, is still inside.
        float[] free = new float[8000];
        Synth.AddAt(free, tone, reference);
        float[] placed = new float[1000];
        Synth.AddAt(placed, tone, start, wrap);

        for (int i = 0; i < placed.Length; i++)
        {
            float expected = 0f;
            for (int k = wrap ? -3 : 0; k <= (wrap ? 3 : 0); k++)
            {
                // Finds the tone sample that lands on i after k turns round the buffer. With start
                // 800, i = 0 and k = 1, j is 3200, which is sample 200 of the tone; k = 3 gives
                // sample 2200, close to its end.
                int j = reference + i - start + (k * placed.Length);
                // Indexes before the reference come before the tone begins. Skipping them also
                // avoids negative indexes, such as -800 for start 800, i = 0 and k = -3.
                if (j >= reference)
                {
                    expected += free[j];
                }
            }

            Assert.Equal(expected, placed[i], 5);
        }
    }

    /// <summary>
    /// The level rises to 1 in 0.1 seconds, falls to 0.5 by 0.3, holds until the gate and then
    /// takes 0.4 to reach 0. The release is not a straight line: halfway through, at 1.2, a quarter
    /// of its starting level is left, 0.5 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 1f, 1f)]
    [InlineData(0.3f, 1f, 0.5f)]
    [InlineData(0.99f, 1f, 0.5f)]
    [InlineData(1.2f, 1f, 0.125f)]
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(5f, 1f, 0f)]
    [InlineData(0.25f, 0.05f, 0.125f)] // released mid-attack: the release starts from half level
    public void EnvelopeLevels(float time, float gate, float expected)
    {
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(expected, envelope.LevelAt(time, gate), 4);
    }

    /// <summary>
    /// The gates end during the attack, the decay and the sustain. The release has to start from
    /// the level reached at that moment, so 0.1 milliseconds either side may differ only slightly.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void EnvelopeDoesNotJumpAtRelease(float gate)
    {
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(envelope.LevelAt(gate - 1e-4f, gate), envelope.LevelAt(gate + 1e-4f, gate), 0.005f);
    }

    [Theory]
    [InlineData(-0.1f, 0f, 0.5f, 0f)]
    [InlineData(0f, float.NaN, 0.5f, 0f)]
    [InlineData(0f, 0f, 1.5f, 0f)]
    [InlineData(0f, 0f, 0.5f, float.PositiveInfinity)]
    public void EnvelopeRejectsBadSettings(float attack, float decay, float sustain, float release) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(attack, decay, sustain, release));

    [Fact]
    public void NoiseDependsOnlyOnItsSeed()
    {
        float[] a = Noise(7);
        // Rendering the same seed twice must match exactly, so the generator cannot carry state
        // from one call to the next.
        Assert.Equal(a, Noise(7));
        Assert.NotEqual(a, Noise(8));
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(a.Average(), -0.02f, 0.02f);
    }

    [Fact]
    public void ZeroAndDefaultSeedsStillMakeNoise()
    {
        var zero = new SynthRandom(0);
        SynthRandom unset = default;
        var seen = new HashSet<uint>();
        for (int i = 0; i < 100; i++)
        {
            seen.Add(zero.NextUInt());
            seen.Add(unset.NextUInt());
        }

        // There are 200 draws in all. A generator stuck on one value would leave at most 101
        // distinct values, and two identical streams at most 100, so the zero and default seeds
        // must also differ from each other.
        Assert.True(seen.Count > 190);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double the frequency, so 81 gives 880. Note 60 is nine below
    /// 69: 440 * 2^(-9/12) is about 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.6256f)]
    public void NoteFrequencies(int midi, float hz) => Assert.Equal(hz, Synth.NoteFrequency(midi), 2);

    [Fact]
    public void NonsenseDurationsAndPitchesAreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Samples(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Samples(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.AddAt(new float[10], new Tone(Waveform.Sine, float.NaN, 0.1f, Flat), 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.AddAt(new float[10], new Tone(Waveform.Sine, -5f, 0.1f, Flat), 0));
    }

    private static float[] Noise(uint seed)
    {
        float[] b = new float[4410];
        // A frequency of 0 is accepted here, unlike the NaN and negative ones above. The tone
        // lasts longer than the buffer, so noise fills it to the end.
        Synth.AddAt(b, new Tone(Waveform.Noise, 0f, 1f, Flat) { Seed = seed }, 0);
        return b;
    }

    internal static int UpwardCrossings(ReadOnlySpan<float> b)
    {
        int count = 0;
        for (int i = 1; i < b.Length; i++)
        {
            // A sample of exactly zero counts as already up, so -1, 0, 1 is one crossing and not
            // two. A tone that starts on zero has no earlier sample, so its first rise is not
            // counted.
            if (b[i - 1] < 0f && b[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }
}
