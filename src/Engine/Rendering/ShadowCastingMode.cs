namespace Engine;

/// <summary>Whether a renderer casts shadows.</summary>
public enum ShadowCastingMode
{
    /// <summary>Casts no shadow.</summary>
    Off,

    /// <summary>Casts a shadow.</summary>
    On,

    /// <summary>Casts a shadow from both sides of its faces.</summary>
    TwoSided,

    /// <summary>Casts a shadow but is not drawn itself.</summary>
    ShadowsOnly,
}
