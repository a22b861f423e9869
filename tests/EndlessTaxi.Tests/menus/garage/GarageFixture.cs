using System.Numerics;
using _Game.Scripts._Menus.Garage;
using EndlessTaxi.content.garage;
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus.garage;

/// <summary>The garage scene in a fresh world with its own data folder: a test "PlayerCars" folder of two models whose
/// body materials are the shared paint, one saved record per model, stand-ins for the tips window and the video
/// component, and the English texts. Each test sets the selected car's record, then loads the garage.</summary>
public abstract class GarageFixture : SaveFolderFixture
{
    protected const string CarSelection = "Menu01";
    protected const string Drive = "Sector01a";

    /// <summary>The shared body material of test model 0 and of model 1.</summary>
    protected static readonly Material[] Paint = [new("test.garage.paint0", Color.white), new("test.garage.paint1", Color.white)];

    protected GarageFixture()
    {
        GarageContent.Register();
        if (!SceneManager.Exists(CarSelection)) SceneManager.Register(CarSelection, static () => new GameObject("Menu01_Stub"));
        if (!SceneManager.Exists(Drive)) SceneManager.Register(Drive, static () => new GameObject("Sector01a_Stub"));
        Resources.RegisterFolder("PlayerCars", Model(0), Model(1));
        foreach (var m in Paint) m.color = Color.white;

        GlobalVar.idioma = "English";
        GlobalVar.totalMoney = 6000f;
        GlobalVar.carID = 0;
        GlobalVar.playerCarsData = [Record(0), Record(1)];
        (Tips, Ads) = Host.Loop.Build(() =>
            (new GameObject("fake-tips").AddComponent<TipsSpy>(), new GameObject("fake-ads").AddComponent<FakeRewardedVideo>()));
    }

    internal TipsSpy Tips { get; }

    internal FakeRewardedVideo Ads { get; }

    /// <summary>The saved record of the selected car.</summary>
    protected static SavedCarData Selected => GlobalVar.playerCarsData.Single(r => r.carID == GlobalVar.carID);

    /// <summary>A fit, owned car: 180 on the speed bar, brake 3 of up to 5 upgrades, base upgrade price 1000, white.</summary>
    protected static SavedCarData Record(int id) => new()
    {
        carID = id,
        carConservation = 100f,
        carDirt = 0f,
        carFuel = 100f,
        carPurchased = true,
        carSpeed = 180f,
        carBrake = 3f,
        carColor = "FFFFFFFF",
    };

    private static string Model(int id)
    {
        string name = "test.garage.car." + id;
        Template.Register(name, () =>
        {
            var go = new GameObject("GarageTestCar" + id);
            var car = go.AddComponent<sc_CarData>();
            car.bodyMaterial = Paint[id];
            car.carID = id;
            car.maxSpeed = 120f;
            car.brakeForce = 2f;
            car.maxUpdateBrakeNum = 5;
            car.valUpdateBasic = 1000f;
            car.carColor = "1E44FBFF";
            car.carSizePlus = 0.25f;
            car.purchased = id == 0;
            car.fuel = car.conservation = 50f;
            car.dirt = 50f;
            return go;
        });
        return name;
    }

    /// <summary>Loads the garage and runs its start steps.</summary>
    internal GarageScreen LoadGarage()
    {
        Host.LoadScene(GarageScene.Name);
        Screen = new GarageScreen
        {
            garage = GameObject.FindObjectOfType<sc_GarageCtrl>()!,
            updateCar = GameObject.FindObjectOfType<sc_UpdateCar>()!,
            perfBars = GameObject.FindObjectOfType<sc_PerfBars>()!,
            statusBar = GameObject.FindObjectOfType<sc_StatusBar>()!,
            canvas = GameObject.Find("CanvasGarage")!.GetComponent<Canvas>()!,
        };
        Host.Step();
        return Screen;
    }

    internal GarageScreen Screen { get; private set; } = null!;

    protected sc_GarageCtrl Garage => Screen.garage;

    protected sc_UpdateCar Update => Screen.updateCar;

    protected sc_CarData OnShow => Garage.CarOnDisplay!;

    /// <summary>A control of the garage's canvas by name (also a hidden one).</summary>
    protected GameObject Control(string name) => Screen.canvas.transform.FindDeep(name)!.gameObject;

    /// <summary>Presses and releases the primary pointer over a control, as a player's tap.</summary>
    protected void Tap(string control)
    {
        var at = Control(control).GetComponent<RectTransform>()!.screenRect.center;
        Host.Input.SetPointer(at, true);
        Host.Step();
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    protected void PressEscape()
    {
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);
    }

    protected static int SavesLogged() => Debug.RecentLines().Count(l => l == "Dados para Gravar = 1");

    /// <summary>The save file as the game would read it.</summary>
    protected SavedGameData OnDisk() => SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!;

    protected SavedCarData SelectedOnDisk() => OnDisk().carData.Single(r => r.carID == GlobalVar.carID);

    protected static Color ColorOf(string hex) => SaveLoad.HexToColor(hex);

    protected static Vector3 Scale(Image image) => image.transform.localScale;
}
