namespace Engine.Raylib;

/// <summary>Sound through raylib's audio device.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
}
