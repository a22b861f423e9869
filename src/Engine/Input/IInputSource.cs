namespace Engine;

/// <summary>Where input comes from: the window's devices, or a test's injections.</summary>
public interface IInputSource
{
}
