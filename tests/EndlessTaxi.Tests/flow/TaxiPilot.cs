using EndlessTaxi.content.drive;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>Drives the taxi from inside the game step, so its choices fall on the same steps at any frame rate: it
/// keeps to a free lane (the traffic sensing layer), pulls into the kerb lane and stops beside a waiting passenger,
/// waits for the boarding, and stops again at the destination.</summary>
internal sealed class TaxiPilot : Behaviour
{
    public sc_PlayerCtrl taxi = null!;
    private readonly LanePilot pilot = new();

    protected override void Update()
    {
        if (taxi == null || taxi.destroyed || taxi.carData == null) return;
        var choice = pilot.Decide(taxi);
        taxi.isTouchCtrl = true;
        taxi.dirTouch = choice.Steering(taxi.transform.position.X);
        taxi.acTouch = choice.accelerate;
        taxi.bkTouch = choice.brake;
    }
}
