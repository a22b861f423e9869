using System.Numerics;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>Drives the taxi from inside the game step, so its choices fall on the same steps at any frame rate: it
/// keeps to a free lane (the traffic sensing layer), pulls into the kerb lane and stops beside a waiting passenger,
/// waits for the boarding, and stops again at the destination.</summary>
internal sealed class TaxiPilot : Behaviour
{
    private static readonly float[] Lanes = EndlessTaxi.content.road.RoadLayout.LaneCentresX;
    private const int SensingMask = 1 << 8;
    private const float LookAhead = 80f;
    private const float Cruise = 40f;

    public sc_PlayerCtrl taxi = null!;
    private int lane = 2;

    protected override void Update()
    {
        if (taxi == null || taxi.destroyed || taxi.carData == null) return;
        Vector3 at = taxi.transform.position;
        var passenger = FindObjectOfType<sc_PassengerCtrl>();
        float? stopAt = null;
        if (passenger != null)
        {
            int s = passenger.passStatus;
            float ahead = passenger.transform.position.Z - at.Z;
            if ((s == sc_PassengerCtrl.Waiting || s == sc_PassengerCtrl.Riding) && ahead > -2f && ahead < 150f) stopAt = ahead;
            else if (s is > sc_PassengerCtrl.Waiting and < sc_PassengerCtrl.Riding or sc_PassengerCtrl.GettingOut) stopAt = 0f;
        }

        bool blocked = Occupied(at, Lanes[lane]);
        if (stopAt.HasValue && lane != 3 && MathF.Abs(at.X - Lanes[lane]) < 0.3f && Free(at, Lanes[lane + 1])) lane++;
        else if (blocked && !stopAt.HasValue && MathF.Abs(at.X - Lanes[lane]) < 0.3f)
        {
            for (int d = -1; d <= 1; d += 2)
            {
                int l = lane + d;
                if (l < 0 || l >= Lanes.Length || !Free(at, Lanes[l])) continue;
                lane = l;
                blocked = false;
                break;
            }
        }
        taxi.isTouchCtrl = true;
        taxi.dirTouch = Mathf.Clamp((Lanes[lane] - at.X) * 0.6f, -1f, 1f);
        if (stopAt.HasValue)
        {
            // Slow down so as to stand still beside the passenger (braking takes 12 a second; plan on 9), and to
            // 15 until the kerb lane is reached.
            float want = stopAt.Value < 1f ? 0f : MathF.Min(Cruise, MathF.Sqrt(18f * stopAt.Value));
            if (lane != 3 || MathF.Abs(at.X - Lanes[3]) > 0.3f) want = MathF.Min(want, 15f);
            taxi.acTouch = !blocked && taxi.currentSpeed < want;
            taxi.bkTouch = taxi.currentSpeed > want + 0.5f || (want == 0f && taxi.currentSpeed > 0f);
            return;
        }
        taxi.acTouch = !blocked && taxi.currentSpeed < Cruise;
        taxi.bkTouch = blocked && taxi.currentSpeed > 5f;
    }

    private static bool Occupied(Vector3 taxi, float laneX, float from = 3f, float length = LookAhead)
    {
        var origin = new Vector3(laneX, 0.8f, taxi.Z + from);
        return Engine.Physics.Raycast(origin, V3.forward, out var hit, length, SensingMask) && hit.collider.CompareTag("Cars");
    }

    // A lane to move into must be free beside the taxi and for a stretch ahead of it.
    private static bool Free(Vector3 taxi, float laneX) => !Occupied(taxi, laneX, -7f, 30f);
}
