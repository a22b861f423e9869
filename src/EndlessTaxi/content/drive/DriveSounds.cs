using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>Sounds of the developer scenes' stand-ins, synthesised once per process.</summary>
internal static class DriveSounds
{
    /// <summary>The stand-in traffic car's horn.</summary>
    public static AudioClip Horn() => Assets.Get("drive.sound.horn", static () => ClipSynth.Horn("drive.sound.horn"));
}
