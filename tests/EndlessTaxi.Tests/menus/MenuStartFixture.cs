using System.Numerics;
using System.Reflection;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>The start screen's scenes in a fresh world with its own data folder, and a small "PlayerCars" folder of
/// test car models whose fields all differ, so a value copied into the wrong field shows.</summary>
public abstract class MenuStartFixture : SaveFolderFixture, IDisposable
{
    private const string PlayerCars = "PlayerCars";

    // The game's own "PlayerCars" folder, put back afterwards so later tests of other screens get the real models.
    private readonly string[]? gameCars = RegisteredFolders().TryGetValue(PlayerCars, out var names) ? names : null;

    protected MenuStartFixture()
    {
        MenuStartContent.Register();
        MenuStartDevScenes.Register();
        SceneManager.Register(BareScene, static () => MenuStartScene.BuildScreen(withServices: false));
        CarModels(0, 1, 2);
        (Games, Ads) = InstallServices(Host);
    }

    /// <summary>"MenuStart" without its games-service and video objects, whose place the stand-ins take.</summary>
    protected const string BareScene = "test.MenuStart.bare";

    /// <summary>Stand-ins for the games service (not signed in) and the video component (no video ready), so the
    /// start screen is not held back and its buttons can be tested on their own.</summary>
    internal FakeGamesService Games { get; }

    internal FakeRewardedVideo Ads { get; }

    internal static (FakeGamesService games, FakeRewardedVideo ads) InstallServices(HeadlessHost host) => host.Loop.Build(() =>
        (new GameObject("fake-games").AddComponent<FakeGamesService>(), new GameObject("fake-ads").AddComponent<FakeRewardedVideo>()));

    /// <summary>A new process on the same data folder: the game state at its defaults and a fresh world with stand-in services.</summary>
    protected HeadlessHost Restart()
    {
        RestartProcess();
        var next = new HeadlessHost(Folder);
        InstallServices(next);
        return next;
    }

    /// <summary>Makes the "PlayerCars" folder hold test models with these ids, in this load order.</summary>
    protected static void CarModels(params int[] ids)
    {
        var names = new string[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            int id = ids[i];
            names[i] = "test.playercar." + id;
            Template.Register(names[i], () =>
            {
                var go = new GameObject("TestCar" + id);
                var car = go.AddComponent<sc_CarData>();
                Author(car, id);
                return go;
            });
        }
        Resources.RegisterFolder(PlayerCars, names);
    }

    private static Dictionary<string, string[]> RegisteredFolders() =>
        (Dictionary<string, string[]>)typeof(Resources).GetField("folders", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    void IDisposable.Dispose()
    {
        if (gameCars != null) Resources.RegisterFolder(PlayerCars, gameCars);
        else RegisteredFolders().Remove(PlayerCars);
        Dispose();
    }

    /// <summary>The authored values of test model <paramref name="id"/>.</summary>
    protected static void Author(sc_CarData car, int id)
    {
        car.carID = id;
        car.conservation = 100f - 5f * id;
        car.dirt = 3f * id + 1f;
        car.fuel = 80f + id;
        car.purchased = id == 0;
        car.maxSpeed = 150f + 10f * id;
        car.brakeForce = 10f + id;
        car.contUpSpeed = 0.5f + id;
        car.contUpBrake = 0.25f + 2f * id;
        car.carColor = "FF00" + id.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + "FF";
    }

    /// <summary>The saved record a first run makes from test model <paramref name="id"/>.</summary>
    protected static void AssertFromModel(SavedCarData r, int id)
    {
        var expected = new GameObject("expected").AddComponent<sc_CarData>();
        Author(expected, id);
        Assert.Equal(
            (expected.carID, expected.conservation, expected.dirt, expected.fuel, expected.purchased, expected.maxSpeed,
                expected.brakeForce, expected.contUpSpeed, expected.contUpBrake, expected.carColor),
            (r.carID, r.carConservation, r.carDirt, r.carFuel, r.carPurchased, r.carSpeed, r.carBrake, r.carContUpSpeed,
                r.carContUpBrake, r.carColor));
        GameObject.DestroyImmediate(expected.gameObject);
    }

    /// <summary>Loads the start screen (with the stand-in services); its start step runs in the next frame.</summary>
    protected sc_Start LoadMenuStart()
    {
        Host.LoadScene(BareScene);
        return GameObject.FindObjectOfType<sc_Start>()!;
    }

    protected static sc_OptionsCtrl Options(sc_Start start) => start.canvasOptions.GetComponent<sc_OptionsCtrl>()!;

    protected static sc_TipsWindow Tips => sc_TipsWindow.instance!;

    /// <summary>The save file as the game would read it.</summary>
    protected SavedGameData OnDisk() => SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!;

    protected static int SavesLogged() => Debug.RecentLines().Count(l => l == "Dados para Gravar = 1");

    /// <summary>Presses and releases the primary pointer over a control, as a player's tap.</summary>
    protected void Tap(GameObject control) => TapAt(control.GetComponent<RectTransform>()!.screenRect.center);

    protected void TapAt(Vector2 screenPoint)
    {
        Host.Input.SetPointer(screenPoint, true);
        Host.Step();
        Host.Input.SetPointer(screenPoint, false);
        Host.Step();
    }

    /// <summary>Holds Escape down for one frame, then lets it go.</summary>
    protected void PressEscape()
    {
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);
        Host.Step();
    }
}
