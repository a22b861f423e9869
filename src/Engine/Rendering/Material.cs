namespace Engine;

/// <summary>How a surface looks: colour, emission, an optional texture. A material is a shared asset: changing
/// it changes every renderer that uses it.</summary>
public sealed class Material
{
    /// <summary>Makes a material of a colour.</summary>
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>Makes a white material.</summary>
    public Material(string name = "Material") : this(name, Color.white) { }

    /// <summary>Makes a copy of another material (the copy is a separate asset).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTexture = source.mainTexture;
        transparent = source.transparent;
        doubleSided = source.doubleSided;
        unlit = source.unlit;
    }

    /// <summary>The asset's name.</summary>
    public string name { get; set; }

    /// <summary>The base colour, multiplied with the texture and the vertex colours; alpha below 1 blends.</summary>
    public Color color { get; set; }

    /// <summary>Light the surface gives off by itself (lamps, signs); black for none. Not dimmed by the sun, still fogged.</summary>
    public Color emissionColor { get; set; } = Color.black;

    /// <summary>An optional texture, sampled with the mesh's uvs.</summary>
    public Texture? mainTexture { get; set; }

    /// <summary>Blends with what is behind even at full colour alpha (for textures with their own alpha, blob shadows).</summary>
    public bool transparent { get; set; }

    /// <summary>Draws both sides of every triangle (thin signs, leaves).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Ignores the sun and the ambient light: the colour is shown as it is.</summary>
    public bool unlit { get; set; }

    /// <summary>Whether the material is drawn in the blended pass, after every opaque surface.</summary>
    public bool isTransparent => transparent || color.a < 0.999f;

    public override string ToString() => name;
}
