/*
 * Plays the Sector01a scene with keys and gamepad values set by the tests, to check that
 * GameSettings.Current governs pedals, steering and dashboard labels. Drive builds the scene and
 * returns the taxi; the tests change settings before that call or during the drive, then read
 * speed, turn or label texts.
 */
using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.player;

public class BindingsDriveTests : SaveFolderFixture
{
    private sc_PlayerCtrl Drive()
    {
        Engine.Random.InitState(7);
        GameContent.RegisterAll();
        CarsContent.Register();
        Host.LoadScene("Sector01a");
        // The taxi is handed out only after these frames, once the scene has started up and
        // carData is filled in.
        Host.Step(2);
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        Assert.NotNull(taxi.carData);
        return taxi;
    }

    private void Hold(KeyCode key, int frames)
    {
        Host.Input.SetKey(key, true);
        Host.Step(frames);
        Host.Input.SetKey(key, false);
    }

    [Fact]
    public void A_rebound_key_drives_the_taxi_and_the_old_one_no_longer_does()
    {
        GameSettings.Current.keyAccelerate = ["J", ""];
        var taxi = Drive();

        // The old key goes first, while the taxi still stands; after J the speed would no longer
        // be 0.
        Hold(KeyCode.UpArrow, 90);
        Assert.Equal(0f, taxi.currentSpeed);

        Hold(KeyCode.J, 90);
        Assert.True(taxi.currentSpeed > 1f, $"the taxi did not pull away on J (speed {taxi.currentSpeed})");
    }

    [Fact]
    public void Rebound_steering_keys_turn_at_the_ramp_speed_of_the_settings()
    {
        GameSettings.Current.keyRight = ["L", ""];
        GameSettings.Current.steerRampIn = 6f;
        var taxi = Drive();
        Host.Input.SetKey(KeyCode.UpArrow, true);
        Host.Step(120);
        Host.Input.SetKey(KeyCode.L, true);
        Host.Step(6); // 0.1 s at 60 frames a second
        // 6 per second for 0.1 s is 0.6, with one frame's worth of 0.1 allowed either way.
        Assert.InRange(taxi.turn, 0.5f, 0.7f);
        // The old key of the action no longer steers.
        Host.Input.SetKey(KeyCode.L, false);
        // Time for the turn to return to 0, which the exact check below needs.
        Host.Step(60);
        Host.Input.SetKey(KeyCode.RightArrow, true);
        Host.Step(6);
        Assert.Equal(0f, taxi.turn);
    }

    [Fact]
    public void A_language_chosen_during_a_drive_relabels_the_dashboard_and_its_units_at_once()
    {
        Host.Loop.Build(() => sc_SettingsKeeper.Create(null));
        Assert.Null(GlobalVar.idioma);
        Drive();
        var dashboard = GameObject.FindObjectOfType<EndlessTaxi.run.sc_GameCtrl>()!;
        Assert.Equal(("FUEL", "MPH"), (dashboard.fuelBarTxt.text, dashboard.speedUnitTxt.text));
        GameSettings.Current.language = "Portuguese";
        // No frame is stepped afterwards: the labels must change inside this call.
        GameSettings.NotifyChanged();
        Assert.Equal(("COMBUSTÍVEL", "KM/H"), (dashboard.fuelBarTxt.text, dashboard.speedUnitTxt.text));
    }

    [Fact]
    public void The_stick_steers_through_the_deadzone_sensitivity_and_curve()
    {
        GameSettings.Current.padDeadzone = 0.2f;
        var taxi = Drive();
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.rightTrigger = 1f;
        Host.Step(120);
        Assert.True(taxi.currentSpeed > 1f, "the right trigger did not accelerate");
        Host.Input.State.leftStick = new Vector2(0.6f, 0f);
        Host.Step();
        // (0.6 - 0.2) / (1 - 0.2) = 0.5. With curve 2 that becomes 0.5² = 0.25 one frame later, so
        // a changed curve needs no new drive.
        Assert.Equal(0.5f, taxi.turn, 3);
        GameSettings.Current.padCurve = 2f;
        Host.Step();
        Assert.Equal(0.25f, taxi.turn, 3);
    }
}
