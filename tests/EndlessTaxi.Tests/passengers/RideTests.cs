/*
 * Follows a passenger through a ride, from the taxi stopping beside it to the fare being paid, and
 * through the ways a ride is lost. Each ride test starts the drive, places the passenger, then
 * sets the taxi's position and speed and steps frames, reading the outcome from
 * Passenger.passStatus, the door and GlobalVar. The fare waits in GlobalVar.runValue during the
 * ride and reaches GlobalVar.tempMoney only when the passenger is done. The passenger object
 * outlives the end of a ride by one second when lost and three when paid. The last tests check the
 * distance text and the animation states on their own.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.content.passengers;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.Tests.passengers;

public class RideTests : PassengerFixture
{
    private const int Waiting = sc_PassengerCtrl.Waiting, WalkingToDoor = sc_PassengerCtrl.WalkingToDoor, Riding = sc_PassengerCtrl.Riding;
    private const int GettingOut = sc_PassengerCtrl.GettingOut, WalkingAway = sc_PassengerCtrl.WalkingAway, Done = sc_PassengerCtrl.Done;

    /// <summary>
    /// The object stays active while the passenger rides unseen, so this is a different question
    /// from whether its model is shown.
    /// </summary>
    private bool InPlay => Creator.PassengerObject!.activeSelf;

    private bool ModelShown => Passenger.ChosenModel!.gameObject.activeSelf;

    /// <summary>Where the passenger gets out: its place while riding.</summary>
    private float DestinationZ => PassengerAt.Z;

    [Fact]
    public void A_whole_ride_the_taxi_stops_beside_the_passenger_who_walks_in_rides_gets_out_at_the_destination_and_pays()
    {
        StartDrive();
        PlacePassenger();
        // Starting from zero lets the fare be compared as an exact amount after boarding.
        GlobalVar.runValue = 0f;
        float pickupZ = PassengerAt.Z;

        // Rolling past within reach is not stopping.
        TaxiAt(pickupZ - 1.5f, speed: 2f);
        Host.Step();
        Assert.Equal(Waiting, Passenger.passStatus);
        Assert.False(Door.openDoor);

        // Standing within 5: the door opens, the taxi is held, the passenger walks at 1 unit per second.
        TaxiAt(pickupZ - 1.5f);
        Host.Step();
        Assert.Equal(WalkingToDoor, Passenger.passStatus);
        Assert.True(Door.openDoor);
        Assert.True(Door.pessIsEntering);
        // Presses the accelerator while the passenger walks; the speed must stay 0, which shows
        // that the taxi is held and not merely standing.
        Taxi.isTouchCtrl = true;
        Taxi.acTouch = true;
        var start = PassengerAt;
        Seconds(1f);
        Assert.Equal(0f, Taxi.currentSpeed);
        Assert.InRange(Vector3.Distance(start, PassengerAt), 0.9f, 1.001f);
        Taxi.acTouch = false;

        Until(() => Passenger.passStatus == Riding, 10f, "the passenger to get in");
        float taxiZ = Taxi.transform.position.Z;
        Assert.True(GlobalVar.pessengerIn);
        Assert.False(Door.pessIsEntering);
        Assert.False(ModelShown);
        Assert.Equal(10f, Taxi.carData.dirt);
        // The destination: 1000 to 2500 ahead at the kerb, 25 CRs per 500.
        float ahead = DestinationZ - taxiZ;
        // The destination is rounded to a whole z, so the gap can be slightly off a multiple of
        // 500. Rounding the quotient recovers the step: a gap of 1500.3 gives 3, and a fare of 75.
        int k = (int)MathF.Round(ahead / 500f);
        Assert.InRange(k, 2, 5);
        Assert.Equal(new Vector3(7.5f, 0f, Mathf.Round(taxiZ + 500f * k)), PassengerAt);
        Assert.Equal(25f * k, GlobalVar.runValue);
        Assert.Equal(PassengerIcons.Destination, Passenger.Icon!.sprite);
        Assert.Equal(new Vector3(3.8f, 0.15f, DestinationZ + 0.9f), Passenger.StopMarker!.transform.position);
        // The door is told to shut half a second later and takes half a second to do it.
        Seconds(0.6f);
        Assert.True(Door.isDoorOpen);
        Seconds(0.5f);
        Assert.False(Door.isDoorOpen);

        // Stopping at the destination: the passenger is back on the seat point and climbs out through the opening door.
        TaxiAt(DestinationZ - 1.2f);
        Host.Step();
        Assert.Equal(GettingOut, Passenger.passStatus);
        Assert.True(ModelShown);
        Assert.True(Door.openDoor && Door.pessIsEntering);
        // Door point 1 is the seat. Only its x and z are used, as the passenger is put at height
        // 0.
        var seat = Door.doorPessPosition[1].position;
        Assert.Equal(new Vector3(seat.X, 0f, seat.Z), PassengerAt);

        Until(() => Passenger.passStatus == WalkingAway, 5f, "the climb out");
        Host.Step(2);
        Assert.True(Plate.showingMsn);
        Assert.Equal(("You Received", (25 * k).ToString(CultureInfo.InvariantCulture)), (Plate.inGameMsn_Msn.text, Plate.inGameMsn_Value.text));
        // The plate already announces the fare, but the money is not credited until the passenger
        // has walked away.
        Assert.Equal(0f, GlobalVar.tempMoney);

        Until(() => Passenger.passStatus == Done, 8f, "the passenger to walk away");
        Assert.True(Vector3.Distance(PassengerAt, Taxi.transform.position) > 3f);
        Assert.Equal(25f * k, GlobalVar.tempMoney);
        Assert.Equal(1, GlobalVar.passengers);
        // The first passenger of a career asks for achievement 1, and a car with only 10 dirt asks
        // for nothing more.
        Assert.Equal([1], Service.asked);
        Assert.False(GlobalVar.pessengerIn);
        Assert.True(GlobalVar.canCreatePessenger);
        Assert.False(Door.pessIsEntering);
        Assert.False(Passenger.Icon.enabled);
        Assert.False(Passenger.StopMarker.activeSelf);
        Seconds(0.6f);
        Assert.False(Door.isDoorOpen);
        // Together with the 0.6 seconds above this makes 2.8 since the ride was paid, so the
        // passenger must still be there; at 3.1 it must be gone.
        Seconds(2.2f);
        Assert.True(InPlay);
        Seconds(0.3f);
        Assert.False(InPlay);
    }

    [Fact]
    public void The_first_passenger_of_a_later_run_asks_for_no_achievement_and_a_second_ride_in_the_same_drive_works_too()
    {
        // With passengers already carried in earlier runs, the first one of this drive is not the
        // first of the career.
        GlobalVar.totalPassenger = 12;
        StartDrive();
        for (int ride = 1; ride <= 2; ride++)
        {
            PlacePassenger();
            Board();
            // Lets the door finish shutting, half a second of delay and half a second of movement,
            // before the taxi stops again.
            Seconds(1.1f);
            TaxiAt(DestinationZ - 1.2f);
            Until(() => Passenger.passStatus == Done, 12f, "ride " + ride + " to be paid");
            // Outlasts the three seconds a paid passenger stays, so the next round can place it
            // again.
            Seconds(3.1f);
            Assert.False(InPlay);
        }
        Assert.Equal(2, GlobalVar.passengers);
        Assert.Empty(Service.asked);
        Assert.Equal(20f, Taxi.carData.dirt);
    }

    [Theory]
    [InlineData(36f, true)]
    [InlineData(34f, false)]
    public void Driving_more_than_35_past_a_waiting_passenger_loses_it_and_its_fare_at_35_or_less_it_still_waits(float past, bool lost)
    {
        StartDrive();
        PlacePassenger();
        // A fare set by hand makes the loss visible: it drops to 0 when the passenger is left
        // behind and stays 75 otherwise.
        GlobalVar.runValue = 75f;
        TaxiAt(PassengerAt.Z + past, speed: 8f);
        Host.Step();
        // Stops the taxi from rolling on during the waits below. From 34 past, at 8 units a
        // second, it would be beyond 35 in well under a second and lose the passenger in the
        // second case too.
        Taxi.currentSpeed = 0f;

        Assert.Equal(lost ? Done : Waiting, Passenger.passStatus);
        Assert.Equal(lost ? 0f : 75f, GlobalVar.runValue);
        Assert.Equal(lost, GlobalVar.canCreatePessenger);
        Assert.Equal(!lost, Passenger.Icon!.enabled);
        Assert.Equal(!lost, Passenger.StopMarker!.activeSelf);
        Assert.Equal(!lost, ModelShown);
        Seconds(0.9f);
        Assert.True(InPlay);
        Seconds(0.2f);
        Assert.Equal(!lost, InPlay);
        // The remaining steps need a passenger that is still waiting.
        if (lost) return;

        // Backing up to it and stopping still picks it up.
        Board();
        Assert.True(GlobalVar.pessengerIn);
    }

    /// <summary>
    /// At 3 the taxi is too close and at -20 it has passed the destination, so the sign is off in
    /// both, yet the ride goes on because the taxi is moving and is not more than 35 past.
    /// </summary>
    [Theory]
    [InlineData(160f, false)]
    [InlineData(149f, true)]
    [InlineData(40f, true)]
    [InlineData(3f, false)]
    [InlineData(-20f, false)]
    public void The_drop_off_sign_shows_only_while_the_destination_is_ahead_and_5_to_150_away(float ahead, bool shown)
    {
        StartDrive();
        PlacePassenger();
        Board();
        TaxiAt(DestinationZ - ahead, speed: 6f);
        Host.Step();
        Assert.Equal(shown, Passenger.DropOffSign!.enabled);
        if (shown) Assert.Equal(new Vector3(6.5f, 1f, DestinationZ), Passenger.DropOffSign.transform.position);
        Assert.Equal(Riding, Passenger.passStatus);
    }

    [Fact]
    public void A_destination_driven_past_by_more_than_35_is_lost_without_a_fare()
    {
        StartDrive();
        PlacePassenger();
        Board();
        float fare = GlobalVar.runValue;
        TaxiAt(DestinationZ + 30f, speed: 12f);
        Host.Step();
        Assert.Equal(Riding, Passenger.passStatus);
        TaxiAt(DestinationZ + 36f, speed: 12f);
        Host.Step();

        Assert.Equal(Done, Passenger.passStatus);
        Assert.False(GlobalVar.pessengerIn);
        Assert.True(GlobalVar.canCreatePessenger);
        // Nothing is credited or counted, but runValue keeps the lost fare, unlike a waiting
        // passenger left behind, which sets it to 0.
        Assert.Equal((0f, 0, fare), (GlobalVar.tempMoney, GlobalVar.passengers, GlobalVar.runValue));
        Assert.False(Passenger.Icon!.enabled);
        Assert.False(Passenger.DropOffSign!.enabled);
        Seconds(1.1f);
        Assert.False(InPlay);
    }

    [Fact]
    public void A_crash_while_riding_removes_the_passenger_keeps_the_lost_fare_and_credits_nothing()
    {
        StartDrive();
        PlacePassenger();
        Board();
        float fare = GlobalVar.runValue;
        TaxiAt(DestinationZ - 100f, speed: 10f);
        Host.Step();
        Assert.True(Passenger.DropOffSign!.enabled);

        GlobalVar.collision = true;
        Host.Step();
        Assert.False(GlobalVar.pessengerIn);
        Assert.True(GlobalVar.canCreatePessenger);
        Assert.False(Passenger.DropOffSign.enabled);
        Assert.False(Passenger.Icon!.enabled);
        // The status is left at Riding after a crash, so it does not tell by itself that the ride
        // is over; pessengerIn does.
        Assert.Equal(Riding, Passenger.passStatus);
        // In its last second the gone ride shows no sign again, even with the destination still 100 ahead.
        Seconds(0.9f);
        Assert.False(Passenger.DropOffSign.enabled);
        Assert.True(InPlay);
        Seconds(0.2f);
        Assert.False(InPlay);
        Assert.Equal((fare, 0f, 0), (GlobalVar.runValue, GlobalVar.tempMoney, GlobalVar.passengers));
    }

    [Fact]
    public void A_taxi_crashed_to_a_standstill_beside_a_waiting_passenger_is_not_held_and_no_door_opens()
    {
        StartDrive();
        PlacePassenger();
        // First a frame within sight but out of reach and moving, so that the crash comes while
        // the passenger is still waiting.
        TaxiAt(PassengerAt.Z - 8f, speed: 5f);
        Host.Step();
        GlobalVar.collision = true;
        Host.Step();
        TaxiAt(PassengerAt.Z - 1.5f);
        Seconds(0.9f);

        Assert.Equal(Waiting, Passenger.passStatus);
        Assert.False(Door.openDoor);
        Assert.False(Door.pessIsEntering);
        Seconds(0.2f);
        Assert.False(InPlay);
    }

    /// <summary>
    /// From 95, adding 10 would give 105, which is cut to 100 and asks for achievement 8. A car
    /// already at 100 does not reach it again and asks for nothing. Achievement 1 is missing from
    /// the lists because these rides end at boarding, before the fare is paid.
    /// </summary>
    [Theory]
    [InlineData(95f, 100f, new[] { 8 })]
    [InlineData(100f, 100f, new int[0])]
    [InlineData(42f, 52f, new int[0])]
    public void Boarding_adds_10_to_the_dirt_up_to_100_and_reaching_100_asks_for_achievement_8(float before, float after, int[] asked)
    {
        StartDrive(dirt: before);
        PlacePassenger();
        Board();
        Assert.Equal(after, Taxi.carData.dirt);
        Assert.Equal(asked, Service.asked);
    }

    [Fact]
    public void The_stop_marker_stretches_to_a_tenth_of_the_distance_within_150_never_below_2()
    {
        StartDrive();
        PlacePassenger();
        float z = PassengerAt.Z;
        float Length() => Passenger.StopMarker!.transform.localScale.Z;
        var body = Passenger.ChosenModel!.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);

        // At 180 the figure is handed to physics and the marker stretched once; then nothing until 150.
        TaxiAt(z - 180f, speed: 10f);
        Host.Step();
        Assert.False(body.isKinematic);
        // Measured after the step, since the taxi moves during it, and kept because the next check
        // expects this old length, about 18, and not the 17 that 170 away would give.
        float d180 = Vector3.Distance(Taxi.transform.position, PassengerAt);
        Assert.Equal(d180 / 10f, Length(), 3);
        TaxiAt(z - 170f, speed: 10f);
        Host.Step();
        Assert.Equal(d180 / 10f, Length(), 3);

        TaxiAt(z - 120f, speed: 10f);
        Host.Step();
        Assert.Equal(Vector3.Distance(Taxi.transform.position, PassengerAt) / 10f, Length(), 3);
        TaxiAt(z - 12f, speed: 10f);
        Host.Step();
        // 12 away would give a length of about 1.2, so the lower limit of 2 applies.
        Assert.Equal(2f, Length());
        Assert.Equal((1f, 1f), (Passenger.StopMarker!.transform.localScale.X, Passenger.StopMarker.transform.localScale.Y));
    }

    /// <summary>
    /// 153 becomes 0.153 and is cut to 0.15, while 1200 becomes 1.2 and is filled up to 1.20.
    /// Spanish takes the same form as English.
    /// </summary>
    [Theory]
    [InlineData("English", 153f, "0.15")]
    [InlineData("Portuguese", 153f, "153")]
    [InlineData("English", 1200f, "1.20")]
    [InlineData("English", 950f, "0.95")]
    [InlineData("Portuguese", 950f, "950")]
    [InlineData("Spanish", 950f, "0.95")]
    public void The_distance_label_shows_whole_units_in_Portuguese_and_thousands_cut_to_four_characters_otherwise(string language,
        float distance, string label)
    {
        StartDrive(language: language);
        PlacePassenger();
        // Straight behind the passenger, standing, so the distance is the gap along the road (the taxi rides 0.49
        // higher); a hair over the round figure, so the square root's rounding cannot fall below it.
        float d = distance + 0.02f;
        // The 0.49 is the taxi's height of 0.65 less the passenger's 0.16. Using the passenger's
        // own x leaves no sideways distance.
        TaxiAt(PassengerAt.Z - MathF.Sqrt(d * d - 0.49f * 0.49f), x: 7.5f);
        Host.Step();
        // The label carries the unit of its language after the number.
        Assert.Equal(label + (language == "Portuguese" ? " m" : " mi"), Passenger.DistanceLabel!.text);
        Assert.True(Passenger.DistanceLabel.enabled);
    }

    /// <summary>
    /// In Portuguese form 2.5 goes to 2 and 3.5 to 4. In the other form 12345 becomes 12.345 and is
    /// cut to 12.3, and 4 becomes 0.004 and is cut to 0.00. 1000 becomes a bare 1 with no decimal
    /// point, so filling it with zeros to four characters gives 1000.
    /// </summary>
    [Theory]
    [InlineData(153f, false, "0.15")]
    [InlineData(2.5f, true, "2")]
    [InlineData(3.5f, true, "4")]
    [InlineData(12345f, false, "12.3")]
    [InlineData(4f, false, "0.00")]
    [InlineData(1000f, false, "1000")]
    public void The_distance_text_rounds_halves_to_even_and_pads_before_cutting(float distance, bool portuguese, string text) =>
        Assert.Equal(text, PassengerDistanceText.Format(distance, portuguese));

    [Fact]
    public void The_distance_text_follows_the_device_number_format()
    {
        CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
        var cache = new PassengerDistanceText();
        Assert.Equal("0,15", cache.Text(153f, portuguese: false));
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The same distance is asked for again, so a cache that looked only at the distance would
        // still return the comma.
        Assert.Equal("0.15", cache.Text(153f, portuguese: false));
        // Both distances round to 153, and the cache must hand back the same string object, not an
        // equal new one.
        Assert.Same(cache.Text(153.4f, portuguese: true), cache.Text(152.6f, portuguese: true));
    }

    [Fact]
    public void An_origin_shift_moves_the_destination_its_sign_and_its_marker_back_by_2400()
    {
        StartDrive();
        PlacePassenger();
        Board();
        TaxiAt(DestinationZ - 100f, speed: 10f);
        Host.Step();
        float z = DestinationZ;

        Passenger.resetScenePosition = true;
        // The taxi has to go back by 2400 as well, here with 1 unit of progress. Left where it
        // was, it would be 2300 past the moved destination and the ride would be lost.
        TaxiAt(z - 2400f - 99f, speed: 10f);
        Host.Step();
        Assert.False(Passenger.resetScenePosition);
        Assert.Equal(new Vector3(7.5f, 0f, z - 2400f), PassengerAt);
        Assert.Equal(new Vector3(6.5f, 1f, z - 2400f), Passenger.DropOffSign!.transform.position);
        Assert.Equal(new Vector3(3.8f, 0.15f, z - 2400f + 0.9f), Passenger.StopMarker!.transform.position);
        Assert.Equal(Riding, Passenger.passStatus);
    }

    [Fact]
    public void A_left_over_Up_does_not_pull_a_seated_passenger_out_before_the_taxi_stops()
    {
        var animator = Host.Loop.Build(() =>
        {
            var a = new GameObject("figure").AddComponent<Animator>();
            a.runtimeAnimatorController = PassengerAnimation.Controller;
            return a;
        });
        Host.Step();
        // Up is never cleared in this test, so each later state is reached with it still set.
        animator.SetBool("Up", true);
        animator.SetBool("Sit", true);
        Host.Step(2);
        Assert.Equal("entering_car", animator.currentStateName);
        animator.SetBool("Sit", false);
        // Waits a full second beyond the entering clip, long enough for a wrong move out of the
        // seat to show.
        Seconds(PassengerAnimation.EnterLength + 1f);
        Assert.Equal("in_car", animator.currentStateName);

        animator.SetBool("Walk", true);
        Host.Step(2);
        Assert.Equal("outof_car", animator.currentStateName);
        // Checked at 0.9 and again at 1.1 of the clip's length, so the climb out must play to its
        // end before walking starts, even though Walk is already set.
        Seconds(PassengerAnimation.OutLength * 0.9f);
        Assert.Equal("outof_car", animator.currentStateName);
        Seconds(PassengerAnimation.OutLength * 0.2f);
        Assert.Equal("walk", animator.currentStateName);
    }
}
