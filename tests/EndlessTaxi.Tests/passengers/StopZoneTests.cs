using System.Numerics;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.Tests.passengers;

/// <summary>The pickup that can be learned: the ring drawn on the road is the stop zone itself, and from 150 before
/// the stop the pin's distance is a bar that runs down to it and turns red when it is time to brake.</summary>
public class StopZoneTests : PassengerFixture
{
    // The taxi rides at 0.65; a waiting passenger stands at 0.16, a destination lies at 0: the flat reach of 5.
    private static readonly float WaitingRadius = MathF.Sqrt(25f - 0.49f * 0.49f);
    private static readonly float DestinationRadius = MathF.Sqrt(25f - 0.65f * 0.65f);

    /// <summary>Places the waiting passenger, or boards it and takes the destination, and moves that stop to z.</summary>
    private Vector3 StopAt(bool destination, float z)
    {
        StartDrive();
        PlacePassenger();
        if (destination) Board();
        var p = Passenger.transform.position;
        Passenger.transform.position = new Vector3(p.X, p.Y, z);
        Passenger.SetStopCarPosition();
        TaxiAt(z - 400f);
        Host.Step();
        // The door shuts behind a boarded passenger before the taxi can stop again.
        if (destination) Until(() => !Door.isDoorOpen, 2f, "the door to close");
        return Passenger.transform.position;
    }

    public static TheoryData<bool, float, float> Stops => new()
    {
        // a destination or not, the stop's z, the angle round the stop (0: straight across the road towards the centre line)
        { false, 700f, 0f },
        { false, 1300f, 35f },
        { false, 2399f, -50f },
        { true, 900f, 0f },
        { true, 1650f, -30f },
        { true, 2200f, 55f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_ring_is_drawn_where_a_standing_taxi_counts_and_as_large_as_that_zone(bool destination, float z, float angle)
    {
        var stop = StopAt(destination, z);
        float radius = destination ? DestinationRadius : WaitingRadius;
        var ring = Passenger.StopRing!.transform;
        Assert.Equal(stop.X, ring.position.X, 4);
        Assert.Equal(stop.Z, ring.position.Z, 4);
        Assert.Equal(radius, ring.localScale.X, 4);
        Assert.Equal(radius, ring.localScale.Z, 4);

        // Just outside the ring's edge a standing taxi does nothing; just inside it the stop counts.
        float a = angle * MathF.PI / 180f;
        var across = new Vector3(-MathF.Cos(a), 0f, MathF.Sin(a));
        int before = Passenger.passStatus;
        var outside = ring.position + across * (ring.localScale.X + 0.03f);
        TaxiAt(outside.Z, x: outside.X);
        Host.Step(3);
        Assert.Equal(before, Passenger.passStatus);

        var inside = ring.position + across * (ring.localScale.X - 0.03f);
        TaxiAt(inside.Z, x: inside.X);
        Host.Step();
        Assert.Equal(destination ? sc_PassengerCtrl.GettingOut : sc_PassengerCtrl.WalkingToDoor, Passenger.passStatus);
    }

    [Theory]
    // how far before the stop the taxi is (along the road), whether the bar shows
    [InlineData(400f, false)]
    [InlineData(152f, false)]
    [InlineData(148f, true)]
    [InlineData(60f, true)]
    [InlineData(3f, true)]
    [InlineData(-6f, false)]
    public void The_pins_distance_becomes_a_countdown_bar_from_150_before_the_stop(float before, bool bar)
    {
        var stop = StopAt(destination: false, 1000f);
        TaxiAt(stop.Z - before);
        Host.Step();

        Assert.Equal(bar, Passenger.approachShown);
        var barObject = Passenger.Icon!.transform.Find(sc_PassengerCtrl.ApproachBarName)!.gameObject;
        Assert.Equal(bar, barObject.activeSelf);
        // The bar takes the distance's place.
        Assert.Equal(!bar, Passenger.DistanceLabel!.enabled);
        if (bar && !Passenger.inStopZone) Assert.Equal(before / 150f, barObject.transform.GetChild(0).GetComponent<Image>()!.fillAmount, 2);
    }

    [Theory]
    // speed, the margin past (positive: further away than) the distance at which braking is due
    [InlineData(38f, -2f, true)]
    [InlineData(38f, 2f, false)]
    [InlineData(20f, -1f, true)]
    [InlineData(20f, 1.5f, false)]
    public void The_bar_turns_red_when_braking_now_stops_the_taxi_at_the_stop(float speed, float margin, bool due)
    {
        var stop = StopAt(destination: true, 1500f);
        float brakes = Taxi.maxBrakeForce;
        float dueAt = speed * speed / (8f * brakes) + speed * sc_PassengerCtrl.ReactionSeconds;
        TaxiAt(stop.Z - dueAt - margin, speed);
        Host.Step();

        Assert.True(Passenger.approachShown);
        Assert.Equal(due, Passenger.brakeDue);
        var fill = Passenger.Icon!.transform.Find(sc_PassengerCtrl.ApproachBarName)!.GetChild(0).GetComponent<Image>()!;
        Assert.Equal(due ? sc_PassengerCtrl.BrakeColor : sc_PassengerCtrl.ApproachColor, fill.color);
        // Not by colour alone: the brake sign comes up beside the bar.
        Assert.Equal(due, Passenger.brakeSignShown);

        // Braking from that moment stops the taxi inside the stop zone.
        if (!due) return;
        Taxi.isTouchCtrl = true;
        Taxi.bkTouch = true;
        Assert.True(Host.StepUntil(() => Taxi.currentSpeed == 0f, 600));
        float left = stop.Z - Taxi.transform.position.Z;
        Assert.InRange(left, -3f, 3f + sc_PassengerCtrl.ReactionSeconds * speed);
    }

    [Theory]
    // how far before the stop, whether that is inside the zone (the rightmost lane reaches about 3.3 either side)
    [InlineData(6f, false)]
    [InlineData(3f, true)]
    [InlineData(-3f, true)]
    public void The_bar_is_green_while_standing_still_there_would_count(float before, bool inside)
    {
        var stop = StopAt(destination: false, 1000f);
        TaxiAt(stop.Z - before, speed: 0.5f);
        Host.Step();

        Assert.Equal(inside, Passenger.inStopZone);
        var fill = Passenger.Icon!.transform.Find(sc_PassengerCtrl.ApproachBarName)!.GetChild(0).GetComponent<Image>()!;
        Assert.Equal(inside ? sc_PassengerCtrl.InZoneColor : sc_PassengerCtrl.ApproachColor, fill.color);
        // Inside, the bar is full, so the green shows however little of the way is left.
        Assert.Equal(inside ? 1f : before / 150f, fill.fillAmount, 2);
    }
}
