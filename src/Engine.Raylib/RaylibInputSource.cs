namespace Engine.Raylib;

/// <summary>Keyboard, mouse, touches and gamepad read from raylib.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputFrame frame) { }
}
