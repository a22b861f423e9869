namespace Engine;

/// <summary>The sound output: raylib's device, or none. The world's audio system drives it from the sources'
/// state, so the sources behave the same with or without one. Voices are small integer handles.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound is really heard; when false the audio system makes no other calls.</summary>
    bool IsReady { get; }

    /// <summary>Makes a voice that can play the clip; returns a handle, or −1 when the device cannot.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Releases a voice (stopping it first).</summary>
    void DestroyVoice(int voice);

    /// <summary>Starts the voice from a position in seconds, restarting it if it already plays.</summary>
    void Play(int voice, float offsetSeconds);

    /// <summary>Stops the voice; the next play starts afresh.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Sets the voice's gain, 0..1 (the master volume is already applied).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the voice's playback rate, 1 = normal; never below a small positive value.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Whether the voice starts over when it reaches the end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>Once a frame, after the voices were set: feed streams, restart loops.</summary>
    void Update();
}
