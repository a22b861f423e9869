namespace Engine;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>A sun: parallel rays along the light's forward direction, everywhere at once.</summary>
    Directional,

    /// <summary>A cone of light from the light's position along its forward direction, fading out by its range
    /// (a car's headlights). The first active one in the world is drawn; it casts no shadows.</summary>
    Spot,
}
