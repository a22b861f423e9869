namespace Engine;

/// <summary>The engine's seeded random sources. The static members draw from the play stream (what decides the game:
/// traffic, pickups, passengers, crossings); <see cref="looks"/> is a second stream for what is only seen or heard
/// (paint colours, passenger suits, engine sound), so a change to a colour or a sound never changes what follows in
/// play. Both come from one seed. Every range includes both ends.</summary>
public static class Random
{
    // Mixed into the seed for the looks stream, so the two streams never run in step.
    private const ulong LooksSalt = 0x6C6F6F6B735F5F31UL;

    private static readonly RandomStream playStream = new(0);
    private static readonly RandomStream looksStream = new(0);

    static Random() => Seed(FreshSeed());

    /// <summary>The seed both streams were last started from (a fresh one at process start).</summary>
    public static ulong seed { get; private set; }

    /// <summary>The stream of what decides play.</summary>
    public static RandomStream play => playStream;

    /// <summary>The stream of what is only seen or heard.</summary>
    public static RandomStream looks => looksStream;

    /// <summary>Restarts both streams from a seed (tests and replays).</summary>
    public static void InitState(int seed) => Seed(unchecked((ulong)(long)seed));

    /// <summary>Restarts both streams from a 64-bit seed.</summary>
    public static void Seed(ulong value)
    {
        seed = value;
        playStream.Reset(value);
        looksStream.Reset(value ^ LooksSalt);
    }

    /// <summary>A seed no earlier run is likely to have had, from the system's entropy source.</summary>
    public static ulong FreshSeed()
    {
        Span<byte> bytes = stackalloc byte[8];
        System.Security.Cryptography.RandomNumberGenerator.Fill(bytes);
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(bytes);
    }

    /// <summary>A float from min to max, both ends included.</summary>
    public static float Range(float min, float max) => playStream.Range(min, max);

    /// <summary>An int from min to max, both ends included.</summary>
    public static int RangeInclusive(int min, int max) => playStream.RangeInclusive(min, max);

    /// <summary>An int from min to max-1, the usual exclusive upper end for indices (min when max ≤ min).</summary>
    public static int Range(int min, int max) => playStream.Range(min, max);

    /// <summary>A float from 0 to 1, both ends included.</summary>
    public static float value => playStream.value;

    /// <summary>A random opaque colour with hue, saturation and value each drawn from its range.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax) =>
        playStream.ColorHSV(hueMin, hueMax, satMin, satMax, valMin, valMax);
}
