namespace Engine;

/// <summary>Where input comes from: the window's devices, or a test's injections.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame with the devices' state now.</summary>
    void Poll(InputFrame frame);

    /// <summary>Shakes the gamepad: <paramref name="strength"/> 0..1 on both motors for <paramref name="seconds"/>.
    /// A source without a pad that can shake ignores it.</summary>
    void Vibrate(float strength, float seconds) { }
}
