namespace Rimshot.Platform.Core;

/// <summary>
/// The engine's one random generator (xorshift128). Integer ranges exclude the upper bound and give the
/// lower bound when the bounds are equal; float ranges and <see cref="Value"/> include both ends.
/// </summary>
public sealed class RandomSource
{
    private uint x;
    private uint y;
    private uint z;
    private uint w;

    public RandomSource(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        // Spread the seed the way a linear congruential step does so that nearby seeds differ at once.
        x = (uint)seed;
        y = (x * 1812433253u) + 1u;
        z = (y * 1812433253u) + 1u;
        w = (z * 1812433253u) + 1u;
        if ((x | y | z | w) == 0)
        {
            w = 1;
        }
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A whole number n with min ≤ n &lt; max; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float from min to max, both included.</summary>
    /// <remarks>
    /// Worked in double: in float the span and the sum each round, and a draw of 1 could land a step past max.
    /// </remarks>
    public float Range(float min, float max) => (float)(min + (((double)max - min) * NextUnit()));

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => (float)NextUnit();

    private double NextUnit() => NextUInt() / (double)uint.MaxValue;
}
