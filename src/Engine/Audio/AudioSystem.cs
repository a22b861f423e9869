namespace Engine;

/// <summary>Keeps audio sources and the device in step once a frame: positions move on by the frame's
/// unscaled time, clips that do not loop end by themselves, and the device hears only the changes.</summary>
internal sealed class AudioSystem
{
    /// <summary>Below this rate a voice is held rather than crawled.</summary>
    private const float MinPitch = 0.001f;

    private readonly GameLoop loop;
    private readonly IAudioDevice device;
    private readonly List<AudioSource> sources = [];
    private int updatedFrame;
    private float master = 1f;
    private float masterGain = 1f, musicGain = 1f, effectsGain = 1f;

    public AudioSystem(GameLoop loop, IAudioDevice device)
    {
        this.loop = loop;
        this.device = device;
    }

    /// <summary>The master volume, 0..1, applied to every voice.</summary>
    public float MasterVolume
    {
        get => master;
        set => master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's overall gain, 0..1, on every voice (music and effects alike).</summary>
    public float MasterGain
    {
        get => masterGain;
        set => masterGain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's music gain, 0..1, on sources marked as music.</summary>
    public float MusicGain
    {
        get => musicGain;
        set => musicGain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's effects gain, 0..1, on every source not marked as music.</summary>
    public float EffectsGain
    {
        get => effectsGain;
        set => effectsGain = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume a source's voice is given now, all gains included.</summary>
    public float VolumeOf(AudioSource s, float volumeScale = 1f) =>
        s.mute ? 0f : s.volume * volumeScale * (s.ignoreListenerVolume ? 1f : master) * masterGain * (s.isMusic ? musicGain : effectsGain);

    /// <summary>Holds every source where it is (they still report playing) and silences the device.</summary>
    public bool Paused { get; set; }

    private float rate = 1f;

    /// <summary>How fast game time runs against real time (a replay watched slower or faster): every voice plays at
    /// its pitch times this, so the sound keeps up with the game; 0 holds every voice (the game standing still).</summary>
    public float PlaybackRate
    {
        get => rate;
        set => rate = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Inside a frame whose audio step has not yet run.</summary>
    public bool InFrame => loop.Clock.frames != updatedFrame;

    public void Register(AudioSource s) => sources.Add(s);

    /// <summary>Whether an audio device opened, so sounds are heard at all.</summary>
    public bool DeviceReady => device.IsReady;

    public void Unregister(AudioSource s)
    {
        if (!sources.Remove(s)) return;
        Release(s.Main);
        var shots = s.Shots;
        if (shots != null)
            foreach (var t in shots) Release(t);
    }

    public void Update()
    {
        double dt = Paused ? 0.0 : loop.Clock.audioDelta;
        bool heard = device.IsReady;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            s.Main.Advance(dt, s.pitch, s.loop);
            if (heard) Sync(s, s.Main, s.loop);
            var shots = s.Shots;
            if (shots == null) continue;
            for (int j = 0; j < shots.Length; j++)
            {
                shots[j].Advance(dt, s.pitch, false);
                if (heard) Sync(s, shots[j], false);
            }
        }
        if (heard) device.Update();
        updatedFrame = loop.Clock.frames;
    }

    private void Sync(AudioSource s, AudioTrack t, bool looping)
    {
        if (!t.Active)
        {
            if (t.voice >= 0 && t.sentState != PlayState.Stopped)
            {
                device.Stop(t.voice);
                t.sentState = PlayState.Stopped;
            }
            return;
        }
        var clip = t.clip!;
        if (!ReferenceEquals(t.voiceClip, clip))
        {
            if (t.voice >= 0) device.DestroyVoice(t.voice);
            t.ForgetVoice();
            t.voice = device.CreateVoice(clip);
            // A failed voice is not retried for the same clip, so a broken device is not asked every frame.
            t.voiceClip = clip;
        }
        if (t.voice < 0) return;

        float vol = VolumeOf(s, t.volumeScale);
        if (vol != t.sentVolume)
        {
            device.SetVolume(t.voice, vol);
            t.sentVolume = vol;
        }
        float rate = Math.Abs(s.pitch) * this.rate;
        float sendRate = Math.Max(MinPitch, rate);
        if (sendRate != t.sentPitch)
        {
            device.SetPitch(t.voice, sendRate);
            t.sentPitch = sendRate;
        }
        int lp = looping ? 1 : 0;
        if (lp != t.sentLoop)
        {
            device.SetLoop(t.voice, looping);
            t.sentLoop = lp;
        }

        bool run = t.state == PlayState.Playing && !Paused && rate >= MinPitch;
        if (t.serial != t.sentSerial)
        {
            device.Play(t.voice, (float)t.startOffset);
            t.sentSerial = t.serial;
            t.sentState = PlayState.Playing;
        }
        if (run && t.sentState == PlayState.Paused)
        {
            device.Resume(t.voice);
            t.sentState = PlayState.Playing;
        }
        else if (!run && t.sentState == PlayState.Playing)
        {
            device.Pause(t.voice);
            t.sentState = PlayState.Paused;
        }
    }

    private void Release(AudioTrack t)
    {
        if (t.voice >= 0) device.DestroyVoice(t.voice);
        t.ForgetVoice();
    }
}
