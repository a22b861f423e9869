using System.Numerics;
using EndlessTaxi.content.drive;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The mouse on the on-screen pedals and the keyboard's arrows at the same time.</summary>
public class MouseAndKeysTests : DriveFixture
{
    [Fact]
    public void Holding_the_accelerator_with_the_mouse_while_steering_with_the_keys_does_both()
    {
        StartTaxi(_ =>
        {
            var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
            DriveContent.CreateDriveInterface(canvas);
        });
        // The accelerator pedal's zone, in the bottom band of a 1920×1080 screen.
        Host.Input.SetPointer(new Vector2(1790f, 1080f - 100f), true);
        Host.Input.SetKey(KeyCode.RightArrow, true);
        Seconds(1f);
        Assert.True(Taxi.isTouchCtrl, "the mouse no longer holds the pedal");
        Assert.True(Taxi.accelerate && Taxi.currentSpeed > 0f, "the held pedal did not drive");
        Assert.True(Taxi.turn > 0f, "the arrow key did not steer while the mouse held the pedal");

        // Letting the key go leaves the pedal held; letting the mouse go too stops both.
        Host.Input.SetKey(KeyCode.RightArrow, false);
        Seconds(0.5f);
        Assert.True(Taxi.accelerate);
        Host.Input.SetPointer(new Vector2(1790f, 1080f - 100f), false);
        Seconds(0.1f);
        Assert.False(Taxi.accelerate);
    }
}
