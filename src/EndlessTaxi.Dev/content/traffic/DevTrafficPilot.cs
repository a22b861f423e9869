using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Drives the taxi through its touch fields for the traffic's developer scenes, as a patient driver would:
/// keeps to a lane at a cruising speed, moves to a clear lane to pass slower cars, and otherwise follows them at a
/// gap. With <see cref="rammingAfter"/> set it runs flat out into whatever is ahead after that many seconds, once.</summary>
internal sealed class DevTrafficPilot : Behaviour
{
    /// <summary>A car this close across to the taxi's path is in its way.</summary>
    private const float PathBand = 1.9f;

    /// <summary>A car pulling across toward the taxi from this far to the side is treated as already in its way.</summary>
    private const float CutInBand = 4.6f;

    /// <summary>The taxi's half-length, for the gap to what is ahead.</summary>
    private const float TaxiHalfLength = 2.2f;

    /// <summary>How far ahead slower traffic matters, the gap kept behind it, and the room a lane change needs.</summary>
    private const float LookAhead = 45f, FollowGap = 8f, ClearBehind = 15f, ClearAhead = 35f;

    /// <summary>Seconds between lane changes, so the taxi settles in a lane first.</summary>
    private const float LaneChangePause = 2.5f;

    public sc_PlayerCtrl? player;

    /// <summary>Cruising speed, world units per second.</summary>
    public float cruise = 32f;

    /// <summary>Seconds after start of the one deliberate crash; negative for none.</summary>
    public float rammingAfter = -1f;

    private sc_BlocksManager? road;
    private float[] lanes = EndlessTaxi.content.road.RoadLayout.LaneCentresX;
    private float laneX;
    private float clock, sinceLaneChange;
    private bool rammed;

    protected override void Start()
    {
        player ??= FindObjectOfType<sc_PlayerCtrl>();
        road = FindObjectOfType<sc_BlocksManager>();
        if (road != null) lanes = road.initCarsPos_X;
        laneX = lanes[1];
    }

    protected override void Update()
    {
        if (player == null || player.carData == null || road == null) return;
        float dt = Time.deltaTime;
        clock += dt;
        sinceLaneChange += dt;
        var p = player.transform.position;
        float v = player.currentSpeed;
        bool ac = false, bk = false;

        if (GlobalVar.collision)
        {
            rammed = rammingAfter >= 0f;
        }
        else if (rammingAfter >= 0f && clock > rammingAfter && !rammed)
        {
            ac = true;
        }
        else
        {
            float gap = GapAhead(p.X, p.Z, out float aheadSpeed);
            float want = cruise;
            if (gap < LookAhead && aheadSpeed < cruise)
            {
                if (sinceLaneChange > LaneChangePause && TryPass(p.Z)) sinceLaneChange = 0f;
                want = MathF.Min(cruise, gap < FollowGap * 0.5f ? 0f : aheadSpeed + (gap - FollowGap) * 0.4f);
            }
            ac = v < want - 0.5f;
            bk = v > want + 1f;
        }
        player.isTouchCtrl = true;
        player.acTouch = ac;
        player.bkTouch = bk;
        player.dirTouch = Mathf.Clamp((laneX - p.X) * 0.6f, -1f, 1f);
    }

    private bool TryPass(float z)
    {
        int lane = NearestLane(laneX);
        for (int step = -1; step <= 1; step += 2)
        {
            int next = lane + step;
            if (next < 0 || next >= lanes.Length || !LaneClear(lanes[next], z)) continue;
            laneX = lanes[next];
            return true;
        }
        return false;
    }

    private int NearestLane(float x)
    {
        int best = 0;
        for (int i = 1; i < lanes.Length; i++)
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x)) best = i;
        return best;
    }

    private bool LaneClear(float x, float z)
    {
        foreach (var c in road!.allCarsCtrl)
        {
            if (c is not sc_CarCtrl car || !car.gameObject.activeSelf) continue;
            var q = car.transform.position;
            float half = HalfLength(car);
            if (MathF.Abs(q.X - x) < PathBand + 0.3f && q.Z + half > z - ClearBehind && q.Z - half < z + ClearAhead) return false;
        }
        return true;
    }

    /// <summary>Room between the taxi's nose and the nearest car in its way (on its own line, the lane it is heading
    /// for, or pulling across toward it), and that car's speed; infinite when the way is clear.</summary>
    private float GapAhead(float x, float z, out float speed)
    {
        float best = float.PositiveInfinity;
        speed = float.PositiveInfinity;
        foreach (var c in road!.allCarsCtrl)
        {
            if (c is not sc_CarCtrl car || !car.gameObject.activeSelf) continue;
            var q = car.transform.position;
            float gap = q.Z - HalfLength(car) - (z + TaxiHalfLength);
            if (q.Z <= z || gap >= best || !InPath(car, q.X, x)) continue;
            best = MathF.Max(0f, gap);
            speed = car.carCollision ? 0f : car.currentSpeed;
        }
        return best;
    }

    private bool InPath(sc_CarCtrl car, float carX, float taxiX)
    {
        if (MathF.Abs(carX - taxiX) < PathBand || MathF.Abs(carX - laneX) < PathBand) return true;
        var ai = car.carCreated == null ? null : car.carCreated.GetComponent<sc_CarAI>();
        return ai != null && ai.turnCar != 0f && MathF.Sign(taxiX - carX) == MathF.Sign(ai.turnCar) && MathF.Abs(carX - taxiX) < CutInBand;
    }

    private static float HalfLength(sc_CarCtrl car) => car.bCollider == null ? 2.5f : car.bCollider.size.Z * 0.5f;
}
