using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>The traffic's three sounds, synthesised once per process: a low engine hum, the crash and the horn.</summary>
internal static class TrafficSounds
{
    /// <summary>Every car hums at once and there is no distance fade, so each engine stays far under the taxi's.</summary>
    public const float EngineVolume = 0.05f, CrashVolume = 0.55f, HornVolume = 0.6f;

    public static AudioClip Engine => Assets.Get("traffic.sound.engine", static () =>
        ClipSynth.EngineHum("traffic.engine", 38f, 1f, 0.6f, 0.6f, 0.35f, 0.2f));

    public static AudioClip Crash => Assets.Get("traffic.sound.crash", static () => ClipSynth.Crash("traffic.crash", 1f, 0.85f, 23));

    public static AudioClip Horn => Assets.Get("traffic.sound.horn", static () => ClipSynth.Horn("traffic.horn", 330f, 415f, 0.5f, 0.8f));
}
