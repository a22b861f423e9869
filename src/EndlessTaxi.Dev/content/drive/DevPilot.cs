using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>Drives the taxi through the touch fields for the demo scene: pulls away, runs flat out into a barrier,
/// waits out the wreck, drives on, stops, reverses, brakes the roll-back with the accelerator, opens and shuts the
/// door, and drives off again, all in the barrier's lane, clear of the stand-in traffic. It runs after the interface's touch input, so its values are the ones that count.</summary>
internal sealed class DevPilot : Behaviour
{
    private enum Phase { Wait, PullAway, ToBarrier, Wrecked, DriveOn, Stop, Reverse, RollBack, Door, Off }

    public sc_PlayerCtrl player = null!;
    public float barrierLane = road.RoadLayout.KerbLaneX;

    private Phase phase;
    private float since;

    protected override void Update()
    {
        if (player == null || player.carData == null) return;
        since += Time.deltaTime;
        float x = player.transform.position.X, speed = player.currentSpeed;
        bool ac = false, bk = false;
        float lane = 0f;
        switch (phase)
        {
            case Phase.Wait:
                if (since > 1f) Next(Phase.PullAway);
                break;
            case Phase.PullAway:
                ac = true;
                if (speed >= 0.97f * player.maxSpeed) Next(Phase.ToBarrier);
                break;
            case Phase.ToBarrier:
                ac = true;
                lane = barrierLane;
                if (GlobalVar.collision) Next(Phase.Wrecked);
                break;
            case Phase.Wrecked:
                lane = x;
                if (!GlobalVar.collision) Next(Phase.DriveOn);
                break;
            case Phase.DriveOn:
                ac = true;
                lane = barrierLane;
                if (since > 4f) Next(Phase.Stop);
                break;
            case Phase.Stop:
                bk = true;
                lane = barrierLane;
                if (speed == 0f) Next(Phase.Reverse);
                break;
            case Phase.Reverse:
                bk = true;
                lane = x;
                if (since > 4.5f) Next(Phase.RollBack);
                break;
            case Phase.RollBack:
                ac = speed < 0f;
                lane = x;
                if (speed == 0f)
                {
                    player.openDoor.openDoor = true;
                    Next(Phase.Door);
                }
                break;
            case Phase.Door:
                lane = x;
                if (player.openDoor.isDoorOpen && since > 2f) player.openDoor.closeDoor = true;
                if (since > 2.5f && !player.openDoor.isDoorOpen) Next(Phase.Off);
                break;
            default:
                ac = true;
                lane = barrierLane;
                break;
        }
        player.isTouchCtrl = true;
        player.acTouch = ac;
        player.bkTouch = bk;
        player.dirTouch = Mathf.Clamp((lane - x) * 0.6f, -1f, 1f);
    }

    private void Next(Phase p)
    {
        phase = p;
        since = 0f;
    }
}
