namespace Engine;

/// <summary>The sound output: raylib's device, or none.</summary>
public interface IAudioDevice
{
}
