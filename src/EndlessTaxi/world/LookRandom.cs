namespace EndlessTaxi.world;

/// <summary>Numbers for the looks alone (where the rain streaks fall, ...). They never come from, nor advance, the
/// game's play randomness, so nothing drawn for the picture can change a run. Every looks stream is made here, so
/// the looks can move to another seeded source in one place.</summary>
public sealed class LookRandom
{
    private uint state;

    private LookRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A looks stream of its own for a purpose, the same numbers every time for the same seed.</summary>
    public static LookRandom Create(uint seed) => new(seed);

    /// <summary>The next number, 0 (inclusive) to 1 (exclusive).</summary>
    public float Next01()
    {
        // xorshift32
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A number from min (inclusive) to max (exclusive).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();
}
