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

    /// <summary>Where the spot light (headlights) stands; unused when <see cref="spotColor"/> is black.</summary>
    public Vector3 spotPosition { get; init; }

    /// <summary>Which way the spot light shines (unit vector).</summary>
    public Vector3 spotDirection { get; init; }

    /// <summary>The spot's colour times its intensity; black when there is none.</summary>
    public Color spotColor { get; init; }

    /// <summary>How far the spot reaches.</summary>
    public float spotRange { get; init; }

    /// <summary>Cosine of half the spot's outer angle (where it ends) and of half its inner angle (full strength).</summary>
    public float spotCosOuter { get; init; }

    /// <summary>Cosine of half the spot's inner angle.</summary>
    public float spotCosInner { get; init; }

    /// <summary>The street lamps' light; black when they are dark.</summary>
    public Color lampColor { get; init; }

    /// <summary>How far a street lamp's light reaches.</summary>
    public float lampRange { get; init; }

    /// <summary>The first row of street lamps (see <see cref="lampRowCount"/>).</summary>
    public LampRow lampRow0 { get; init; }

    /// <summary>The second row of street lamps.</summary>
    public LampRow lampRow1 { get; init; }

    /// <summary>Rows of street lamps in use (0 to 2).</summary>
    public int lampRowCount { get; init; }

    /// <summary>How wet the ground is, 0 to 1.</summary>
    public float wetness { get; init; }

    /// <summary>Whether wet ground shows the street lamps' glints.</summary>
    public bool wetReflections { get; init; }

    /// <summary>Whether anything lights the view besides the sun and the ambient light (a spot or street lamps).</summary>
    public bool hasExtraLights => !IsBlack(spotColor) || (lampRowCount > 0 && !IsBlack(lampColor));

    private static bool IsBlack(Color c) => c.r <= 0f && c.g <= 0f && c.b <= 0f;
}
