using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>Quitting from the pause menu goes to the results at once, whatever the taxi still rolls past in the
/// moment before the scene changes: no tip holds the results back.</summary>
public class PauseQuitTests : SaveFolderFixture
{
    public PauseQuitTests()
    {
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    [Fact]
    public void Quit_just_as_a_passenger_is_missed_shows_the_results_and_keeps_the_stop_tip_for_a_later_drive()
    {
        GlobalVar.idioma = null;
        GameSettings.Current.stopHintShown = false;
        Host.LoadScene("Sector01a");
        Host.Step(5);
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        var creator = GameObject.FindObjectOfType<sc_PassengerCreator>()!;
        creator.CancelInvoke(nameof(sc_PassengerCreator.ActivatePassenger));
        creator.ActivatePassenger();
        Host.Step();
        var passenger = creator.PassengerObject!.GetComponent<sc_PassengerCtrl>()!;

        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);
        var pause = GameObject.FindObjectOfType<sc_Pause>()!;
        Assert.True(Host.StepUntil(() => pause.pauseMenu.activeSelf, 60), "the pause menu never opened");

        // Paused just past the passenger, rolling on: the ride is lost in the moment after QUIT.
        var at = passenger.transform.position;
        taxi.transform.position = new Vector3(3.84f, 0.65f, at.Z + 34.5f);
        taxi.currentSpeed = 20f;
        pause.EndGame_Bt();
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == "GameOver", 60), "the results did not come at once");

        var tips = (sc_TipsWindow)SingleInstance.Find<ITipsWindow>()!;
        Assert.False(tips.showTip);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameSettings.Current.stopHintShown);
        Assert.Equal(RunEnding.End.Quit, RunEnding.how);
    }
}
