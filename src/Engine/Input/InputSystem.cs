namespace Engine;

/// <summary>Polls the input source once a frame.</summary>
internal sealed class InputSystem
{
    private readonly IInputSource source;

    public InputSystem(IInputSource source) => this.source = source;

    public void Poll(float unscaledDelta) { _ = source; _ = unscaledDelta; }
}
