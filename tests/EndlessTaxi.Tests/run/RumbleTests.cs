/*
 * Raises cues, or causes a real collision, and reads the requests that the test host's input
 * collected in `Vibrations`. `Drive` comes first wherever a taxi is needed: it sets the rumble
 * strength and the pad, builds the tips window and then steps the started drive once. The tables
 * then cover the scaling by strength and the states in which nothing may shake, and the last test
 * goes through the taxi's collision force instead of raising a cue itself.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.player;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The gamepad shakes at a wreck, a bump, a kerb, the speed camera and a pickup, as hard as the player's
/// strength says, and only while a drive runs.</summary>
public class RumbleTests : DriveFixture
{
    private void Drive(int strength = 100, string? pad = "Xbox Wireless Controller")
    {
        GameSettings.Current.rumble = strength;
        Host.Input.SetGamepad(pad);
        Host.Loop.Build(() => MenuStartScene.AddTipsWindow());
        StartTaxi();
        Host.Step();
    }

    /// <summary>
    /// The strength setting is a percentage that scales the power and leaves the duration alone:
    /// the camera's 0.6 at strength 20 becomes 0.6 × 0.2 = 0.12, still for 0.25 s. At strength 0 no
    /// request at all is expected, not one of zero power.
    /// </summary>
    public static TheoryData<CueKind, int, float?, float?> Table => new()
    {
        // cue, strength setting, then the shake asked for (strength, seconds), or none
        { CueKind.Crash, 100, 1f, 0.6f },
        { CueKind.Crash, 50, 0.5f, 0.6f },
        { CueKind.Bump, 100, 0.45f, 0.2f },
        { CueKind.Kerb, 100, 0.3f, 0.12f },
        { CueKind.SpeedCamera, 100, 0.6f, 0.25f },
        { CueKind.SpeedCamera, 20, 0.12f, 0.25f },
        { CueKind.Pickup, 100, 0.25f, 0.1f },
        { CueKind.Pickup, 0, null, null },
        { CueKind.Crash, 0, null, null },
        { CueKind.Horn, 100, null, null },
        { CueKind.RadarWarning, 100, null, null },
        { CueKind.FuelLow, 100, null, null },
        { CueKind.Refusal, 100, null, null },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_cue_asks_for_its_shake_scaled_by_the_strength(CueKind cue, int strength, float? power, float? seconds)
    {
        Drive(strength);
        Cues.Raise(cue, Taxi.transform.position + new Vector3(0f, 0f, 3f));
        if (power == null) Assert.Empty(Host.Input.Vibrations);
        else
        {
            var v = Assert.Single(Host.Input.Vibrations);
            Assert.Equal(power.Value, v.strength, 3);
            Assert.Equal(seconds!.Value, v.seconds, 3);
        }
    }

    public static TheoryData<string> NotDriving => new() { "paused", "tip", "over", "menu", "no pad" };

    [Theory]
    [MemberData(nameof(NotDriving))]
    public void Nothing_shakes_outside_a_running_drive(string when)
    {
        if (when == "menu")
        {
            // A world with the tips window and no taxi: a menu.
            GameSettings.Current.rumble = 100;
            Host.Input.SetGamepad("Xbox Wireless Controller");
            Host.Loop.Build(() => MenuStartScene.AddTipsWindow());
            Host.Step();
        }
        else Drive(pad: when == "no pad" ? null : "Xbox Wireless Controller");
        switch (when)
        {
            case "paused": GlobalVar.pause = true; break;
            case "tip": sc_TipsWindow.instance!.ShowTip(2, pause: true); break;
            case "over": GlobalVar.gameOver = true; break;
        }
        // The state set above gets one frame to take effect before the cues are raised.
        Host.Step();
        foreach (var cue in Enum.GetValues<CueKind>()) Cues.Raise(cue, Vector3.Zero);
        Assert.Empty(Host.Input.Vibrations);
    }

    /// <summary>
    /// The same impact is a wreck or a bump depending on the force the taxi can take, so only
    /// `maxCollisionForce` differs between the rows.
    /// </summary>
    [Theory]
    [InlineData(5f, CueKind.Crash)]
    [InlineData(100f, CueKind.Bump)]
    public void Running_into_an_obstacle_shakes_the_pad_once(float maxForce, CueKind expected)
    {
        Drive();
        Taxi.maxCollisionForce = maxForce;
        Place(0f, 800f, 30f);
        Pedals(accelerator: true);
        Host.Step();
        ObstacleAhead(Taxi.transform.position.X, Taxi.transform.position.Z);
        Host.Step();
        Assert.True(Taxi.forceCollision > 0f, "the taxi did not hit the obstacle");
        // A further second of driving would record a second shake if the contact kept asking for
        // one.
        Seconds(1f);
        var shake = Assert.Single(Host.Input.Vibrations);
        Assert.Equal(sc_Rumble.For(expected)!.Value, shake);
    }
}
