/*
 * Plays two drives in one process through the real scenes, with the static GlobalVar state left
 * untouched between them, so whatever the first drive leaves there meets the second. The path runs
 * Sector01a, GameOver, Menu01, then Sector01a again, each change awaited with a step limit. Pilot
 * puts a driver in the scene just loaded, and Boarded is the condition polled in both drives.
 */
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>What one run leaves behind must not shape the next: a run quit from the pause menu with a passenger
/// aboard, then a new drive from the car selection, where a passenger must board again.</summary>
public class RunCarryOverTests : IDisposable
{
    public RunCarryOverTests()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose() => GlobalVar.RestoreDefaults();

    /// <summary>
    /// Call only after the drive scene has loaded, since the taxi is looked up there; TaxiPilot
    /// does nothing until its taxi is set.
    /// </summary>
    private static TaxiPilot Pilot(HeadlessHost host)
    {
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        var pilot = host.Loop.Build(() => new GameObject("pilot").AddComponent<TaxiPilot>());
        pilot.taxi = taxi;
        return pilot;
    }

    /// <summary>
    /// With no passenger in the scene the left side is null, which does not equal Riding, so
    /// polling can start before one exists.
    /// </summary>
    private static bool Boarded() => GameObject.FindObjectOfType<sc_PassengerCtrl>()?.passStatus == sc_PassengerCtrl.Riding;

    [Fact]
    public void A_run_quit_with_a_passenger_aboard_leaves_the_next_drive_its_passengers()
    {
        Engine.Random.InitState(3);
        var host = new HeadlessHost();
        GlobalVar.idioma = "English";
        // A tip would freeze the drive until a tap, and the pilot never taps.
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        host.LoadScene("Sector01a");
        Pilot(host);
        Assert.True(host.StepUntil(Boarded, 180 * 60), "no passenger boarded in the first drive");
        Assert.True(GlobalVar.pessengerIn);

        // Quit from the pause menu while they ride.
        GameObject.FindObjectOfType<sc_Pause>()!.EndGame_Bt();
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "GameOver", 120), "the quit never reached the results");
        // The condition itself presses the button on each poll until the scene changes, so a press
        // that comes too early does no harm.
        Assert.True(host.StepUntil(() =>
        {
            if (SceneManager.activeSceneName != "GameOver") return true;
            GameObject.FindObjectOfType<sc_MenuGameOverCtrl>()?.ButtonMenu();
            return false;
        }, 5 * 60));
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "Menu01", 120));
        Assert.True(host.StepUntil(() =>
        {
            if (SceneManager.activeSceneName != "Menu01") return true;
            GameObject.FindObjectOfType<sc_Menu01Ctrl>()?.ButtonPlay();
            return false;
        }, 20 * 60), "Play never started the second drive");
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "Sector01a", 120));
        host.Step();

        // Checked before the second pilot exists, so the count cannot include a passenger of the
        // new drive.
        Assert.Equal(0, GlobalVar.passengers);
        Assert.False(GlobalVar.gameOver);
        Pilot(host);
        Assert.True(host.StepUntil(Boarded, 180 * 60),
            $"no passenger boarded in the second drive (aboard flag {GlobalVar.pessengerIn})");
    }
}
