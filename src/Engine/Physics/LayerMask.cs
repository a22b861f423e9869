namespace Engine;

/// <summary>A set of layers as a bit mask: layer n is bit <c>1 &lt;&lt; n</c>.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>The mask holding just one layer (0 to 31).</summary>
    public static LayerMask Layer(int layer) => new(1 << layer);

    /// <summary>Whether the mask holds a layer.</summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);
}
