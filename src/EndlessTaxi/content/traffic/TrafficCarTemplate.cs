using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>The pooled traffic car: tagged "Cars" on the sensing layer, a rigid body that only crashes move, the
/// controller with every model to pick from, and its three sounds in the order the controller takes them: engine,
/// crash, horn.</summary>
internal static class TrafficCarTemplate
{
    /// <summary>A little lighter than the taxi, and quick to slide to rest, so a wreck shoves cars a short way.</summary>
    public const float Mass = 1000f, Drag = 3f;

    public static GameObject Build(Template[] models)
    {
        var go = new GameObject("TrafficCar") { tag = "Cars", layer = TrafficModelBuilder.SensingLayer };
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.drag = Drag;
        rb.freezeRotation = true;
        rb.constraints |= RigidbodyConstraints.FreezePositionY;

        var car = go.AddComponent<sc_CarCtrl>();
        car.carMesh = models;

        var engine = go.AddComponent<AudioSource>();
        engine.clip = TrafficSounds.Engine;
        engine.loop = true;
        engine.volume = TrafficSounds.EngineVolume;
        var crash = go.AddComponent<AudioSource>();
        crash.clip = TrafficSounds.Crash;
        crash.volume = TrafficSounds.CrashVolume;
        var horn = go.AddComponent<AudioSource>();
        horn.clip = TrafficSounds.Horn;
        horn.volume = TrafficSounds.HornVolume;
        return go;
    }
}
