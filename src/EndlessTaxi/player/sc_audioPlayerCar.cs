using EndlessTaxi.core;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.player;

/// <summary>The taxi's engine: a looping hum whose pitch climbs through each of the taxi's five gears; it stutters
/// when the damaged engine labours. It reads the gear the driving model chose and runs after the step's rules.</summary>
public class sc_audioPlayerCar : Behaviour
{
    /// <summary>Looping engine sound.</summary>
    public AudioSource? auEngine;

    /// <summary>The taxi on the same object.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>Share of frames in which a labouring engine stutters, and how far its pitch may drop.</summary>
    internal const float StutterAbove = 0.7f, StutterDrop = 0.5f;

    protected override int RunOrder => StepOrder.Presentation;

    protected override void Start() => playerCtrl = GetComponent<sc_PlayerCtrl>();

    protected override void Update()
    {
        if (playerCtrl != null && playerCtrl.gears.ready) EngineSound(playerCtrl);
    }

    private void EngineSound(sc_PlayerCtrl taxi)
    {
        if (GlobalVar.collision)
        {
            // A wrecked engine is silent (and in no gear) until the taxi is put back on the road.
            if (auEngine != null) auEngine.Stop();
            return;
        }
        if (auEngine != null && !auEngine.isPlaying) auEngine.Play();

        float pitch = Pitch(taxi.gears, taxi.currentSpeed, taxi.maxSpeed, taxi.moveBack);
        if (taxi.engineCrashing && Random.looks.value > StutterAbove) pitch = Random.looks.Range(pitch - StutterDrop, pitch);
        if (auEngine != null) auEngine.pitch = pitch;
    }

    /// <summary>Rises from 1 at the bottom of a gear toward 2 at its top; reversing stays in the first gear's band.</summary>
    internal static float Pitch(GearBox gears, float currentSpeed, float maxSpeed, bool moveBack)
    {
        float v = GearBox.Revs(currentSpeed, maxSpeed);
        int i = moveBack ? 0 : gears.Band(v);
        float lower = i > 0 ? gears.ratios[i - 1] : 0f;
        float upper = gears.ratios[i];
        return upper > lower ? (v - lower) / (upper - lower) + 1f : 1f;
    }
}
