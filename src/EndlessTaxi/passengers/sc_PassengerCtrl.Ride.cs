using System.Numerics;
using EndlessTaxi.core;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.passengers;

// The ride: waiting for the taxi to stop beside the passenger, walking in, the destination and its fare, the stop
// there, climbing out and walking away.
public partial class sc_PassengerCtrl
{
    internal const int Waiting = 0, WalkingToDoor = 1, GettingIn = 2, Riding = 3, GettingOut = 5, WalkingAway = 6, Done = 7;

    /// <summary>The taxi must stand still within this distance of the passenger or the destination.</summary>
    internal const float StopDistance = 5f;

    /// <summary>Driving this far past the passenger or the destination loses the ride.</summary>
    internal const float LostDistance = 35f;

    /// <summary>The drop-off sign shows while the destination is ahead and between these distances.</summary>
    internal const float SignNear = 5f, SignFar = 150f;

    /// <summary>Within this distance the waiting passenger is left to physics, so the taxi can knock it over.</summary>
    internal const float PhysicsDistance = 200f;

    /// <summary>Within this distance the stop marker stretches with the distance.</summary>
    internal const float StretchDistance = 150f;

    /// <summary>The marker is never shorter than this; otherwise a tenth of the distance.</summary>
    internal const float MinMarkerLength = 2f, MarkerPerDistance = 0.1f;

    /// <summary>A passenger walks at one unit per second.</summary>
    internal const float WalkSpeed = 1f;

    /// <summary>Share of the way a passenger turns toward its target each frame.</summary>
    internal const float TurnShare = 0.1f;

    /// <summary>The first door point counts as reached within this squared horizontal distance.</summary>
    internal const float DoorReachedSqr = 0.02f;

    /// <summary>Within this distance of the seat point the passenger sits down.</summary>
    internal const float SeatReached = 0.7f;

    /// <summary>The passenger is in once the sit-down is this far through; out once the climb is this far through.</summary>
    internal const float InAt = 0.4f, OutAt = 0.7f;

    /// <summary>The ride is complete when the passenger is this far from the taxi.</summary>
    internal const float AwayDistance = 3f;

    internal const float DirtPerRide = 10f, MaxDirt = 100f;

    /// <summary>Destinations lie 2 to 5 times this far ahead; the fare is this share of the way.</summary>
    internal const float DestinationStep = 500f, FarePerUnit = 0.05f;

    internal const int MinDestinationSteps = 2, MaxDestinationSteps = 5;

    internal const float DoorCloseAfterBoarding = 0.5f, DoorCloseAfterDropOff = 0.01f;

    internal const float HideAfterLoss = 1f, HideAfterRide = 3f;

    /// <summary>Message plate id of a fare received.</summary>
    internal const int FareMessage = 1;

    internal const int AchievementFirstPassenger = 1, AchievementDirtiest = 8;

    /// <summary>The first frame after the passenger was placed: it waits for the taxi unless one is already riding.</summary>
    private void CheckPlayerAvailable()
    {
        if (GlobalVar.pessengerIn) return;
        isWaitingCar = true;
        ShowIcon(true);
    }

    private void CheckCarInPlace()
    {
        if (playerCtrl == null) return;
        var taxi = playerCtrl.transform.position;
        var own = transform.position;
        float d = Vector3.Distance(own, taxi);

        if ((passStatus == Waiting || passStatus == Riding) && distFromPlayer_txt != null)
            PassengerDistanceText.Show(distFromPlayer_txt, d, portuguese);
        UpdateStopCue(d, taxi.Z, own.Z);
        UpdateApproach(d, taxi.Z, own.Z);

        if (d < PhysicsDistance && rb != null && rb.isKinematic)
        {
            rb.isKinematic = false;
            StretchMarker(d);
        }
        else if (d < StretchDistance) StretchMarker(d);

        if (passStatus == Riding)
        {
            if (taxi.Z < own.Z)
            {
                if (d > SignNear && d < SignFar && !SignShown && passOutImage != null)
                {
                    passOutImage.transform.position = new Vector3(own.X + SignOffsetX, SignHeight, own.Z);
                    ShowSign(true);
                }
            }
            else if (d > LostDistance)
            {
                // The destination was driven past: no fare.
                passStatus = Done;
                HidePassengerSet(HideAfterLoss);
                TellLoss(run.RunEnding.Alert.DestinationDrivenPast);
                OfferStopHint();
                return;
            }
        }

        if (passStatus == Waiting && d > LostDistance && taxi.Z > own.Z)
        {
            passStatus = Done;
            GlobalVar.runValue = 0f;
            HidePassengerSet(HideAfterLoss);
            TellLoss(run.RunEnding.Alert.PassengerDrivenPast);
            OfferStopHint();
            return;
        }

        if (d < StopDistance && passStatus <= GettingOut) Stopping();
    }

    private void Stopping()
    {
        var door = Door;
        if (playerCtrl == null || door == null) return;
        if (playerCtrl.currentSpeed != 0f || door.isDoorOpen)
        {
            if (door.isDoorOpen && playerCtrl.currentSpeed > 0f) door.closeDoor = true;
            return;
        }
        if (passStatus == Riding)
        {
            // Arrived: the passenger reappears on the seat and climbs out through the opening door.
            ShowSign(false);
            var seat = door.doorPessPosition[1].position;
            transform.position = new Vector3(seat.X, 0f, seat.Z);
            transform.localEulerAngles = Vector3.Zero;
            ChosenModel?.gameObject.SetActive(true);
            door.openDoor = true;
            passStatus = GettingOut;
            animator?.SetBool(UpParameter, true);
            animator?.SetBool(WalkParameter, true);
        }
        else if (passStatus == Waiting)
        {
            door.openDoor = true;
            passStatus = WalkingToDoor;
        }
        // Holds the taxi until the passenger is in, or has walked away.
        door.pessIsEntering = true;
    }

    private void StretchMarker(float d)
    {
        if (stopCarCreated == null) return;
        var t = stopCarCreated.transform;
        var s = t.localScale;
        t.localScale = new Vector3(s.X, s.Y, MathF.Max(MinMarkerLength, d * MarkerPerDistance));
    }

    /// <summary>Walking in and out while the taxi is held.</summary>
    private void MoveFromToCar()
    {
        var door = Door;
        if (door == null || playerCtrl == null || animator == null || door.doorPessPosition.Length < 2) return;
        var beside = door.doorPessPosition[0];
        var seat = door.doorPessPosition[1];

        if (passStatus == WalkingToDoor)
        {
            var dir = LookTo(beside.position);
            animator.SetBool(WalkParameter, true);
            if (dir.LengthSquared() < DoorReachedSqr) passStatus = GettingIn;
        }

        if (passStatus == GettingIn)
        {
            if (Vector3.Distance(transform.position, seat.position) < SeatReached)
            {
                LookTo(new Vector3(0f, 0f, transform.position.Z + 100f));
                animator.SetBool(WalkParameter, false);
                animator.SetBool(SitParameter, true);
            }
            else
            {
                LookTo(seat.position);
                Walk();
            }
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(EnteringCarState) && state.normalizedTime > InAt) Boarded(door);
        }

        if (passStatus == GettingOut)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(OutOfCarState) && state.normalizedTime > OutAt)
            {
                animator.SetBool(WalkParameter, true);
                passStatus = WalkingAway;
                ShowInGameMessenger();
            }
        }

        if (passStatus == WalkingAway)
        {
            var p = transform.position;
            // Away from the road and back along it.
            LookTo(new Vector3(p.X + 100f, 0f, p.Z - 100f));
            if (Vector3.Distance(p, playerCtrl.transform.position) > AwayDistance) Paid();
        }

        if (passStatus == WalkingToDoor || passStatus == WalkingAway) Walk();
    }

    private void Boarded(sc_OpenDoor door)
    {
        animator?.SetBool(SitParameter, false);
        passStatus = Riding;
        Invoke(nameof(CloseDoor), DoorCloseAfterBoarding);
        ChosenModel?.gameObject.SetActive(false);
        GlobalVar.pessengerIn = true;
        door.pessIsEntering = false;

        var car = playerCtrl!.carData;
        if (car != null)
        {
            float before = car.dirt;
            car.dirt = MathF.Min(MaxDirt, car.dirt + DirtPerRide);
            if (before < MaxDirt && car.dirt == MaxDirt) run.RunServices.RequestAchievement(AchievementDirtiest);
        }
        MakePassOutPosition();
    }

    private void Paid()
    {
        passStatus = Done;
        animator?.SetBool(WalkParameter, false);
        Invoke(nameof(CloseDoor), DoorCloseAfterDropOff);
        GlobalVar.tempMoney += GlobalVar.runValue;
        GlobalVar.passengers += 1;
        if (GlobalVar.passengers == 1 && GlobalVar.totalPassenger == 0) run.RunServices.RequestAchievement(AchievementFirstPassenger);
        HidePassengerSet(HideAfterRide);
    }

    private void Walk() => transform.position += transform.forward * (WalkSpeed * Time.deltaTime);

    /// <summary>Turns a tenth of the way toward facing the target across the ground; returns the flat offset to it.</summary>
    private Vector3 LookTo(Vector3 target)
    {
        var p = transform.position;
        var dir = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        // Standing on the target gives no direction to face; keep the current one.
        if (dir.LengthSquared() > 1e-10f)
            transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(dir), TurnShare);
        return dir;
    }

    /// <summary>Picks the destination 1000 to 2500 ahead and its fare, 25 CRs per 500 units.</summary>
    private void MakePassOutPosition()
    {
        float taxiZ = playerCtrl!.transform.position.Z;
        int k = Random.RangeInclusive(MinDestinationSteps, MaxDestinationSteps);
        float target = taxiZ + DestinationStep * k;
        transform.position = new Vector3(sc_PassengerCreator.RoadsideX, 0f, Mathf.Round(target));
        SetIconSprite(1);
        SetStopCarPosition();
        GlobalVar.runValue = Mathf.Round((target - taxiZ) * FarePerUnit);
    }

    private void ShowInGameMessenger()
    {
        if (inGameMessages == null) return;
        inGameMessages.msnId = FareMessage;
        inGameMessages.SetValue(GlobalVar.runValue);
    }

    private void CloseDoor()
    {
        var door = Door;
        if (door != null) door.closeDoor = true;
    }
}
