using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>The taxi's sounds: the engine loop whose pitch the engine component revs, a light bump and a heavy wreck.
/// Clips are shared assets made once per process.</summary>
public static class CarSounds
{
    /// <summary>The looping engine hum.</summary>
    public static AudioClip EngineLoop => Assets.Get("cars.sound.engine", static () => ClipSynth.EngineHum("cars.engine", 46f, 1f, 0.6f));

    /// <summary>A light knock: a bump with a traffic car or an obstacle.</summary>
    public static AudioClip Bump => Assets.Get("cars.sound.bump", static () => ClipSynth.Crash("cars.bump", 0.45f, 0.55f, 11));

    /// <summary>A full crash: the wreck.</summary>
    public static AudioClip Wreck => Assets.Get("cars.sound.wreck", static () => ClipSynth.Crash("cars.wreck", 1.4f, 0.95f, 7));

    /// <summary>Loudness of the engine under everything else.</summary>
    internal const float EngineVolume = 0.45f;

    /// <summary>Puts the engine on the taxi object, next to its controller: a looping source and the engine
    /// component wired to it.</summary>
    public static sc_audioPlayerCar AddEngineSound(GameObject taxi)
    {
        ArgumentNullException.ThrowIfNull(taxi);
        var source = taxi.AddComponent<AudioSource>();
        source.clip = EngineLoop;
        source.loop = true;
        source.volume = EngineVolume;
        var engine = taxi.AddComponent<sc_audioPlayerCar>();
        engine.auEngine = source;
        return engine;
    }

    /// <summary>Gives the taxi its two collision sounds, each on its own source on the taxi object.</summary>
    public static void AddCollisionSounds(sc_PlayerCtrl taxi)
    {
        ArgumentNullException.ThrowIfNull(taxi);
        var low = taxi.gameObject.AddComponent<AudioSource>();
        low.clip = Bump;
        var high = taxi.gameObject.AddComponent<AudioSource>();
        high.clip = Wreck;
        taxi.auLowCollision = low;
        taxi.auHiCollision = high;
    }
}
