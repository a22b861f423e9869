namespace Engine;

/// <summary>Picture quality switches shared by every camera.</summary>
public static class QualitySettings
{
    private static int mipmapLimit;

    /// <summary>How many times code-made textures are halved in size when they go to the GPU: 0 keeps them at
    /// full resolution (the default); render targets are never reduced.</summary>
    public static int globalTextureMipmapLimit
    {
        get => mipmapLimit;
        set => mipmapLimit = Math.Clamp(value, 0, 8);
    }
}
