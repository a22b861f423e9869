using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The lane-keeping pilot of the scripted drives (tests and benchmarks), as a player would drive: it keeps to
/// a free lane (looking along the traffic's sensing layer), moves to a neighbouring lane that is free beside the taxi
/// and ahead of it when traffic blocks the way, brakes when none is, and, asked to carry fares, pulls into the kerb
/// lane and stops beside a waiting passenger, waits for the boarding and stops again at the destination. It only
/// decides; the caller hands the choice to the taxi by its keys or its touch fields, from inside or between steps.</summary>
internal sealed class LanePilot
{
    private static readonly float[] Lanes = RoadLayout.LaneCentresX;
    private const int SensingMask = 1 << 8;
    private const float LookAhead = 80f;

    /// <summary>The speed it keeps, world units per second.</summary>
    public float cruise = 40f;

    /// <summary>Stops for passengers and at their destinations.</summary>
    public bool fares = true;

    /// <summary>Blocked, it brakes while faster than this.</summary>
    public float blockedBrakeAbove = 5f;

    /// <summary>The lane it keeps to, 0 leftmost.</summary>
    public int lane = 2;

    /// <summary>This step's choice: the lane centre to steer to, and the pedals.</summary>
    public readonly record struct Choice(float laneX, bool accelerate, bool brake)
    {
        /// <summary>The touch steering toward the lane: full lock 1.7 units off it.</summary>
        public float Steering(float x) => SteerToward(laneX, x);
    }

    /// <summary>The touch steering from <paramref name="x"/> toward a lane centre: full lock 1.7 units off it.</summary>
    public static float SteerToward(float laneX, float x) => Mathf.Clamp((laneX - x) * 0.6f, -1f, 1f);

    /// <summary>Looks at the road and decides; a careless pilot (<paramref name="careful"/> false) rams whatever is ahead.</summary>
    public Choice Decide(sc_PlayerCtrl taxi, bool careful = true)
    {
        Vector3 at = taxi.transform.position;
        float? stopAt = null;
        var passenger = fares ? Component.FindObjectOfType<sc_PassengerCtrl>() : null;
        if (passenger != null)
        {
            int s = passenger.passStatus;
            float ahead = passenger.transform.position.Z - at.Z;
            if ((s == sc_PassengerCtrl.Waiting || s == sc_PassengerCtrl.Riding) && ahead > -2f && ahead < 150f) stopAt = ahead;
            else if (s is > sc_PassengerCtrl.Waiting and < sc_PassengerCtrl.Riding or sc_PassengerCtrl.GettingOut) stopAt = 0f;
        }
        bool blocked = careful && Occupied(at, Lanes[lane], 3f, LookAhead);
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
        float want = cruise;
        if (stopAt.HasValue)
        {
            // Slow down so as to stand still beside the passenger (braking takes 12 a second; plan on 9), and to
            // 15 until the kerb lane is reached.
            want = stopAt.Value < 1f ? 0f : MathF.Min(cruise, MathF.Sqrt(18f * stopAt.Value));
            if (lane != 3 || MathF.Abs(at.X - Lanes[3]) > 0.3f) want = MathF.Min(want, 15f);
        }
        bool accelerate = !blocked && taxi.currentSpeed < want;
        bool brake = stopAt.HasValue
            ? taxi.currentSpeed > want + 0.5f || (want == 0f && taxi.currentSpeed > 0f)
            : blocked && taxi.currentSpeed > blockedBrakeAbove;
        return new Choice(Lanes[lane], accelerate, brake);
    }

    /// <summary>Steers and pedals through the keys: an arrow held while the lane centre is more than 0.25 away.</summary>
    public static void Keys(InjectedInput input, float x, Choice choice)
    {
        float dx = choice.laneX - x;
        input.SetKey(KeyCode.RightArrow, dx > 0.25f);
        input.SetKey(KeyCode.LeftArrow, dx < -0.25f);
        input.SetKey(KeyCode.UpArrow, choice.accelerate);
        input.SetKey(KeyCode.DownArrow, choice.brake);
    }

    /// <summary>Whether a traffic car stands in the lane from <paramref name="from"/> ahead of the taxi for
    /// <paramref name="length"/>, as the traffic's sensing layer sees it.</summary>
    public static bool Occupied(Vector3 taxi, float laneX, float from, float length)
    {
        var origin = new Vector3(laneX, 0.8f, taxi.Z + from);
        return Engine.Physics.Raycast(origin, V3.forward, out var hit, length, SensingMask) && hit.collider.CompareTag("Cars");
    }

    // A lane to move into must be free beside the taxi and for a stretch ahead of it.
    private static bool Free(Vector3 taxi, float laneX) => !Occupied(taxi, laneX, -7f, 30f);
}
