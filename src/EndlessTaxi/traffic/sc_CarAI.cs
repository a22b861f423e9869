using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.traffic;

/// <summary>The driver of a traffic car model. Every physics step it feels ahead and to both sides with short rays,
/// holds its target speed, slows behind anything slower, creeps over crosswalks, and after being held up for a
/// while pulls out to overtake, coming back to its own lane five seconds later when the way is clear. It moves the
/// car only sideways; the controller rolls it forward.</summary>
public partial class sc_CarAI : Behaviour
{
    /// <summary>Rays see only the traffic sensing layer (trigger volumes included).</summary>
    internal const int SensorMask = 1 << 8;

    /// <summary>Rays run this high above the model's origin.</summary>
    internal const float SensorHeight = 0.5f;

    /// <summary>Speed change per second: pulling up to the target, coasting down to it, braking.</summary>
    internal const float Pull = 8f, Coast = 4f, Brake = 8f;

    /// <summary>Closer than this behind something slower, a car simply takes its speed.</summary>
    internal const float MatchDistance = 4f;

    /// <summary>The least speed a car creeps over a crosswalk at, and the force it keeps meanwhile.</summary>
    internal const float CrosswalkCreep = 2f;

    /// <summary>Held-up seconds before pulling out, and when the indicator comes on in that countdown.</summary>
    internal const float OvertakeDelay = 3f, IndicateBelow = 1.5f;

    /// <summary>Extra target speed while pulling out to overtake.</summary>
    internal const float OvertakeBoost = 10f;

    /// <summary>Sideways speed of a lane change, and how far it goes.</summary>
    internal const float SideSpeed = 1.2f, LaneChangeWidth = 2.55f;

    /// <summary>Seconds in the other lane before heading back.</summary>
    internal const float ReturnAfter = 5f;

    /// <summary>A lane is judged from this far short of its centre.</summary>
    internal const float LaneMargin = 0.3f;

    /// <summary>The model's record, read by the controller when it first starts.</summary>
    public CarData carData = new();

    /// <summary>Length of the three forward rays.</summary>
    public float sensorLength_F;

    /// <summary>Length of the side rays; the rear diagonal ones are 1 longer.</summary>
    public float sensorLength_SD;

    /// <summary>How far ahead of the origin the front rays and the front side rays start.</summary>
    public float sensorPos_F;

    /// <summary>How far behind the origin the rear side rays start.</summary>
    public float sensorPos_R;

    /// <summary>Sideways offset of the two outer forward rays; the side rays start at 1.3 times it.</summary>
    public float sensorPos_SD;

    public RaycastHit hitInfo_F, hitInfo_L, hitInfo_R;
    public bool hit_F, hit_L, hit_R;

    /// <summary>A lane change of an overtaking manoeuvre (or of its return) is under way.</summary>
    public bool isOvertaking;

    public sc_CarCtrl? carCtrl;

    /// <summary>x where the current lane change started.</summary>
    public float lastXPos;

    /// <summary>Direction of the current lane change: −1 left, +1 right, 0 none.</summary>
    public float turnCar;

    public Vector3 sensorLeftFrontDir, sensorLeftBackDir, sensorRightFrontDir, sensorRightBackDir;

    /// <summary>Held-up seconds left before an overtaking manoeuvre starts.</summary>
    public float delayToOvertake = OvertakeDelay;

    /// <summary>The normal target speed, kept while overtaking raises it.</summary>
    public float tempMaxSpeed;

    /// <summary>Lane centres, lane 0 leftmost: the same the pool places cars on (the road's content gives them).</summary>
    public float[] initCarsPos_X = [];

    public Transform? myTransform;
    public sc_PlayerCtrl? playerCtrl;

    protected override void Start()
    {
        myTransform = transform;
        carCtrl = GetComponentInParent<sc_CarCtrl>();
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        GetModelSizes();
        if (carCtrl != null) tempMaxSpeed = carCtrl.maxSpeed;
    }

    protected override void FixedUpdate()
    {
        if (carCtrl == null || !carCtrl.isVisible || carCtrl.carCollision || GlobalVar.collision) return;
        Sensors();
        ActionBrake();
        ActionOvertake();
    }

    /// <summary>The four diagonals, 45 degrees off the side axis toward ahead and toward behind.</summary>
    internal void GetModelSizes()
    {
        const float d = 0.70710677f;
        sensorRightFrontDir = new Vector3(d, 0f, d);
        sensorRightBackDir = new Vector3(d, 0f, -d);
        sensorLeftFrontDir = -sensorRightBackDir;
        sensorLeftBackDir = -sensorRightFrontDir;
    }

    /// <summary>Casts the front, right and left ray groups; in each group the first ray that hits decides. While the
    /// car moves sideways, whatever its front diagonal on that side sees counts as straight ahead.</summary>
    internal void Sensors()
    {
        var p = myTransform!.position;
        float h = p.Y + SensorHeight, f = p.Z + sensorPos_F, r = p.Z - sensorPos_R, s = sensorPos_SD, side = 1.3f * s;
        float lf = sensorLength_F, ls = sensorLength_SD;
        var ahead = V3.forward;

        hit_F = Cast(new Vector3(p.X + s, h, f), ahead, lf, out hitInfo_F)
            || Cast(new Vector3(p.X - s, h, f), ahead, lf, out hitInfo_F)
            || Cast(new Vector3(p.X, h, f), ahead, lf, out hitInfo_F);

        var frontR = new Vector3(p.X + side, h, f);
        var backR = new Vector3(p.X + side, h, r);
        hit_R = Cast(frontR, V3.right, ls, out hitInfo_R) || Cast(backR, V3.right, ls, out hitInfo_R);
        if (!hit_R && Cast(frontR, sensorRightFrontDir, ls, out hitInfo_R))
        {
            hit_R = true;
            if (turnCar > 0f) FrontHitFromSide(hitInfo_R);
        }
        if (!hit_R) hit_R = Cast(backR, sensorRightBackDir, ls + 1f, out hitInfo_R);

        var frontL = new Vector3(p.X - side, h, f);
        var backL = new Vector3(p.X - side, h, r);
        hit_L = Cast(frontL, V3.left, ls, out hitInfo_L) || Cast(backL, V3.left, ls, out hitInfo_L);
        if (!hit_L && Cast(frontL, sensorLeftFrontDir, ls, out hitInfo_L))
        {
            hit_L = true;
            if (turnCar < 0f) FrontHitFromSide(hitInfo_L);
        }
        if (!hit_L) hit_L = Cast(backL, sensorLeftBackDir, ls + 1f, out hitInfo_L);
    }

    private void FrontHitFromSide(in RaycastHit hit)
    {
        hit_F = true;
        hitInfo_F = hit;
    }

    private static bool Cast(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, length, SensorMask);

    /// <summary>Speed: cruise toward the target when the way is clear; creep over a crosswalk; otherwise wake what
    /// is ahead if it sleeps, and brake behind it while it is slower, taking its speed once close.</summary>
    internal void ActionBrake()
    {
        var car = carCtrl!;
        float step = Time.fixedDeltaTime;
        if (!hit_F)
        {
            if (car.currentSpeed < car.maxSpeed)
            {
                car.lightBrake = false;
                car.force += Pull * step;
            }
            else if (car.currentSpeed > car.maxSpeed && !isOvertaking)
            {
                car.force = 0f;
                car.currentSpeed -= Coast * step;
            }
            return;
        }

        var seen = hitInfo_F.gameObject;
        bool crosswalk = seen.CompareTag("Crosswalk");
        if (crosswalk)
        {
            car.force = CrosswalkCreep;
            car.currentSpeed = MathF.Max(CrosswalkCreep, car.currentSpeed - Brake * step);
        }
        car.inSign = crosswalk;
        car.lightBrake = crosswalk;

        if (seen.CompareTag("Cars"))
        {
            var ahead = seen.GetComponentInParent<sc_CarCtrl>();
            if (ahead == null) return;
            if (!ahead.isVisible)
            {
                ahead.isVisible = true;
                ahead.force = ahead.maxSpeed * sc_CarCtrl.WakeForceShare;
            }
            Follow(car, ahead.currentSpeed, ahead.force, step);
        }
        else if (seen.CompareTag("Player") && playerCtrl != null)
        {
            Follow(car, playerCtrl.currentSpeed, playerCtrl.force, step);
        }
    }

    private void Follow(sc_CarCtrl car, float aheadSpeed, float aheadForce, float step)
    {
        if (aheadSpeed >= car.currentSpeed)
        {
            car.lightBrake = false;
            return;
        }
        car.force = 0f;
        car.currentSpeed -= Brake * step;
        if (hitInfo_F.distance < MatchDistance)
        {
            car.force = MathF.Max(0f, aheadForce - 1f);
            car.currentSpeed = aheadSpeed;
        }
        car.lightBrake = true;
    }
}
