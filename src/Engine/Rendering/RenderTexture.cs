namespace Engine;

/// <summary>An off-screen picture a camera renders into and the user interface can show. The renderer makes the
/// GPU side when the texture is first used and frees it when the texture is released.</summary>
public sealed class RenderTexture : Texture
{
    private int w, h;
    private bool created;

    /// <summary>Describes a render target; nothing is allocated until <see cref="Create"/> or first use.</summary>
    public RenderTexture(int width, int height, int depth = 16)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        if (depth != 0 && depth != 16 && depth != 24 && depth != 32)
            throw new ArgumentOutOfRangeException(nameof(depth), "Depth bits are 0, 16, 24 or 32.");
        w = width;
        h = height;
        this.depth = depth;
    }

    public override int width => w;
    public override int height => h;

    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int depth { get; }

    /// <summary>Anti-aliasing the target asks for (1 for none, or 2, 4, 8 samples); a renderer without
    /// multisampled targets smooths the edges when it shows the target instead.</summary>
    public int antiAliasing { get; set; } = 1;

    /// <summary>The asset's name.</summary>
    public string name { get; set; } = "RenderTexture";

    /// <summary>Asks for the GPU side; it is made when the renderer next draws into or shows the texture.</summary>
    public bool Create()
    {
        created = true;
        return true;
    }

    /// <summary>Frees the GPU side (at the renderer's next frame). Using the texture again makes it anew.</summary>
    public void Release()
    {
        created = false;
        GpuReleases.Queue(this);
    }

    /// <summary>Whether the texture was created and not released since.</summary>
    public bool IsCreated() => created;

    /// <summary>Changes the size of a texture that is not created.</summary>
    public void Resize(int width, int height)
    {
        if (created) throw new InvalidOperationException("Release a render target before resizing it.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        GpuReleases.Queue(this);
        w = width;
        h = height;
    }

    /// <summary>Marks the texture in use by a renderer (drawing into it counts as creating it).</summary>
    internal void MarkUsed() => created = true;

    /// <summary>Hands every pending release (render targets, and the assets of scenes that have gone) to the renderer.
    /// A target released and then used again before the renderer saw it still loses its old GPU side.</summary>
    internal static void FlushReleases(IRenderer renderer) => GpuReleases.Flush(renderer);

    public override string ToString() => $"{name} ({w}x{h})";
}
