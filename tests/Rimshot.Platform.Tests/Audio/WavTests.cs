/*
 * Checks the bytes that Wav.Encode makes from an AudioClip: a 44-byte header, then one
 * little-endian 16-bit value for each sample. The tests read fields back at their fixed offsets,
 * so a field that is missing or has the wrong size moves the later ones and fails.
 */
using System.Buffers.Binary;
using System.Text;

namespace Rimshot.Platform.Tests.Audio;

public class WavTests
{
    [Fact]
    public void HeaderDescribesSixteenBitMonoPcm()
    {
        // An odd rate and count so hard-coded values or sizes off by a sample show up.
        var clip = new AudioClip("x", [0f, 0.25f, -0.25f, 1f, -1f], 22050);
        byte[] wav = Wav.Encode(clip);
        ReadOnlySpan<byte> s = wav;

        // Five samples of 2 bytes each make 10 bytes after the header. The RIFF size leaves out
        // its own first 8 bytes, so it is 46.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // 22050 frames a second times 2 bytes a frame.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..])); // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..])); // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
    }

    /// <summary>
    /// Samples are limited to -1..1, multiplied by 32767 and rounded: 0.5 gives 16383.5 and becomes
    /// 16384, where cutting the fraction off would give 16383. The scale is the same both ways, so
    /// -1 becomes -32767 and not -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32767)]
    public void SamplesBecomeClampedSixteenBitValues(float sample, short expected)
    {
        // The value sits between two others so a wrong stride or offset cannot pass by accident.
        byte[] wav = Wav.Encode(new AudioClip("x", [0.1f, sample, -0.1f], 44100));
        // The neighbours are 0.1 * 32767 = 3276.7, rounded to 3277, and its negative. Data starts
        // at byte 44 and moves 2 bytes a sample, which puts the tested value at 46.
        Assert.Equal(3277, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-3277, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
