using EndlessTaxi.passengers;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.passengers;

public class DoorTests : SaveFolderFixture
{
    private readonly sc_OpenDoor door;

    public DoorTests()
    {
        // Slow display frames: a quarter second each, fifteen game steps.
        Host.FrameDelta = 0.25f;
        door = Host.Loop.Build(() => new GameObject("Door").AddComponent<sc_OpenDoor>());
        Host.Step();
    }

    private float WorldYaw()
    {
        float y = Rotation.ToEuler(door.transform.rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>The angle after n game steps of opening: it trails the progress by one step.</summary>
    private static float Opening(int steps) => -80f * (steps - 1) / 60f;

    /// <summary>Runs single game steps until the condition holds; returns how many it took.</summary>
    private int StepsUntil(Func<bool> condition)
    {
        float frame = Host.FrameDelta;
        Host.FrameDelta = Time.GameStep;
        int n = 0;
        while (!condition() && n < 600)
        {
            Host.Step();
            n++;
        }
        Host.FrameDelta = frame;
        return n;
    }

    [Fact]
    public void At_a_quarter_second_frame_time_the_door_opens_in_a_second_and_shuts_in_half_a_second()
    {
        door.openDoor = true;
        var yaws = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Host.Step();
            Assert.False(door.isDoorOpen);
            yaws.Add(WorldYaw());
        }
        Assert.Equal([Opening(15), Opening(30), Opening(45)], yaws, new Close());
        // Sixty steps of 1/60 add up to a hair under one second in single precision, so the door lands one step later.
        Assert.InRange(45 + StepsUntil(() => door.isDoorOpen), 60, 61);
        Assert.Equal(-80f, WorldYaw(), 3);
        Assert.False(door.openDoor);

        door.closeDoor = true;
        Host.Step();
        Assert.True(door.isDoorOpen);
        // Twice as quick, one step behind, from the 61/60 of progress it landed on.
        Assert.Equal(-80f * (61f - 28f) / 60f, WorldYaw(), 2);
        Assert.InRange(15 + StepsUntil(() => !door.isDoorOpen), 30, 31);
        Assert.Equal(0f, WorldYaw(), 3);
        Assert.False(door.closeDoor);
    }

    [Fact]
    public void A_close_request_raised_while_opening_waits_for_the_door_to_open_fully_then_closes_at_once()
    {
        door.openDoor = true;
        Host.Step();
        door.closeDoor = true;
        Host.Step(2);
        Assert.True(door.closeDoor);
        Assert.Equal(Opening(45), WorldYaw(), 3);

        StepsUntil(() => door.isDoorOpen);
        // It opened fully and began shutting in the same step.
        Assert.Equal(-80f, WorldYaw(), 3);
        Assert.InRange(StepsUntil(() => !door.isDoorOpen), 29, 31);
        Assert.False(door.closeDoor);
        Assert.Equal(0f, WorldYaw(), 3);
    }

    [Fact]
    public void A_close_request_on_a_shut_door_and_an_open_request_on_an_open_one_wait_their_turn()
    {
        door.closeDoor = true;
        Host.Step(3);
        Assert.True(door.closeDoor);
        Assert.Equal(0f, WorldYaw(), 3);

        // The pending close is served as soon as the door is fully open; a new open request waits for it.
        door.openDoor = true;
        Host.Step(5); // 75 steps: open after 61, and shutting since
        Assert.True(door.isDoorOpen);
        Assert.True(door.closeDoor);
        Assert.False(door.openDoor);
        door.openDoor = true;
        StepsUntil(() => !door.isDoorOpen);
        Assert.True(door.openDoor);
        Assert.False(door.closeDoor);
        Assert.InRange(StepsUntil(() => door.isDoorOpen), 60, 62);
        Assert.False(door.openDoor);
    }

    [Fact]
    public void The_door_turns_in_world_space_whatever_the_car_it_hangs_on()
    {
        var car = Host.Loop.Build(() => new GameObject("Car"));
        car.transform.rotation = Rotation.Euler(0f, 8f, 0f);
        door.transform.SetParent(car.transform, false);
        door.openDoor = true;

        Host.Step(5);

        Assert.True(door.isDoorOpen);
        Assert.Equal(-80f, WorldYaw(), 3);
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public int GetHashCode(float obj) => 0;
    }
}
