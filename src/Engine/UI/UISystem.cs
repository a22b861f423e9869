namespace Engine;

/// <summary>Canvases: pointer events and drawing.</summary>
internal sealed class UISystem
{
    private readonly GameLoop loop;

    public UISystem(GameLoop loop) => this.loop = loop;

    public void ProcessPointer() { _ = loop; }

    public void Draw(IDraw2D draw) { _ = draw; }
}
