namespace Engine;

/// <summary>No sound output: sources keep their state rules but nothing is heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
}
