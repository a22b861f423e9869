/*
 * Checks what a contact costs the taxi: how large the impact is, whether it counts as a bump or a
 * wreck, and what recovery follows. A test starts the taxi, sets its place and speed, builds a car
 * or obstacle touching its nose, and lets one physics step register the contact. Later checks only
 * move time forward, since recovery runs on timers. The order matters: Place must come after
 * StartTaxi, which creates the taxi, and the other body must exist before the step.
 */
using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.player;

public class CollisionTests : DriveFixture
{
    [Fact]
    public void A_bump_with_a_car_at_20_while_at_30_costs_20_leaves_the_taxi_at_10_and_the_car_honks()
    {
        StartTaxi();
        // The limit is raised because this impact is 20, which the default limit treats as a
        // wreck, as the next test shows. At 25 it stays a bump: maintenance goes from 100 to 80
        // and speed from 30 to 10.
        Taxi.maxCollisionForce = 25f;
        Place(0f, 500f, 30f);
        var car = Traffic(new Vector3(0f, 0.6f, 504f), 20f);

        Host.Step();

        Assert.Equal(20f, Taxi.forceCollision, 3);
        Assert.InRange(Taxi.currentSpeed, 9.9f, 10f);
        Assert.Equal(80f, Taxi.carData.conservation, 3);
        Assert.Equal(1, car.hornsPlayed);
        Assert.False(GlobalVar.collision);
        Assert.False(car.carCollision);
        Assert.False(Taxi.canCollide);

        // Put straight 0.1 s later (kinematic), collisions count again after 0.75 s, physics has it back after 2 s.
        Seconds(0.12f);
        Assert.True(Taxi.rb.isKinematic);
        Assert.Equal(0f, Taxi.forceCollision);
        // The waits add up from the contact step: 0.02 + 0.12 + 0.7 = 0.84 s, past the 0.75 s
        // mark, and the next 1.2 s gives 2.04 s, just past 2 s.
        Seconds(0.7f);
        Assert.True(Taxi.canCollide);
        Seconds(1.2f);
        Assert.False(Taxi.rb.isKinematic);
    }

    [Fact]
    public void The_same_blow_above_the_collision_limit_is_a_wreck_that_costs_twice_the_impact()
    {
        StartTaxi();
        Place(0f, 500f, 30f);
        var car = Traffic(new Vector3(0f, 0.6f, 504f), 20f);

        Host.Step();

        Assert.True(GlobalVar.collision);
        // The impact is again 20, but a wreck charges it twice, so 100 - 2 * 20 = 60.
        Assert.Equal(60f, Taxi.carData.conservation, 3);
        Assert.Equal(0, car.hornsPlayed);
        Assert.True(car.carCollision);
    }

    [Theory]
    [InlineData("Terrain")]
    [InlineData("Block")]
    [InlineData("Untagged")]
    public void Ground_road_and_untagged_things_are_not_collisions(string tag)
    {
        StartTaxi();
        Place(0f, 500f, 40f);
        // Retagging happens before the step, so the contact is the same as in the obstacle test at
        // speed 40 and only the tag differs. A bump would have cut the speed to 20.
        ObstacleAhead(0f, 500f).tag = tag;

        Host.Step();

        Assert.True(Taxi.canCollide);
        Assert.Equal(100f, Taxi.carData.conservation);
        Assert.True(Taxi.currentSpeed > 39f);
    }

    [Fact]
    public void An_obstacle_below_the_limit_is_a_bump_of_a_quarter_of_the_speed_and_halves_it()
    {
        StartTaxi();
        Place(0f, 500f, 40f);
        ObstacleAhead(0f, 500f);

        Host.Step();

        // A quarter of 40 is 10, which is still a bump, while the 12.5 from speed 50 in the next
        // test is a wreck, so the default limit lies between them.
        Assert.Equal(10f, Taxi.forceCollision, 3);
        Assert.InRange(Taxi.currentSpeed, 19.9f, 20f);
        Assert.Equal(90f, Taxi.carData.conservation, 3);
        Assert.False(GlobalVar.collision);
    }

    [Fact]
    public void A_wreck_at_z_1000_x_3_stops_nearby_traffic_holds_the_taxi_5_seconds_then_puts_it_back_on_the_centre_line()
    {
        StartTaxi();
        Place(3f, 1000f, 50f);
        var near = Traffic(new Vector3(3f, 0.6f, 985f), 0f);
        var far = Traffic(new Vector3(3f, 0.6f, 1025f), 0f);
        ObstacleAhead(3f, 1000f);

        Host.Step();

        Assert.True(GlobalVar.collision);
        Assert.Equal(12.5f, Taxi.forceCollision, 3);
        Assert.Equal(75f, Taxi.carData.conservation, 3);
        Assert.Equal(new Vector3(3f, 0.65f, 1000f), Taxi.reStartPosition);
        Assert.Equal(0f, Taxi.force);
        var box = Taxi.carData.GetComponent<BoxCollider>()!;
        Assert.False(box.enabled);
        Assert.True(near.carCollision);
        Assert.False(far.carCollision);

        // Only physics moves the taxi now; the script leaves its speed and place alone.
        Pedals(accelerator: true);
        Seconds(4.5f);
        Assert.True(GlobalVar.collision);
        Assert.Equal(25f, Taxi.currentSpeed, 3);
        Assert.InRange(Taxi.transform.position.Z, 999.5f, 1000.01f);
        Assert.Equal(3f, Taxi.transform.position.X, 1);
        // The door is opened during the hold so that the return has something to close, and the
        // pedals are released so that the taxi can be found at exactly 0 afterwards.
        Taxi.openDoor.openDoor = true;
        Pedals();

        Seconds(0.6f);
        Assert.False(GlobalVar.collision);
        Assert.Equal(new Vector3(0f, 0.65f, 1000f), Taxi.transform.position);
        Assert.Equal(Quaternion.Identity, Taxi.transform.rotation);
        Assert.Equal(0f, Taxi.currentSpeed);
        Assert.True(Taxi.canCollide);
        Assert.True(box.enabled);
        Assert.True(Taxi.rb.isKinematic);
        Assert.True(Taxi.openDoor.closeDoor);
        Assert.Equal(75f, Taxi.carData.conservation, 3);
    }

    [Fact]
    public void A_wreck_that_ruins_the_engine_ends_the_run_5_seconds_after_the_taxi_is_put_back_at_a_standstill()
    {
        StartTaxi();
        // The wreck costs 2 * 12.5 = 25, more than the 20 left, so maintenance must stop at 0 and
        // not go negative.
        Taxi.carData.conservation = 20f;
        Place(0f, 600f, 50f);
        ObstacleAhead(0f, 600f);

        Host.Step();
        Assert.Equal(0f, Taxi.carData.conservation);
        Assert.False(Taxi.startGameOver); // the wrecked taxi still has its speed

        Seconds(5.1f);
        Assert.True(Taxi.startGameOver);
        Seconds(4.8f);
        Assert.False(GlobalVar.gameOver);
        Seconds(0.4f);
        Assert.True(GlobalVar.gameOver);
    }
}
