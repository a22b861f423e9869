using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The driving assists of one taxi. Each is a rule on what the driving model is given at a step (the
/// pedals and the steering), worked out from the run's own state only: the taxi, the passenger's stop and the speed
/// cameras on the road. Nothing here reads the clock, the frame rate, the view's camera or the sound, so an assisted run replays
/// exactly as it was driven.
/// <list type="bullet">
/// <item>Hold-free driving: a tap on the accelerator keeps it down until the next tap or the brake (toggle); or
/// letting go of it holds the speed reached until the brake (cruise).</item>
/// <item>Steering assist: with no steering from the player, the taxi is steered back to the middle of the nearest
/// lane.</item>
/// <item>Speed limiter: approaching a speed camera, the taxi is held under the camera's limit (braking along
/// the way when it comes in fast).</item>
/// <item>Brake assist: braking near a waiting passenger or the destination, the taxi is brought to a stop inside the
/// ring.</item>
/// </list></summary>
public sealed class DrivingAssists
{
    /// <summary>The assists in force at this step.</summary>
    public AssistSettings settings;

    /// <summary>The assists that have changed the taxi's input in this run.</summary>
    public AssistsUsed used;

    /// <summary>Toggle: the accelerator is latched down.</summary>
    internal bool latched;

    /// <summary>Cruise: the speed held (0: none).</summary>
    internal float cruiseSpeed;

    /// <summary>Brake assist: a stop at the ring is under way, for the ride state it was started in.</summary>
    internal bool stopping;
    private int stoppingFor;

    private bool accelWasHeld;

    /// <summary>The drive's passenger (it tells the taxi once it is made).</summary>
    internal sc_PassengerCtrl? passenger;

    // The speed cameras shown on the road now, with their volumes (a camera tells the taxi as its crossing is shown
    // and hidden). Usually one; a block hidden behind can free the armed slot while its crossing still stands ahead,
    // so another may be shown beside it.
    private readonly sc_CrossSpeedCheck?[] cameras = new sc_CrossSpeedCheck?[4];
    private readonly BoxCollider?[] volumes = new BoxCollider?[4];

    /// <summary>A speed camera's crossing is shown: the limiter holds the taxi under its limit until it is passed.</summary>
    internal void CameraShown(sc_CrossSpeedCheck camera, BoxCollider? volume)
    {
        int free = -1;
        for (int i = 0; i < cameras.Length; i++)
        {
            if (cameras[i] == camera) return;
            if (free < 0 && (cameras[i] == null || cameras[i]!.destroyed)) free = i;
        }
        if (free < 0) return;
        cameras[free] = camera;
        volumes[free] = volume;
    }

    /// <summary>A speed camera's crossing is hidden.</summary>
    internal void CameraHidden(sc_CrossSpeedCheck camera)
    {
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i] == camera)
            {
                cameras[i] = null;
                volumes[i] = null;
            }
    }

    /// <summary>Sideways speed, per unit off the lane's middle, that the steering assist asks for (per second).</summary>
    internal const float SteerGain = 1.5f;

    /// <summary>Within this of the lane's middle the steering assist leaves the wheel straight.</summary>
    internal const float SteerDeadband = 0.02f;

    /// <summary>Below this speed the steering assist does nothing (the taxi hardly turns).</summary>
    internal const float SteerMinSpeed = 0.5f;

    /// <summary>The brake assist plans its stop on this share of the full brake, so a late brake still has some in hand.</summary>
    internal const float StopBrakeShare = 0.75f;

    /// <summary>A brake engages the assist within this of the stop (where the "STOP" cue and the ring show), or within
    /// twice the full brake's stopping distance, up to where the approach bar appears.</summary>
    internal const float StopNear = sc_PassengerCtrl.CueDistance, StopReach = sc_PassengerCtrl.ApproachDistance;

    /// <summary>A taxi slowed (or stopped) short of the ring rolls up to it no faster than this.</summary>
    internal const float CreepSpeed = 5f;

    /// <summary>Within this of the stop's middle the brake assist brakes to a stand.</summary>
    internal const float StopTolerance = 0.05f;

    /// <summary>The brake assist keeps this much inside the edge of the ring.</summary>
    internal const float RingMargin = 0.3f;

    /// <summary>The limiter holds the displayed speed this much under the camera's limit.</summary>
    internal const float LimiterMargin = 2f;

    /// <summary>The limiter slows for the camera on this share of the full brake.</summary>
    internal const float LimiterBrakeShare = 0.6f;

    /// <summary>A cruise speed is only set above this speed.</summary>
    internal const float MinCruiseSpeed = 1f;

    private static readonly float MaxSin = DetMath.Sin(sc_PlayerCtrl.MaxYaw * Mathf.Deg2Rad);

    /// <summary>The lane centres, leftmost first.</summary>
    internal static readonly float[] Lanes = [-3.88f, -1.3f, 1.33f, 3.84f];

    /// <summary>What a rule asks of the pedals.</summary>
    public enum Pedal { None, Accelerate, Brake }

    /// <summary>What the speed limiter asks: nothing, no accelerator, or the brake.</summary>
    public enum Limit { Free, NoAccelerator, Brake }

    /// <summary>The taxi as the assists see it at a step.</summary>
    public readonly record struct Car(Vector3 position, float speed, float brakeDecel, bool moveBack, bool canPull, float nose);

    /// <summary>A wreck lets go of a latched accelerator, a held speed and a stop under way.</summary>
    public void Release()
    {
        latched = false;
        cruiseSpeed = 0f;
        stopping = false;
    }

    /// <summary>The passenger holds the taxi where it stands: a stop under way is done.</summary>
    public void Held() => stopping = false;

    /// <summary>One driven step: the pedals and steering the player gave (after the can-pull rule), changed by the
    /// assists in force. <paramref name="accelHeld"/> and <paramref name="brakeHeld"/> are the player's own pedals.</summary>
    public void Step(in Car car, bool accelHeld, bool brakeHeld, ref bool accelerate, ref bool brake, ref float turn)
    {
        if (settings.holdFree == HoldFree.Toggle) Toggle(car, accelHeld, brakeHeld, ref accelerate);
        else if (settings.holdFree == HoldFree.Cruise) Cruise(car, accelHeld, brakeHeld, ref accelerate);
        else latched = false;
        if (settings.holdFree != HoldFree.Cruise) cruiseSpeed = 0f;
        accelWasHeld = accelHeld;

        if (settings.steering && turn == 0f && !car.moveBack)
        {
            float t = SteerBack(car.position.X, car.speed);
            if (t != 0f)
            {
                turn = t;
                used |= AssistsUsed.Steering;
            }
        }

        if (settings.limiter && CameraAhead(car, out float toCamera))
        {
            var limit = car.moveBack ? Limit.Free : Limiter(toCamera, car.speed, car.brakeDecel);
            if (limit != Limit.Free && accelerate)
            {
                accelerate = false;
                used |= AssistsUsed.Limiter;
            }
            if (limit == Limit.Brake && !brake)
            {
                brake = true;
                used |= AssistsUsed.Limiter;
            }
        }

        if (settings.brake) BrakeToRing(car, accelHeld, brakeHeld, ref accelerate, ref brake);
        else stopping = false;
    }

    private void Toggle(in Car car, bool accelHeld, bool brakeHeld, ref bool accelerate)
    {
        if (brakeHeld) latched = false;
        else if (accelHeld && !accelWasHeld) latched = !latched;
        if (latched && car.canPull && !accelerate)
        {
            accelerate = true;
            used |= AssistsUsed.TapToggle;
        }
    }

    private void Cruise(in Car car, bool accelHeld, bool brakeHeld, ref bool accelerate)
    {
        if (brakeHeld || car.moveBack) cruiseSpeed = 0f;
        else if (!accelHeld && accelWasHeld && car.speed > MinCruiseSpeed) cruiseSpeed = car.speed;
        if (!accelHeld && cruiseSpeed > 0f && car.speed < cruiseSpeed && car.canPull && !accelerate)
        {
            accelerate = true;
            used |= AssistsUsed.Cruise;
        }
    }

    /// <summary>The steering that brings a taxi at <paramref name="x"/> back to the middle of the nearest lane: the
    /// heading whose sideways speed is <see cref="SteerGain"/> times the distance off the middle (at most the
    /// steering's full lock), turned back into a steering value through the driving model's own heading rule.
    /// 0 when the taxi is in the middle or too slow.</summary>
    public static float SteerBack(float x, float speed)
    {
        if (speed < SteerMinSpeed) return 0f;
        float off = NearestLane(x) - x;
        if (MathF.Abs(off) < SteerDeadband) return 0f;
        float sin = Mathf.Clamp(SteerGain * off / speed, -MaxSin, MaxSin);
        float angle = DetMath.Asin(sin) * Mathf.Rad2Deg;
        // The heading is 8 x turn x clamp(|turn| x min(20, speed)): the inverse of that, on either side of the clamp.
        float s = MathF.Min(20f, speed);
        float turn = angle / sc_PlayerCtrl.MaxYaw;
        if (MathF.Abs(turn) * s < 1f) turn = MathF.Sign(angle) * MathF.Sqrt(MathF.Abs(angle) / (sc_PlayerCtrl.MaxYaw * s));
        return Mathf.Clamp(turn, -1f, 1f);
    }

    /// <summary>The lane centre nearest to <paramref name="x"/>.</summary>
    public static float NearestLane(float x)
    {
        float best = Lanes[0];
        foreach (float lane in Lanes)
            if (MathF.Abs(lane - x) < MathF.Abs(best - x)) best = lane;
        return best;
    }

    /// <summary>The limiter's word for a taxi at <paramref name="speed"/> whose nose is <paramref name="toCamera"/>
    /// before the camera's volume (0 or less: inside it): the speed allowed falls, on a share of the full brake, to the
    /// limit less the margin at the camera; above it the brake, at it no accelerator.</summary>
    public static Limit Limiter(float toCamera, float speed, float brakeDecel)
    {
        float limit = LimitSpeed;
        float allowed = MathF.Sqrt(limit * limit + 2f * LimiterBrakeShare * brakeDecel * MathF.Max(0f, toCamera));
        if (speed > allowed) return Limit.Brake;
        return speed >= allowed ? Limit.NoAccelerator : Limit.Free;
    }

    /// <summary>The speed, in world units a second, the limiter holds the taxi under at a camera.</summary>
    internal static float LimitSpeed => (GlobalVar.maxSpeedCrosswalk - LimiterMargin) / GlobalVar.currentSpeedMulti;

    // The nearest camera shown ahead that the taxi has not yet passed, and how far its nose is from the camera's
    // volume. Any camera standing on the road fines, armed or not, so the limiter heeds each.
    private bool CameraAhead(in Car car, out float toCamera)
    {
        toCamera = float.MaxValue;
        bool any = false;
        for (int i = 0; i < cameras.Length; i++)
        {
            var camera = cameras[i];
            var volume = volumes[i];
            if (camera == null || volume == null || camera.destroyed || !camera.isActiveAndEnabled) continue;
            var b = volume.bounds;
            if (car.position.Z > b.max.Z) continue;
            toCamera = MathF.Min(toCamera, b.min.Z - (car.position.Z + car.nose));
            any = true;
        }
        return any;
    }

    /// <summary>The brake assist's pedal for a taxi <paramref name="along"/> before the stop's middle (negative: past
    /// it), where a stand within <paramref name="reach"/> of the middle counts: brake when faster than the stop can be
    /// made on a share of the full brake, creep on when stopped short, stand still once stopped inside.</summary>
    public static Pedal StopPedal(float along, float reach, float speed, float brakeDecel, bool canPull)
    {
        if (speed <= 0f)
            return MathF.Abs(along) < reach || along < 0f || !canPull ? Pedal.None : Pedal.Accelerate;
        if (along <= StopTolerance) return Pedal.Brake;
        float wanted = MathF.Sqrt(2f * StopBrakeShare * brakeDecel * along);
        if (speed > wanted) return Pedal.Brake;
        if (speed < MathF.Min(wanted, CreepSpeed) && along >= reach && canPull) return Pedal.Accelerate;
        return Pedal.None;
    }

    /// <summary>How far before the stop a brake counts as near it at <paramref name="speed"/>.</summary>
    public static float NearDistance(float speed, float brakeDecel) =>
        MathF.Min(StopReach, MathF.Max(StopNear, brakeDecel > 0f ? speed * speed / brakeDecel : 0f));

    private void BrakeToRing(in Car car, bool accelHeld, bool brakeHeld, ref bool accelerate, ref bool brake)
    {
        // The stop under way ends with a ride that moved on (the passenger got in, or out), a taxi past the ring or
        // too far across for it, a reverse, or the player's own accelerator.
        if (!StopAhead(car, out float along, out float reach) || car.moveBack || car.speed < 0f || (accelHeld && !brakeHeld) ||
            (stopping && passenger!.passStatus != stoppingFor))
        {
            stopping = false;
            return;
        }
        // A brake near the stop starts it; from then on the assist has the pedals until the taxi stands in the ring.
        if (!stopping && brakeHeld && car.speed > 0f && along <= NearDistance(car.speed, car.brakeDecel))
        {
            stopping = true;
            stoppingFor = passenger!.passStatus;
        }
        if (!stopping) return;
        var pedal = StopPedal(along, reach, car.speed, car.brakeDecel, car.canPull);
        bool a = pedal == Pedal.Accelerate, b = pedal == Pedal.Brake;
        if (a != accelerate || b != brake) used |= AssistsUsed.Brake;
        accelerate = a;
        brake = b;
        // Standing in the ring: the passenger takes it from here.
        if (car.speed == 0f && pedal == Pedal.None) stopping = false;
    }

    // The stop awaited now (a waiting passenger, or a riding one's destination) and how the taxi lies to it: how far
    // before its middle along the road, and how far along the road from the middle a stand still counts at the taxi's
    // distance across. False when there is none, or none the taxi can stop in from where it is across the road.
    private bool StopAhead(in Car car, out float along, out float reach)
    {
        along = reach = 0f;
        if (passenger == null || passenger.destroyed || !passenger.StopAwaited) return false;
        var stop = passenger.transform.position;
        float dx = stop.X - car.position.X, dy = stop.Y - car.position.Y;
        float across = sc_PassengerCtrl.StopDistance * sc_PassengerCtrl.StopDistance - dx * dx - dy * dy;
        if (across <= 0f) return false;
        reach = MathF.Sqrt(across) - RingMargin;
        along = stop.Z - car.position.Z;
        return reach > 0f && along > -reach;
    }
}
