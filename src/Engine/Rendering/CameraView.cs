using System.Numerics;

namespace Engine;

/// <summary>Everything a renderer needs to draw one camera's view: where it looks, into what, and the light,
/// fog and sky of the world. View space is left-handed: x right, y up, z forward.</summary>
public readonly struct CameraView
{
    /// <summary>The camera drawn.</summary>
    public Camera camera { get; init; }

    /// <summary>The off-screen target, or null for the screen.</summary>
    public RenderTexture? target { get; init; }

    /// <summary>The target is only shown stretched over the whole window, under everything else (see
    /// <see cref="Camera.targetFillsWindow"/>).</summary>
    public bool targetFillsWindow { get; init; }

    /// <summary>World to view space (row vectors: p_view = p_world × view).</summary>
    public Matrix4x4 view { get; init; }

    /// <summary>The camera's world position.</summary>
    public Vector3 position { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; init; }

    /// <summary>Distance of the near clipping plane.</summary>
    public float near { get; init; }

    /// <summary>Distance of the far clipping plane.</summary>
    public float far { get; init; }

    /// <summary>Width over height of the target.</summary>
    public float aspect { get; init; }

    /// <summary>Target width in pixels.</summary>
    public int pixelWidth { get; init; }

    /// <summary>Target height in pixels.</summary>
    public int pixelHeight { get; init; }

    /// <summary>What to paint before drawing.</summary>
    public CameraClearFlags clearFlags { get; init; }

    /// <summary>The colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; init; }

    /// <summary>The top of the sky gradient.</summary>
    public Color skyTop { get; init; }

    /// <summary>The sky at the horizon and below.</summary>
    public Color skyHorizon { get; init; }

    /// <summary>Ambient light.</summary>
    public Color ambient { get; init; }

    /// <summary>Which way the sun's rays travel (unit vector).</summary>
    public Vector3 sunDirection { get; init; }

    /// <summary>The sun's colour times its intensity (black when there is no sun).</summary>
    public Color sunColor { get; init; }

    /// <summary>Whether distance fog is drawn.</summary>
    public bool fog { get; init; }

    /// <summary>The colour of the fog.</summary>
    public Color fogColor { get; init; }

    /// <summary>Where the fog begins.</summary>
    public float fogStart { get; init; }

    /// <summary>Where the fog hides everything.</summary>
    public float fogEnd { get; init; }
}
