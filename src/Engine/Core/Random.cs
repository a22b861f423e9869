// The one sanctioned use of System.Random: everything else draws from here.
#pragma warning disable RS0030
namespace Engine;

/// <summary>The engine's seeded uniform random source. Every range includes both ends.</summary>
public static class Random
{
    private static System.Random rng = new(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed (tests and replays).</summary>
    public static void InitState(int seed)
    {
        rng = new System.Random(seed);
    }

    /// <summary>A float from min to max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // 2^24 + 1 evenly spaced steps so that both ends can come out.
        const int Steps = 1 << 24;
        double u = rng.Next(Steps + 1) / (double)Steps;
        return (float)(min + (max - min) * u);
    }

    /// <summary>An int from min to max, both ends included.</summary>
    public static int RangeInclusive(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)rng.NextInt64(min, (long)max + 1);
    }

    /// <summary>An int from min to max-1, the usual exclusive upper end for indices (min when max ≤ min).</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A random opaque colour with hue, saturation and value each drawn from its range.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax) =>
        Color.HSVToRGB(Range(hueMin, hueMax), Range(satMin, satMax), Range(valMin, valMax));
}
