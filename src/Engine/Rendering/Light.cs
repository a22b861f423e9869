using System.Numerics;

namespace Engine;

/// <summary>A directional sun: its rays run along its transform's forward direction.</summary>
public sealed class Light : Behaviour
{
    private RenderPipeline? pipeline;

    /// <summary>The kind of light (only suns are drawn).</summary>
    public LightType type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Which way the rays travel, in world space.</summary>
    public Vector3 direction => transform.forward;

    internal override void OnAttached()
    {
        pipeline = GameLoop.Current.Rendering;
        pipeline.Register(this);
    }

    internal override void OnDetached() => pipeline?.Unregister(this);
}
