namespace EndlessTaxi.content.road;

/// <summary>A small seeded number source for laying out scenery: the same seed always gives the same street, and
/// the game's own random draws are left untouched.</summary>
internal sealed class ContentRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>An integer in min..max, both included.</summary>
    public int Range(int min, int max) => min + (int)(Next() % (uint)(max - min + 1));

    /// <summary>One entry of a list.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count - 1)];

    /// <summary>True with the given chance.</summary>
    public bool Chance(float p) => Next01() < p;

    private float Next01() => (Next() >> 8) / 16777216f;

    private uint Next()
    {
        // xorshift32: tiny, fast and good enough for placing houses.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
