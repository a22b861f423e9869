using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The player's stick dead zone in the drive: a lean inside it steers nothing, one beyond it steers.</summary>
public class GamepadDeadzoneTests : DriveFixture
{
    public GamepadDeadzoneTests() => GameSettings.Current = new GameSettings();


    [Theory]
    // lean of the stick to the right, whether tilt steering (dead band 0.05) turns the wheel with a 0.2 dead zone
    [InlineData(0.1f, false)]
    [InlineData(0.25f, true)]
    [InlineData(1f, true)]
    public void Tilt_steering_by_the_stick_waits_for_the_dead_zone(float lean, bool steers)
    {
        GameSettings.Current.padDeadzone = 0.2f;
        GlobalVar.controllType = 1;
        StartTaxi(_ =>
        {
            var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
            DriveContent.CreateDriveInterface(canvas);
        });
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.leftStick = new Vector2(lean, 0f);
        Seconds(0.2f);
        Assert.Equal(steers, Taxi.dirTouch > 0f);
        Assert.Equal(steers ? lean : 0f, Engine.Input.leftStick.X, 5);
    }

    [Fact]
    public void The_dead_zone_follows_the_setting()
    {
        GameSettings.Current.padDeadzone = 0.05f;
        GlobalVar.controllType = 1;
        StartTaxi(_ =>
        {
            var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
            DriveContent.CreateDriveInterface(canvas);
        });
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.leftStick = new Vector2(0.1f, 0f);
        Seconds(0.2f);
        Assert.True(Taxi.dirTouch > 0f);
    }
}
