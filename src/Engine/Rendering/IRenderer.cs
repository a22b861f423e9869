using System.Numerics;

namespace Engine;

/// <summary>What draws a frame: 3-D cameras, then the user interface and overlay in 2-D.</summary>
public interface IRenderer : IDraw2D
{
    void BeginFrame();
    void EndFrame();

    /// <summary>Starts one camera's view: binds its target (or the screen), clears as the camera asks, sets up
    /// the view, the sun, the ambient light and the fog for the draws that follow.</summary>
    void BeginView(in CameraView view);

    /// <summary>Draws one submesh of a mesh with a material at a world matrix (row vectors), inside a view.</summary>
    void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world);

    /// <summary>Makes the GPU copy of a mesh now (a scene's load), so the first frame that draws it uploads nothing.</summary>
    void Prepare(Mesh mesh) { }

    /// <summary>Makes the GPU copy of a texture now (a scene's load), so the first frame that draws it uploads nothing.</summary>
    void Prepare(Texture2D texture) { }

    /// <summary>Ends the view begun last and goes back to drawing on the screen.</summary>
    void EndView();

    /// <summary>Frees the GPU side of a texture (a released render target); it is made again if used later.</summary>
    void ReleaseTexture(Texture texture);

    /// <summary>Frees the GPU side of a mesh whose owner has gone; it is uploaded again if drawn later.</summary>
    void ReleaseMesh(Mesh mesh);

    /// <summary>GPU-side objects alive now (meshes, textures, render targets, fonts), to check that loads release what
    /// they made.</summary>
    GpuObjectCounts LiveGpuObjects { get; }
}
