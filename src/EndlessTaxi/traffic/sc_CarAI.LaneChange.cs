using System.Numerics;
using Engine;

namespace EndlessTaxi.traffic;

// Overtaking: the held-up countdown, the choice of side, the lane change itself and the way back.
public partial class sc_CarAI
{
    /// <summary>Carries on a lane change under way; otherwise, held up behind something too slow, counts down,
    /// signals and pulls out to whichever side is clear.</summary>
    internal void ActionOvertake()
    {
        var car = carCtrl!;
        if ((!hit_F && !isOvertaking) || car.currentSpeed <= 0f) return;
        if (isOvertaking || car.inSign)
        {
            if (turnCar != 0f) ChangeLane();
            return;
        }

        var seen = hitInfo_F.gameObject;
        if (seen.CompareTag("Cars"))
        {
            var ahead = seen.GetComponentInParent<sc_CarCtrl>();
            // Something fast enough is followed, not overtaken.
            if (ahead != null && ahead.currentSpeed >= car.maxSpeed)
            {
                car.lightLeft = false;
                car.lightRight = false;
                return;
            }
        }

        sbyte side = SideToOvertake();
        delayToOvertake -= Time.fixedDeltaTime;
        if (delayToOvertake < IndicateBelow)
        {
            car.lightBrake = false;
            car.lightLeft = side < 0;
            car.lightRight = side > 0;
        }
        if (delayToOvertake > 0f) return;
        if (side != 0)
        {
            lastXPos = car.myTransform!.position.X;
            car.lastLane = car.atualLane;
            isOvertaking = true;
            turnCar = side;
            car.maxSpeed += OvertakeBoost;
        }
        else
        {
            car.lightLeft = false;
            car.lightRight = false;
            delayToOvertake = OvertakeDelay;
        }
    }

    /// <summary>−1 to pull out left, +1 right, 0 to stay; the left wins when both sides are clear.</summary>
    internal sbyte SideToOvertake()
    {
        var car = carCtrl!;
        if (car.atualLane >= 4) car.atualLane = 1;
        switch (car.atualLane)
        {
            case 0:
                return hit_R ? (sbyte)0 : (sbyte)1;
            case 3:
                return hit_L ? (sbyte)0 : (sbyte)-1;
            default:
                if (!hit_L) return -1;
                return hit_R ? (sbyte)0 : (sbyte)1;
        }
    }

    /// <summary>One step of a lane change: sideways at 1.2 a second until 2.55 from where it began, then the lane
    /// change ends and, if it left the lane, the return is booked.</summary>
    internal void ChangeLane()
    {
        var car = carCtrl!;
        var t = car.myTransform!;
        var p = t.position;
        float x = p.X, step = Time.fixedDeltaTime;
        if (turnCar < 0f)
        {
            CheckCarLane(x);
            x -= SideSpeed * step;
            if (MathF.Abs(x - lastXPos) >= LaneChangeWidth)
            {
                EndLaneChange();
                car.lightLeft = false;
                if (car.lastLane != car.atualLane) Invoke(nameof(EndOvertake), ReturnAfter);
            }
        }
        if (turnCar > 0f)
        {
            CheckCarLane(x);
            x += SideSpeed * step;
            if (MathF.Abs(x - lastXPos) >= LaneChangeWidth)
            {
                EndLaneChange();
                car.lightRight = false;
                if (car.lastLane != car.atualLane) Invoke(nameof(EndOvertake), ReturnAfter);
            }
        }
        t.position = new Vector3(x, p.Y, p.Z);
    }

    private void EndLaneChange()
    {
        isOvertaking = false;
        turnCar = 0f;
        carCtrl!.maxSpeed = tempMaxSpeed;
        delayToOvertake = OvertakeDelay;
    }

    /// <summary>The lane of an x: each lane begins 0.3 short of its centre.</summary>
    internal void CheckCarLane(float x)
    {
        byte lane;
        if (x < initCarsPos_X[1] - LaneMargin) lane = 0;
        else if (x < initCarsPos_X[2] - LaneMargin) lane = 1;
        else if (x < initCarsPos_X[3] - LaneMargin) lane = 2;
        else lane = 3;
        carCtrl!.atualLane = lane;
    }

    /// <summary>The way back: unless the side it came from is blocked, in which case it stays where it is for good.</summary>
    internal void EndOvertake()
    {
        var car = carCtrl;
        if (car == null || car.myTransform == null) return;
        isOvertaking = false;
        if (car.atualLane > car.lastLane)
        {
            if (hit_L)
            {
                turnCar = 0f;
                car.lightLeft = false;
                car.lightRight = false;
                return;
            }
            lastXPos = car.myTransform.position.X;
            car.lightLeft = true;
            car.lightRight = false;
            turnCar = -1f;
            isOvertaking = true;
        }
        else if (car.atualLane < car.lastLane)
        {
            if (hit_R)
            {
                turnCar = 0f;
                car.lightLeft = false;
                car.lightRight = false;
                return;
            }
            lastXPos = car.myTransform.position.X;
            car.lightRight = true;
            car.lightLeft = false;
            turnCar = 1f;
            isOvertaking = true;
        }
    }
}
