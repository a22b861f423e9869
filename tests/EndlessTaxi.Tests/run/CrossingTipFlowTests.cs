using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The crossing tip through the real drive and results scenes: a run that ends before the tip is due must not
/// use it up, in memory or in the save file.</summary>
public sealed class CrossingTipFlowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-tip4-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public CrossingTipFlowTests()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
        host = new HeadlessHost(folder);
        Engine.Random.InitState(1404);
        foreach (var model in Resources.LoadAll<sc_CarData>("PlayerCars"))
            GlobalVar.playerCarsData.Add(new SavedCarData
            {
                carID = model.carID, carPurchased = true, carConservation = 100f, carFuel = 100f, carSpeed = model.maxSpeed,
                carBrake = model.brakeForce, carColor = model.carColor,
            });
        GlobalVar.carID = GlobalVar.playerCarsData[0].carID;
        GlobalVar.carPurchased = true;
        host.Loop.Build(() => new GameObject("Tips").AddComponent<TipsSpy>());
    }

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static List<(int tip, bool pause)> Shown => TipsSpy.instance!.shown;

    /// <summary>Shows and hides a crossing block of the live road until its crossing is armed, as the road streamer
    /// does when it recycles blocks.</summary>
    private void ArmACrossing()
    {
        host.LoadScene("Sector01a");
        host.Step(3);
        var block = GameObject.FindObjectsOfType<sc_BlockData>().First(b => b.crosswalk != null && b.panelCtrl != null);
        for (int i = 0; i < 500 && !block.crosswalk!.activeSelf; i++)
        {
            block.gameObject.SetActive(false);
            block.gameObject.SetActive(true);
        }
        Assert.True(block.crosswalk!.activeSelf, "no crossing was armed");
    }

    [Fact]
    public void A_run_ended_a_second_after_the_crossing_was_armed_keeps_tip_4_for_a_later_run()
    {
        ArmACrossing();
        Assert.True(GlobalVar.tipsShowded[4]);
        host.StepSeconds(1f);
        GlobalVar.gameOver = true; // quit from the pause menu
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == "GameOver", 120));
        host.StepSeconds(6f);

        Assert.DoesNotContain(Shown, s => s.tip == 4);
        Assert.False(GlobalVar.tipsShowded[4]);
        // The run's save already has the tip unspent: a new process offers it too.
        GlobalVar.RestoreDefaults();
        SaveLoad.Load();
        Assert.False(GlobalVar.tipsShowded[4]);
        GlobalVar.carPurchased = true;

        // The next run's first crossing warns, five seconds after it is armed, with the game paused.
        ArmACrossing();
        host.StepSeconds(4.8f);
        Assert.DoesNotContain(Shown, s => s.tip == 4);
        host.StepSeconds(0.4f);
        Assert.Contains((4, true), Shown);
        Assert.True(GlobalVar.tipsShowded[4]);
    }
}
