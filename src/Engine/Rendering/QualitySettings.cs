namespace Engine;

/// <summary>Picture quality switches shared by every camera. They change how things look and what they cost to
/// draw, never what happens in the world.</summary>
public static class QualitySettings
{
    private static int mipmapLimit;
    private static int aa = 2;
    private static float lod = float.PositiveInfinity;

    /// <summary>How many times code-made textures are halved in size when they go to the GPU: 0 keeps them at
    /// full resolution (the default); render targets are never reduced.</summary>
    public static int globalTextureMipmapLimit
    {
        get => mipmapLimit;
        set => mipmapLimit = Math.Clamp(value, 0, 8);
    }

    /// <summary>The most anti-aliasing any render target gets (1 for none, up to 8): a target asking for more is
    /// smoothed only as far as this allows.</summary>
    public static int antiAliasing
    {
        get => aa;
        set => aa = Math.Clamp(value, 1, 8);
    }

    /// <summary>From this distance on (to the nearest point of its bounds) a renderer with a
    /// <see cref="MeshRenderer.lodMesh"/> draws that lower-detail copy instead; infinity (the default) never does.</summary>
    public static float lodDistance
    {
        get => lod;
        set => lod = float.IsNaN(value) ? float.PositiveInfinity : Math.Max(0f, value);
    }

    /// <summary>Layers no camera draws, whatever its culling mask (bit n hides layer n); 0 hides nothing.</summary>
    public static int hiddenLayers { get; set; }

    /// <summary>Whether the renderer can smooth edges at all: false when its filter could not be built on this graphics
    /// device (the renderer says so as it starts); true headless.</summary>
    public static bool antiAliasingAvailable { get; set; } = true;

    /// <summary>The graphics device's name as the renderer found it (empty headless or when unknown).</summary>
    public static string graphicsDeviceName { get; set; } = "";

    /// <summary>Puts every switch back to its default (tests and a new world).</summary>
    public static void Reset()
    {
        mipmapLimit = 0;
        aa = 2;
        lod = float.PositiveInfinity;
        hiddenLayers = 0;
    }
}
