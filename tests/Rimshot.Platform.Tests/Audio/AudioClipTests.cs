/*
 * Checks that AudioClip works out its length from its samples and refuses input that cannot be
 * played.
 */
namespace Rimshot.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Non-finite samples sit at the start, middle and end, so a check of one position would not
    /// catch them all. The last two rows have valid samples and a bad rate.
    /// </summary>
    public static TheoryData<float[], int> BadClips => new()
    {
        { [], 44100 },
        { [0f, float.NaN, 0f], 44100 },
        { [0f, 0f, float.PositiveInfinity], 44100 },
        { [float.NegativeInfinity], 44100 },
        { [0f], 0 },
        { [0f], -44100 },
    };

    [Fact]
    public void LengthFollowsSampleCountAndRate()
    {
        // 11025 samples at 22050 a second last 0.5 seconds.
        var clip = new AudioClip("a", new float[11025], 22050);
        Assert.Equal(0.5f, clip.Length, 6);
        Assert.Equal("a", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(BadClips))]
    public void RejectsUnplayableInput(float[] samples, int sampleRate) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", samples, sampleRate));
}
