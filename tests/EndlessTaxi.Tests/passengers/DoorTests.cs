using EndlessTaxi.passengers;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.passengers;

public class DoorTests : SaveFolderFixture
{
    private readonly sc_OpenDoor door;

    public DoorTests()
    {
        Host.FrameDelta = 0.25f;
        door = Host.Loop.Build(() => new GameObject("Door").AddComponent<sc_OpenDoor>());
        Host.Step();
    }

    private float WorldYaw()
    {
        float y = Rotation.ToEuler(door.transform.rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void At_a_frame_time_of_a_quarter_second_the_door_opens_in_four_frames_and_shuts_in_two()
    {
        door.openDoor = true;
        var yaws = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Assert.False(door.isDoorOpen);
            Host.Step();
            yaws.Add(WorldYaw());
        }
        // The angle trails the progress by one frame, then lands on -80.
        Assert.Equal([0f, -20f, -40f, -80f], yaws, new Close());
        Assert.True(door.isDoorOpen);
        Assert.False(door.openDoor);

        door.closeDoor = true;
        Host.Step();
        Assert.Equal(-80f, WorldYaw(), 3);
        Assert.True(door.isDoorOpen);
        Host.Step();
        Assert.Equal(0f, WorldYaw(), 3);
        Assert.False(door.isDoorOpen);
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
        Assert.Equal(-40f, WorldYaw(), 3);

        Host.Step();
        Assert.True(door.isDoorOpen);
        Assert.Equal(-80f, WorldYaw(), 3);
        Host.Step();
        Assert.False(door.isDoorOpen);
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
        Host.Step(4);
        Assert.True(door.isDoorOpen);
        door.openDoor = true;
        Host.Step();
        Assert.False(door.isDoorOpen);
        Assert.True(door.openDoor);
        Host.Step(4);
        Assert.True(door.isDoorOpen);
        Assert.False(door.openDoor);
    }

    [Fact]
    public void The_door_turns_in_world_space_whatever_the_car_it_hangs_on()
    {
        var car = Host.Loop.Build(() => new GameObject("Car"));
        car.transform.rotation = Rotation.Euler(0f, 8f, 0f);
        door.transform.SetParent(car.transform, false);
        door.openDoor = true;

        Host.Step(4);

        Assert.Equal(-80f, WorldYaw(), 3);
    }

    private sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public int GetHashCode(float obj) => 0;
    }
}
