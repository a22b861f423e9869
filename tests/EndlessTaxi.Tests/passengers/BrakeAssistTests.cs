using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.passengers;

/// <summary>The brake assist on the real driving model and the real ride: a brake near a waiting passenger (or a
/// destination) brings the taxi to a stand inside the ring, where the ride goes on as if the player had stopped there.</summary>
public class BrakeAssistTests : PassengerFixture
{
    // How far along the road from the stop's middle a taxi standing in the rightmost lane is still inside the ring.
    private static readonly float RingReach = MathF.Sqrt(25f - (7.5f - Lane) * (7.5f - Lane) - 0.49f * 0.49f);

    // The stop's middle along the road, with the taxi placed in the rightmost lane before it at a speed.
    private float Approach(bool destination, float before, float speed)
    {
        StartDrive();
        PlacePassenger();
        if (destination)
        {
            Board();
            Until(() => !Door.isDoorOpen, 2f, "the door to close");
        }
        float stopZ = PassengerAt.Z;
        TaxiAt(stopZ - before, speed);
        return stopZ;
    }

    private void Brake(bool held, Func<bool> until, float seconds)
    {
        Taxi.isTouchCtrl = true;
        Taxi.bkTouch = true;
        Host.Step();
        if (!held) Taxi.bkTouch = false;
        Host.StepUntil(until, (int)(seconds * 60f));
        Taxi.bkTouch = false;
    }

    public static TheoryData<bool, float, float, bool> Brakings => new()
    {
        // a destination or a waiting passenger, how far before the stop's middle the player brakes, the speed, the
        // brake held (or only tapped)
        { false, 95f, 40f, false },
        { false, 60f, 30f, true },
        { false, 30f, 20f, true },
        { false, 25f, 8f, false },
        { false, 44f, 6f, false },
        { false, 2f, 5f, true },
        { false, -2f, 4f, false },
        { true, 75f, 35f, false },
        { true, 40f, 25f, true },
    };

    [Theory]
    [MemberData(nameof(Brakings))]
    public void Braking_near_the_stop_brings_the_taxi_to_a_stand_inside_the_ring(bool destination, float before, float speed, bool held)
    {
        GameSettings.Current.brakeAssist = true;
        float stopZ = Approach(destination, before, speed);
        int waitingFor = destination ? sc_PassengerCtrl.GettingOut : sc_PassengerCtrl.WalkingToDoor;
        Brake(held, () => Passenger.passStatus == waitingFor || (Taxi.currentSpeed == 0f && !Taxi.assists.stopping), 30f);

        Assert.Equal(0f, Taxi.currentSpeed);
        // Inside the ring: braked before the middle, near the middle itself.
        float along = stopZ - Taxi.transform.position.Z;
        Assert.InRange(MathF.Abs(along), 0f, before > 0f ? 0.5f : RingReach);
        // The ride takes it from there: the passenger walks to the door (or climbs out at the destination).
        Assert.Equal(waitingFor, Passenger.passStatus);
        Assert.False(Taxi.moveBack);
        Assert.True(((AssistsUsed)GlobalVar.assistsUsed).HasFlag(AssistsUsed.Brake));

        // Once the passenger is in (or has paid and gone), the taxi stays where it stands: the stop is over.
        Until(() => Passenger.passStatus is sc_PassengerCtrl.Riding or sc_PassengerCtrl.Done, 15f, "the ride to move on");
        Seconds(3f);
        Assert.False(Taxi.assists.stopping);
        Assert.Equal(0f, Taxi.currentSpeed);
    }

    [Theory]
    // how far before the stop, the speed: the same held brake without the assist stops short or rolls past
    [InlineData(95f, 40f)]
    [InlineData(60f, 30f)]
    [InlineData(44f, 6f)]
    public void Without_the_assist_the_same_brake_does_not_stop_in_the_ring(float before, float speed)
    {
        float stopZ = Approach(destination: false, before, speed);
        Brake(held: true, () => Taxi.currentSpeed == 0f, 20f);
        Assert.True(MathF.Abs(stopZ - Taxi.transform.position.Z) > 5f);
        Assert.Equal(sc_PassengerCtrl.Waiting, Passenger.passStatus);
    }

    [Theory]
    // how far before the stop, the speed: not near enough for the assist at that speed
    [InlineData(400f, 30f)]
    [InlineData(120f, 30f)]
    [InlineData(60f, 6f)]
    public void A_brake_far_from_the_stop_is_only_a_brake(float before, float speed)
    {
        GameSettings.Current.brakeAssist = true;
        Approach(destination: false, before, speed);
        Brake(held: false, () => false, 1f);
        Assert.False(Taxi.assists.stopping);
        Assert.InRange(Taxi.currentSpeed, speed - 2f, speed - 0.2f);
        Assert.Equal(0, GlobalVar.assistsUsed);
    }

    [Fact]
    public void The_accelerator_takes_the_pedals_back_from_a_stop_under_way()
    {
        GameSettings.Current.brakeAssist = true;
        float stopZ = Approach(destination: false, before: 50f, speed: 30f);
        Brake(held: false, () => false, 0.2f);
        Assert.True(Taxi.assists.stopping);
        Taxi.acTouch = true;
        Host.StepUntil(() => Taxi.transform.position.Z > stopZ + 40f, 600);
        Assert.False(Taxi.assists.stopping);
        Assert.True(Taxi.currentSpeed > 20f);
        Assert.Equal(sc_PassengerCtrl.Done, Passenger.passStatus);
    }

    [Fact]
    public void A_taxi_in_a_lane_too_far_across_for_the_ring_is_not_stopped_for_it()
    {
        GameSettings.Current.brakeAssist = true;
        float stopZ = PassengerStopInLane(1.33f, before: 60f, speed: 20f);
        Brake(held: false, () => false, 2f);
        Assert.False(Taxi.assists.stopping);
        Assert.True(Taxi.currentSpeed > 15f);
        Assert.True(Taxi.transform.position.Z < stopZ);
    }

    private float PassengerStopInLane(float x, float before, float speed)
    {
        StartDrive();
        PlacePassenger();
        float stopZ = PassengerAt.Z;
        TaxiAt(stopZ - before, speed, x);
        return stopZ;
    }
}
