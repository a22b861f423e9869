namespace Engine;

/// <summary>Keeps audio sources and the device in step once a frame.</summary>
internal sealed class AudioSystem
{
    private readonly GameLoop loop;
    private readonly IAudioDevice device;

    public AudioSystem(GameLoop loop, IAudioDevice device)
    {
        this.loop = loop;
        this.device = device;
    }

    public void Update() { _ = loop; _ = device; }
}
