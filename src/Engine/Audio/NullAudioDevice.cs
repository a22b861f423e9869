namespace Engine;

/// <summary>No sound output: sources keep their state rules but nothing is heard.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public bool IsReady => false;
    /// <inheritdoc/>
    public int CreateVoice(AudioClip clip) => -1;
    /// <inheritdoc/>
    public void DestroyVoice(int voice) { }
    /// <inheritdoc/>
    public void Play(int voice, float offsetSeconds) { }
    /// <inheritdoc/>
    public void Stop(int voice) { }
    /// <inheritdoc/>
    public void Pause(int voice) { }
    /// <inheritdoc/>
    public void Resume(int voice) { }
    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) { }
    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch) { }
    /// <inheritdoc/>
    public void SetLoop(int voice, bool loop) { }
    /// <inheritdoc/>
    public void Update() { }
}
