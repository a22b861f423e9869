using System.Numerics;

namespace Engine;

/// <summary>A light: a directional sun whose rays run along its transform's forward direction, or a spot cone from
/// its position (see <see cref="LightType"/>).</summary>
public sealed class Light : Behaviour
{
    private RenderPipeline? pipeline;
    private float spot = 50f, innerSpot = 30f;

    /// <summary>The kind of light.</summary>
    public LightType type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>A spot's reach: its light fades to nothing at this distance.</summary>
    public float range { get; set; } = 25f;

    /// <summary>A spot's full opening angle in degrees, where its light ends (1 to 179).</summary>
    public float spotAngle
    {
        get => spot;
        set => spot = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>The opening angle inside which a spot is at full strength; it fades from here to <see cref="spotAngle"/>.</summary>
    public float innerSpotAngle
    {
        get => MathF.Min(innerSpot, spot);
        set => innerSpot = Math.Clamp(value, 0f, 179f);
    }

    /// <summary>Which way the rays travel, in world space.</summary>
    public Vector3 direction => transform.forward;

    internal override void OnAttached()
    {
        pipeline = GameLoop.Current.Rendering;
        pipeline.Register(this);
    }

    internal override void OnDetached() => pipeline?.Unregister(this);
}
