namespace Engine;

/// <summary>The world's ears: a master volume and a master pause for every source. Sound is not positional,
/// so placing the component on a camera is optional; the static switches work without one.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1, for every source (a sound on/off setting sets 0 or 1).</summary>
    public static float volume
    {
        get => GameLoop.Current.Audio.MasterVolume;
        set => GameLoop.Current.Audio.MasterVolume = value;
    }

    /// <summary>Holds every source where it is and silences the device; sources keep reporting that they play.</summary>
    public static bool pause
    {
        get => GameLoop.Current.Audio.Paused;
        set => GameLoop.Current.Audio.Paused = value;
    }

    /// <summary>The player's overall gain, 0..1, on top of <see cref="volume"/> and of every source's own volume.</summary>
    public static float masterGain
    {
        get => GameLoop.Current.Audio.MasterGain;
        set => GameLoop.Current.Audio.MasterGain = value;
    }

    /// <summary>The player's gain, 0..1, on sources marked as music.</summary>
    public static float musicGain
    {
        get => GameLoop.Current.Audio.MusicGain;
        set => GameLoop.Current.Audio.MusicGain = value;
    }

    /// <summary>The player's gain, 0..1, on every other source.</summary>
    public static float effectsGain
    {
        get => GameLoop.Current.Audio.EffectsGain;
        set => GameLoop.Current.Audio.EffectsGain = value;
    }

    /// <summary>How fast game time runs against real time, 1 normally: every voice is pitched by it (a replay watched at
    /// half speed sounds an octave down), and 0 holds every voice.</summary>
    public static float playbackRate
    {
        get => GameLoop.Current.Audio.PlaybackRate;
        set => GameLoop.Current.Audio.PlaybackRate = value;
    }

    /// <summary>Whether an audio device opened: without one no sound is heard, whatever the volumes.</summary>
    public static bool deviceReady => GameLoop.Current.Audio.DeviceReady;

    /// <summary>The volume the device is given for a source now, every switch and gain included.</summary>
    public static float EffectiveVolume(AudioSource source) => GameLoop.Current.Audio.VolumeOf(source);
}
