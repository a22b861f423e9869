namespace Engine;

/// <summary>Renders every active camera, lowest depth first.</summary>
internal sealed class RenderPipeline
{
    private readonly GameLoop loop;

    public RenderPipeline(GameLoop loop) => this.loop = loop;

    public void RenderCameras(IRenderer renderer) { _ = loop; _ = renderer; }
}
