namespace Engine;

/// <summary>Where input comes from: the window's devices, or a test's injections.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with the devices' state now.</summary>
    void Poll(InputFrame frame);
}
