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
}
