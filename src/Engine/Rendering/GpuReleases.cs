namespace Engine;

/// <summary>GPU copies waiting to be freed: queued by their owner (or a render target's release) and handed to the
/// renderer at the start of its next frame, on the thread that draws.</summary>
internal static class GpuReleases
{
    private static readonly List<Mesh> meshes = [];
    private static readonly List<Texture> textures = [];

    public static void Queue(Mesh mesh)
    {
        if (mesh.native != null && !meshes.Contains(mesh)) meshes.Add(mesh);
    }

    public static void Queue(Texture texture)
    {
        if (texture.native != null && !textures.Contains(texture)) textures.Add(texture);
    }

    /// <summary>Releases are waiting.</summary>
    public static int Pending => meshes.Count + textures.Count;

    public static void Flush(IRenderer renderer)
    {
        foreach (var m in meshes) renderer.ReleaseMesh(m);
        foreach (var t in textures) renderer.ReleaseTexture(t);
        meshes.Clear();
        textures.Clear();
    }
}
