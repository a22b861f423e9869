namespace Engine;

/// <summary>The kind of a light.</summary>
public enum LightType
{
    /// <summary>A sun: parallel rays along the light's forward direction, everywhere at once.</summary>
    Directional,
}
