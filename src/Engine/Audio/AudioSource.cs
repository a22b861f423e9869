namespace Engine;

/// <summary>Plays a clip on its object: loop, pitch, volume, mute, play, stop, pause and resume. Its playing
/// state follows the same rules with or without a sound device; time runs on unscaled frame time, so sound
/// plays on while the game is frozen unless it is paused.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly AudioTrack main = new();
    private AudioTrack[]? shots;
    private AudioSystem? system;
    private AudioClip? clipValue;
    private float pitchValue = 1f;
    private float volumeValue = 1f;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value)) return;
            clipValue = value;
            main.Halt();
        }
    }

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>Playback rate, −3..3; 2 plays an octave up and ends in half the time.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Loudness, 0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source while it keeps playing (and keeps reporting so).</summary>
    public bool mute { get; set; }

    /// <summary>Music rather than a sound effect: the music gain applies to it instead of the effects gain.</summary>
    public bool isMusic { get; set; }

    /// <summary>Keeps this source at its own volume whatever the master volume is (music under a sound-effects switch).</summary>
    public bool ignoreListenerVolume { get; set; }

    /// <summary>Plays the clip whenever the source becomes active. Off by default: code-built content opts in.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>Whether the clip or a one-shot is sounding (muted counts; paused does not).</summary>
    public bool isPlaying
    {
        get
        {
            if (main.state == PlayState.Playing) return true;
            if (shots != null)
                foreach (var s in shots)
                    if (s.state == PlayState.Playing) return true;
            return false;
        }
    }

    /// <summary>Whether the source is held by <see cref="Pause"/>.</summary>
    public bool isPaused => main.state == PlayState.Paused;

    /// <summary>The clip's playback position in seconds; setting it jumps there (or sets where the next play starts).</summary>
    public float time
    {
        get => (float)main.position;
        set
        {
            float len = clipValue == null ? 0f : clipValue.length;
            main.Seek(Math.Clamp(value, 0f, len));
        }
    }

    internal AudioTrack Main => main;
    internal AudioTrack[]? Shots => shots;

    /// <summary>Plays the clip: a stopped source from <see cref="time"/> (0 unless set since it stopped), a playing or
    /// paused one from the start. A disabled or hidden source stays silent.</summary>
    public void Play()
    {
        if (clipValue == null || !CanSound("Play")) return;
        main.Start(clipValue, main.state == PlayState.Stopped ? main.position : 0.0, MidFrame);
    }

    /// <summary>Plays a clip once over whatever the source is playing, at a share of its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanSound("PlayOneShot")) return;
        // Four one-shots can overlap on one source; a further one replaces the oldest.
        shots ??= [new(), new(), new(), new()];
        AudioTrack slot = shots[0];
        foreach (var s in shots)
        {
            if (!s.Active)
            {
                slot = s;
                break;
            }
            if (s.position > slot.position) slot = s;
        }
        slot.volumeScale = Math.Clamp(volumeScale, 0f, 1f);
        slot.Start(oneShot, 0.0, MidFrame);
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        main.Halt();
        if (shots != null)
            foreach (var s in shots) s.Halt();
    }

    /// <summary>Holds playback where it is; <see cref="isPlaying"/> becomes false.</summary>
    public void Pause()
    {
        if (main.state == PlayState.Playing) main.state = PlayState.Paused;
        if (shots != null)
            foreach (var s in shots)
                if (s.state == PlayState.Playing) s.state = PlayState.Paused;
    }

    /// <summary>Continues from where <see cref="Pause"/> held it; a source that was not paused is left alone.</summary>
    public void UnPause()
    {
        bool mid = MidFrame;
        Resume(main, mid);
        if (shots != null)
            foreach (var s in shots) Resume(s, mid);
    }

    /// <summary>The same as <see cref="UnPause"/>.</summary>
    public void Resume() => UnPause();

    private static void Resume(AudioTrack t, bool mid)
    {
        if (t.state != PlayState.Paused) return;
        t.state = PlayState.Playing;
        t.skipAdvance = mid;
    }

    private bool MidFrame => system != null && system.InFrame;

    private bool CanSound(string what)
    {
        if (isActiveAndEnabled) return true;
        if (!destroyed) Debug.LogWarning($"{what} on a disabled or hidden audio source is ignored: {this}.");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttached()
    {
        system = GameLoop.Current.Audio;
        system.Register(this);
    }

    internal override void OnDetached()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }
}
