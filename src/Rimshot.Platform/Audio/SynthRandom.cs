namespace Rimshot.Platform.Audio;

/// <summary>
/// A tiny xorshift generator owned by whoever makes noise, so a sound depends only on its seed and never on
/// what else drew random numbers before it.
/// </summary>
public struct SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        // Scramble the seed so that neighbouring seeds start far apart; zero would stick xorshift at zero.
        state = (seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 0x6D2B79F5u;
        }
    }

    public uint NextUInt()
    {
        if (state == 0)
        {
            // A default-constructed value still has to produce noise.
            state = 0x6D2B79F5u;
        }

        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float NextSigned() => ((NextUInt() >> 8) * (2f / 16777216f)) - 1f;

    /// <summary>A value in [min, max).</summary>
    public float NextRange(float min, float max) => min + ((NextUInt() >> 8) * (1f / 16777216f) * (max - min));
}
