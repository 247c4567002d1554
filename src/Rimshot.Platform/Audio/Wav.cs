using System.Buffers.Binary;

namespace Rimshot.Platform.Audio;

/// <summary>Writes clips as WAV files: the one format every audio device and sound editor reads.</summary>
public static class Wav
{
    private const int HeaderBytes = 44;
    private const short BitsPerSample = 16;

    /// <summary>16-bit PCM, mono, little-endian RIFF. Samples beyond -1..1 are clamped, not wrapped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float[] samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        byte[] bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> s = bytes;

        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);

        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], BitsPerSample);

        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);

        Span<byte> data = s[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Symmetric scaling: -1 and 1 map to -32767 and 32767, so silence stays exactly at zero.
            float clamped = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(clamped * short.MaxValue));
        }

        return bytes;
    }
}
