namespace Engine;

/// <summary>A seeded stream of random numbers whose sequence is fixed by its algorithm, on every machine and runtime:
/// xoshiro256** (Blackman and Vigna, 2018) with its 256-bit state filled from the seed by SplitMix64 (Steele, Lea and
/// Flood, 2014). Ranges are drawn by multiplying a 64-bit draw by the range's size and keeping the high word
/// (Lemire's method), so no division or floating point enters the choice of an integer.</summary>
public sealed class RandomStream
{
    private ulong s0, s1, s2, s3;

    /// <summary>A stream started from a seed.</summary>
    public RandomStream(ulong seed) => Reset(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reset(ulong seed)
    {
        ulong x = seed;
        s0 = SplitMix64(ref x);
        s1 = SplitMix64(ref x);
        s2 = SplitMix64(ref x);
        s3 = SplitMix64(ref x);
    }

    /// <summary>One step of SplitMix64: the state advances by the golden-ratio constant, the result is mixed.</summary>
    public static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextUInt64()
    {
        ulong result = RotateLeft(s1 * 5UL, 7) * 9UL;
        ulong t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 45);
        return result;
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    /// <summary>A whole number from 0 to count-1 (0 when count is 0).</summary>
    public ulong Below(ulong count) => count == 0 ? 0 : Math.BigMul(NextUInt64(), count, out _);

    /// <summary>A float from min to max, both ends included: one of 2^24 + 1 evenly spaced steps.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        const int Steps = 1 << 24;
        double u = Below(Steps + 1) / (double)Steps;
        return (float)(min + (max - min) * u);
    }

    /// <summary>An int from min to max, both ends included.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)(min + (long)Below((ulong)((long)max - min + 1)));
    }

    /// <summary>An int from min to max-1 (min when max ≤ min).</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)Below((ulong)((long)max - min)));

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public float value => Range(0f, 1f);

    /// <summary>A random opaque colour with hue, saturation and value each drawn from its range.</summary>
    public Color ColorHSV(float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax) =>
        Color.HSVToRGB(Range(hueMin, hueMax), Range(satMin, satMax), Range(valMin, valMax));

    /// <summary>The four words of the state (for snapshots of a replay).</summary>
    public (ulong, ulong, ulong, ulong) State
    {
        get => (s0, s1, s2, s3);
        set => (s0, s1, s2, s3) = value;
    }
}
