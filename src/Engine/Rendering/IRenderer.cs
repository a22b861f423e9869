namespace Engine;

/// <summary>What draws a frame: 3-D cameras, then the user interface and overlay in 2-D.</summary>
public interface IRenderer : IDraw2D
{
    void BeginFrame();
    void EndFrame();
}
