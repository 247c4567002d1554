/*
 * Checks the samples that GameSounds.Create makes for each name, without playing them. Effects are
 * tested for length, level and quiet ends, while the background tune is tested for whole bars and
 * a smooth loop point. Further tests require that a name gives equal samples in separate clips,
 * that the sounds differ from one another and that unknown names are refused. Rms and Correlation
 * at the end do the measuring.
 */
namespace Rimshot.Tests.Content;

public class GameSoundsTests
{
    /// <summary>
    /// Nominal lengths in seconds, of which the test allows a quarter more or less: button may last
    /// from 0.06 to 0.10. The background tune is left out because it has a test of its own.
    /// </summary>
    public static TheoryData<string, float> Effects => new()
    {
        { "button", 0.08f },
        { "throwKnife", 0.15f },
        { "hitTarget", 0.15f },
        { "hitCoin", 0.25f },
        { "finishState", 0.8f },
        { "bossExplode", 1.0f },
        { "gameOver", 0.7f },
        { "rewarded", 0.8f },
        { "unlock", 0.5f },
        { "tick", 0.04f },
    };

    public static TheoryData<string> AllNames => new(GameSounds.Names);

    [Fact]
    public void NamesAreExactlyTheGameSoundsAndCannotBeChanged()
    {
        string[] expected =
        [
            "background", "button", "throwKnife", "hitTarget", "hitCoin", "finishState",
            "bossExplode", "gameOver", "rewarded", "unlock", "tick",
        ];
        // Both sides are sorted, so only the set of names matters and not their order.
        Assert.Equal(expected.Order(), GameSounds.Names.Order());
        Assert.Throws<NotSupportedException>(() => ((IList<string>)GameSounds.Names)[0] = "x");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortCleanAndStartsAndEndsInSilence(string name, float seconds)
    {
        AudioClip clip = GameSounds.Create(name);
        float[] s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, seconds * 0.75f, seconds * 1.25f);
        float peak = Synth.Peak(s);
        Assert.InRange(peak, 0.05001f, 1f);
        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);

        // A sound cut off while still loud clicks even through a short fade; it should have died away.
        Assert.True(Rms(s.AsSpan(s.Length - (s.Length / 20))) < 0.05f * peak, "still sounding at the end");
    }

    [Fact]
    public void BackgroundIsWholeBarsAndLoopsWithoutAClick()
    {
        float[] s = GameSounds.Create("background").Samples;

        Assert.InRange(s.Length / 44100f, 8f, 16f);
        // A part of a bar at the end would make the tune lose its beat each time it starts over.
        Assert.Equal(0, s.Length % BackgroundTune.BarSamples);
        Assert.InRange(Synth.Peak(s), 0.05001f, 1f);

        // The very first play starts cold, so the top must not click either.
        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);

        // The step across the loop point should look like any neighbouring step there, not a jump.
        float seam = Math.Abs(s[0] - s[^1]);
        // The larger of the steps just after the start and just before the end. If it is 0.01, the
        // seam may be up to 0.025.
        float around = Math.Max(Math.Abs(s[1] - s[0]), Math.Abs(s[^1] - s[^2]));
        Assert.True(seam < 0.05f, $"seam jump {seam}");
        Assert.True(seam <= (2f * around) + 0.005f, $"seam jump {seam} against neighbouring steps {around}");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void SameNameGivesSameSamplesInAFreshClip(string name)
    {
        AudioClip a = GameSounds.Create(name);
        AudioClip b = GameSounds.Create(name);

        Assert.NotSame(a, b);
        // The clips must not share an array, or a change to one clip's samples would alter the
        // other.
        Assert.NotSame(a.Samples, b.Samples);
        Assert.Equal(a.Samples, b.Samples);
    }

    [Fact]
    public void SoundsAreDistinctFromEachOther()
    {
        float[][] all = GameSounds.Names.Select(n => GameSounds.Create(n).Samples).ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no sound with itself: 11 sounds make
            // 55 pairs.
            for (int j = i + 1; j < all.Length; j++)
            {
                double correlation = Correlation(all[i], all[j]);
                Assert.True(
                    Math.Abs(correlation) < 0.5,
                    $"{GameSounds.Names[i]} and {GameSounds.Names[j]} are too alike ({correlation:F2})");
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Button")]
    [InlineData("explosion")]
    public void UnknownNameIsRejectedByName(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => GameSounds.Create(name));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Equal("name", e.ParamName);
    }

    /// <summary>
    /// Needs its own test because Assert.Throws accepts the exact type only, and
    /// ArgumentNullException is a subclass of ArgumentException.
    /// </summary>
    [Fact]
    public void NullNameIsRejected() => Assert.Throws<ArgumentNullException>(() => GameSounds.Create(null!));

    /// <summary>
    /// Root mean square, the average loudness of a stretch. The effect test passes the last
    /// twentieth of a clip: 330 of 6615 samples for 0.15 seconds. An empty span gives NaN, which
    /// fails the comparison there.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Compares the two sounds from their first samples over the shorter length. The result runs
    /// from -1 for an inverted copy to 1 for the same shape at any volume, so the caller takes its
    /// absolute value. If either stretch is silent the result is NaN, and the caller's check fails.
    /// </summary>
    private static double Correlation(float[] x, float[] y)
    {
        int n = Math.Min(x.Length, y.Length);
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < n; i++)
        {
            xy += x[i] * y[i];
            xx += x[i] * x[i];
            yy += y[i] * y[i];
        }

        return xy / Math.Sqrt(xx * yy);
    }
}
