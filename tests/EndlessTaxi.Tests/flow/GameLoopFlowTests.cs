using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>The real scenes, one after another, as a player goes through them.</summary>
public class GameLoopFlowTests : IDisposable
{
    public GameLoopFlowTests()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        // Other tests swap in small stand-in car folders; this one plays with the real cars.
        CarsContent.Register();
    }

    public void Dispose() => GlobalVar.RestoreDefaults();

    private static void TapCentre(HeadlessHost host)
    {
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        host.Input.SetPointer(centre, true);
        host.Step();
        host.Input.SetPointer(centre, false);
        host.Step();
    }

    [Fact]
    public void Start_screen_to_car_selection_to_a_drive_to_the_results_and_back_with_the_run_saved()
    {
        Engine.Random.InitState(20261223); // the same traffic every run
        var host = new HeadlessHost();
        host.LoadScene("MenuStart");
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        Assert.True(host.StepUntil(() => start.buttonsToActivate[3].interactable, 15 * 60), "the start screen never released its buttons");
        Assert.Equal(6000f, GlobalVar.totalMoney);

        start.ButtonGoToMenu();
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "Menu01", 120));

        // Play waits out the plain video the car selection may show first.
        Assert.True(host.StepUntil(() =>
        {
            if (SceneManager.activeSceneName != "Menu01") return true;
            GameObject.FindObjectOfType<sc_Menu01Ctrl>()?.ButtonPlay();
            return false;
        }, 20 * 60), "Play never started the drive");
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "Sector01a", 120));

        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        host.Step();
        float fuelAtStart = taxi.carData!.fuel;
        host.Input.SetKey(KeyCode.UpArrow, true);
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            // The drive's first tips freeze the game until the player taps the screen.
            if (GlobalVar.pause) TapCentre(host);
            else host.Step();
        }
        host.Input.SetKey(KeyCode.UpArrow, false);
        // Traffic may have bumped it meanwhile, so what counts is the road covered, not the speed at this moment.
        Assert.True(GlobalVar.gamePoints > 0f && GlobalVar.travelledDistance > 0f,
            $"the taxi did not drive: points {GlobalVar.gamePoints}, distance {GlobalVar.travelledDistance}");

        // Quitting from the pause menu ends the run at once.
        GlobalVar.gameOver = true;
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "GameOver", 120),
            $"the run never reached the results (time scale {Time.timeScale}, paused {GlobalVar.pause}, scene {SceneManager.activeSceneName})");
        Assert.True(GlobalVar.totalPoints > 0, "the run earned no points");
        var saved = GlobalVar.playerCarsData.Find(c => c.carID == GlobalVar.carID)!;
        Assert.True(saved.carFuel < fuelAtStart, "the burnt fuel was not written back to the car");

        Assert.True(host.StepUntil(() =>
        {
            if (SceneManager.activeSceneName != "GameOver") return true;
            GameObject.FindObjectOfType<sc_MenuGameOverCtrl>()?.ButtonMenu();
            return false;
        }, 5 * 60));
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "Menu01", 120));

        // What the run earned is in the save file: a fresh process reads it back.
        uint points = GlobalVar.totalPoints;
        float money = GlobalVar.totalMoney;
        GlobalVar.RestoreDefaults();
        SaveLoad.Load();
        Assert.False(GlobalVar.firstRun);
        Assert.Equal(points, GlobalVar.totalPoints);
        Assert.Equal(money, GlobalVar.totalMoney);
    }
}
