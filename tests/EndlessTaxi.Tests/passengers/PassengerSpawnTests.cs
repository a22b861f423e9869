/*
 * Checks when the spawner places its one passenger, where it lands and how it is dressed. Starting
 * the drive schedules a placement if the car's dirt is below 100, and the tests then step frames
 * and watch for the passenger object to become active. GlobalVar.canCreatePessenger and
 * Creator.DelayToCreate are both true during the wait and both false once the passenger is out.
 * StartDrive has to run before anything reads Creator or Passenger, because it builds them.
 */
using System.Numerics;
using EndlessTaxi.content.passengers;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.Tests.passengers;

public class PassengerSpawnTests : PassengerFixture
{
    private bool Placed => Creator.PassengerObject!.activeSelf;

    /// <summary>Seconds from now until the passenger is placed, or NaN if it is not within the time given.</summary>
    private float SecondsUntilPlaced(float within)
    {
        // Counts simulated frames at 60 a second, not clock time. The result is 0 if the passenger
        // is already out; with 25 seconds allowed, the loop gives up after 1501 steps.
        int frames = 0;
        while (!Placed)
        {
            if (frames > within * 60f) return float.NaN;
            Host.Step();
            frames++;
        }
        return frames / 60f;
    }

    // How far ahead of the taxi a passenger may be placed.
    private static readonly float[] SpawnSteps = [250f, 500f, 750f, 1000f];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    [InlineData(404)]
    public void A_passenger_is_placed_10_to_25_seconds_on_at_the_kerb_250_to_1000_ahead_of_where_the_taxi_then_is(int seed)
    {
        // The seed is set before the drive starts because the first frame already schedules the
        // placement.
        Random.InitState(seed);
        StartDrive();
        Assert.False(Placed);
        Assert.True(GlobalVar.canCreatePessenger);
        Assert.True(Creator.DelayToCreate);

        // The taxi moves on during the wait; the passenger is placed ahead of where it is at that moment.
        Seconds(5f);
        TaxiAt(900f);
        // The 5 seconds already stepped belong to the wait, so a passenger coming 7 seconds from
        // here has waited 12.
        float waited = 5f + SecondsUntilPlaced(25f);
        Assert.InRange(waited, 10f, 25f + 2f / 60f);

        var at = PassengerAt;
        Assert.Equal(7.5f, at.X);
        Assert.Equal(0.16f, at.Y);
        // A passenger at 1650 gives a step of 750. A position worked out when the wait began would
        // miss these steps, since the taxi has been moved to 900 since.
        Assert.Contains(at.Z - 900f, SpawnSteps);
        // Facing back down the road at the taxi.
        Assert.True(Passenger.transform.forward.Z < -0.99f);
        Assert.False(GlobalVar.canCreatePessenger);
        Assert.False(Creator.DelayToCreate);
    }

    /// <summary>
    /// The dirt is read when the placement is scheduled, not when it falls due. Starting at 50 and
    /// rising to 100 still brings the passenger, while starting at 100 schedules nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(50f, 100f, true)]
    [InlineData(99.9f, 99.9f, true)]
    public void A_car_at_dirt_100_gets_no_passenger_scheduled_though_one_scheduled_before_still_comes(float atStart, float afterFirstFrame,
        bool comes)
    {
        StartDrive(dirt: atStart);
        Taxi.carData.dirt = afterFirstFrame;
        Assert.Equal(comes, !float.IsNaN(SecondsUntilPlaced(26f)));
        Assert.Equal(atStart < 100f, Creator.DelayToCreate || Placed);
    }

    [Fact]
    public void A_crash_during_the_wait_cancels_the_placement_and_a_new_wait_starts_once_it_is_over()
    {
        StartDrive();
        Seconds(5f);
        GlobalVar.collision = true;
        Seconds(30f);
        Assert.False(Placed);
        Assert.False(Creator.DelayToCreate);

        GlobalVar.collision = false;
        Host.Step();
        Assert.True(Creator.DelayToCreate);
        // The frame that started the new wait has already been stepped, so the count may come out
        // one frame short of 10 seconds.
        Assert.InRange(SecondsUntilPlaced(26f), 10f - 1f / 60f, 25f + 1f / 60f);
    }

    [Fact]
    public void Each_placement_shows_one_model_in_a_new_suit_of_its_own_with_the_stop_marker_in_the_rightmost_lane()
    {
        StartDrive();
        var models = new List<Transform>();
        for (int i = 0; i < Creator.PassengerObject!.transform.childCount; i++) models.Add(Creator.PassengerObject.transform.GetChild(i));
        Assert.Equal(PassengerContent.ModelTemplates().Length, models.Count);
        Assert.True(models.Count >= 3);
        Assert.All(models, m => Assert.False(m.gameObject.activeSelf));

        var suits = new List<Color>();
        for (int ride = 0; ride < 3; ride++)
        {
            // Skips the 10 to 25 second wait and cancels any placement pending, so one ride brings
            // one passenger.
            PlacePassenger();
            var shown = models.Where(m => m.gameObject.activeSelf).ToList();
            Assert.Single(shown);
            Assert.Same(shown[0], Passenger.ChosenModel);
            var data = shown[0].GetComponent<sc_PassengerData>()!;
            Assert.Same(data.myAvatar, Passenger.Animator!.avatar);

            // Every suit part of the chosen figure wears the model's own copy; no other model shares it.
            var suit = data.suit!;
            Assert.Equal(1f, suit.color.a);
            Assert.Contains(shown[0].GetComponentsInChildren<MeshRenderer>(true), r => r.sharedMaterials.Contains(suit));
            // Materials are compared as objects: if two models shared one, recolouring this suit
            // would recolour the other figure too.
            foreach (var other in models.Where(m => m != shown[0]))
                Assert.DoesNotContain(other.GetComponentsInChildren<MeshRenderer>(true), r => r.sharedMaterials.Contains(suit));
            suits.Add(suit.color);

            var marker = Passenger.StopMarker!;
            Assert.True(marker.activeSelf);
            Assert.Equal(new Vector3(3.8f, 0.15f, PassengerAt.Z + 0.9f), marker.transform.position);
            Assert.False(Passenger.DropOffSign!.enabled);
            Assert.True(Passenger.Icon!.enabled);
            Assert.Equal(PassengerIcons.Waiting, Passenger.Icon.sprite);
            Assert.Equal(sc_PassengerCtrl.Waiting, Passenger.passStatus);

            // Driven past: out of play, gone a second later, ready for the next one.
            TaxiAt(PassengerAt.Z + 40f, 10f);
            Host.Step();
            Until(() => !Placed, 2f, "the passenger to go");
            // Hiding the old model matters for the next round, where exactly one model may be
            // showing.
            Assert.True(models.All(m => !m.gameObject.activeSelf));
        }
        Assert.Equal(3, suits.Distinct().Count());
    }
}
