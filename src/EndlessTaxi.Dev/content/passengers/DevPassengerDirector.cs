using System.Numerics;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>Runs a passenger developer scene: places the passenger at once instead of after the spawner's wait, puts
/// the taxi where the scene wants it (beside the passenger, short of it, or coming up to it), carries it to the
/// destination once the passenger is in, and keeps the close camera on the action.</summary>
internal sealed class DevPassengerDirector : Behaviour
{
    public enum Mode { Ride, Wait, Approach, DropOff, OnRoad, OnRoadRide, Brake }

    public sc_PlayerCtrl taxi = null!;
    public sc_PassengerCreator creator = null!;
    public Mode mode;

    /// <summary>The close camera of the ride and wait views (the chase camera views have none).</summary>
    public Transform? closeCamera;

    /// <summary>The rightmost lane, where the taxi stops for a passenger.</summary>
    internal const float Lane = road.RoadLayout.KerbLaneX;

    private sc_PassengerCtrl? passenger;
    private int phase;
    private float boardedAt = -1f;

    /// <summary>The "brake now" moment held still: the taxi kept this far before a waiting passenger at this speed.</summary>
    internal const float BrakeBefore = 28f, BrakeSpeed = 30f;

    protected override void Update()
    {
        if (mode == Mode.Brake && phase >= 2 && passenger != null) Put(passenger.transform.position.Z - BrakeBefore, BrakeSpeed);
        switch (phase)
        {
            case 0 when creator.DelayToCreate:
                SpawnNow(creator);
                phase = 1;
                break;
            case 1:
                passenger = FindObjectOfType<sc_PassengerCtrl>();
                if (passenger == null) break;
                float z = passenger.transform.position.Z;
                switch (mode)
                {
                    case Mode.Ride or Mode.DropOff: Put(z - 1.6f, 0f); break;
                    case Mode.Wait: Put(z - 16f, 0f); break;
                    case Mode.Approach: Put(z - 70f, 12f); break;
                    case Mode.Brake: Put(z - BrakeBefore, BrakeSpeed); break;
                    case Mode.OnRoad: Bring(taxi.transform.position.Z + 45f); break;
                    case Mode.OnRoadRide:
                        // The streamed road stays where it is: the passenger comes to the taxi instead.
                        Put(taxi.transform.position.Z, 0f);
                        Bring(taxi.transform.position.Z + 1.6f);
                        break;
                }
                phase = 2;
                break;
            case 2 when passenger != null && passenger.passStatus == sc_PassengerCtrl.Riding:
                if (boardedAt < 0f) boardedAt = Time.time;
                // Once the door has shut the taxi is off to the destination.
                if (Time.time - boardedAt < 1f) break;
                float dest = passenger.transform.position.Z;
                if (mode == Mode.Ride) Put(dest - 1.2f, 0f);
                else if (mode == Mode.OnRoadRide)
                {
                    // Rolling with no pedal the taxi sheds 0.5 a second, so from this speed it stops beside the sign.
                    Bring(taxi.transform.position.Z + 60f);
                    taxi.currentSpeed = 7.68f;
                }
                else Put(dest - 125f, 10f);
                phase = 3;
                break;
        }
    }

    private void Bring(float z) => Bring(passenger!, z);

    /// <summary>Has the spawner place its passenger at once instead of after its wait.</summary>
    internal static void SpawnNow(sc_PassengerCreator creator)
    {
        creator.CancelInvoke(nameof(sc_PassengerCreator.ActivatePassenger));
        creator.Invoke(nameof(sc_PassengerCreator.ActivatePassenger), 0.02f);
    }

    /// <summary>Moves <paramref name="passenger"/> along the road to <paramref name="z"/>, its stop with it.</summary>
    internal static void Bring(sc_PassengerCtrl passenger, float z)
    {
        var p = passenger.transform.position;
        passenger.transform.position = new Vector3(p.X, p.Y, z);
        passenger.SetStopCarPosition();
    }

    private void Put(float z, float speed)
    {
        taxi.transform.position = new Vector3(Lane, 0.65f, z);
        taxi.currentSpeed = speed;
    }

    protected override void LateUpdate()
    {
        if (closeCamera == null) return;
        if (mode == Mode.Wait && passenger != null && passenger.isActiveAndEnabled)
        {
            var p = passenger.transform.position;
            closeCamera.position = p + new Vector3(-1.3f, 1.45f, -4.3f);
            closeCamera.LookAt(p + new Vector3(0f, 1f, 0f));
            return;
        }
        var t = taxi.transform.position;
        // From behind on the kerb side, the way the door opens away from the view.
        closeCamera.position = t + new Vector3(5.6f, 2.2f, -5.2f);
        closeCamera.LookAt(t + new Vector3(1.5f, 0.8f, 0.2f));
    }
}
