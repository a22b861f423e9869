using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.run;

public class RunEconomyTests : RunFixture
{
    private static readonly SavedCarData DrivenRecord = new()
    {
        carID = 0, carConservation = 100f, carDirt = 0f, carFuel = 100f, carPurchased = true, carSpeed = 150f, carBrake = 10f,
        carContUpSpeed = 2f, carContUpBrake = 1f, carColor = "FF0000FF",
    };

    /// <summary>Puts this run's counters in place, as the dashboard, the camera and the passengers would have.</summary>
    private static void Run(float hiSpeed = 0f, float distance = 0f, float bonus = 0f, float fares = 0f, int passengers = 0,
        float tickets = 0f, float points = 0f)
    {
        GlobalVar.hiSpeedTime = hiSpeed;
        GlobalVar.travelledDistance = distance;
        GlobalVar.bonusTravelledDistance = bonus;
        GlobalVar.tempMoney = fares;
        GlobalVar.passengers = passengers;
        GlobalVar.ticketsVal = tickets;
        GlobalVar.numTickets = tickets > 0f ? 1 : 0;
        GlobalVar.gamePoints = points;
    }

    // The counters are set by hand here, so the dashboard must not measure them afresh.
    private void StartRun(Action? extra = null)
    {
        StartDrive(extra: extra);
        Panel.enabled = false;
    }

    private void EndRun()
    {
        GlobalVar.gameOver = true;
        Host.Step();
    }

    [Fact]
    public void A_run_is_settled_once_into_wallet_totals_and_the_driven_cars_record_then_saved_and_the_results_load()
    {
        GlobalVar.totalMoney = 6000f;
        GlobalVar.totalPoints = 10;
        GlobalVar.totalTravelledDistance = 3f;
        GlobalVar.totalPassenger = 4;
        GlobalVar.playerCarsData = [DrivenRecord];
        StartRun();
        Tips.music.Clear();

        // 12.4 s above 100, 2.25 driven with its first bonus, two fares and no ticket: 12 + 14 + 20 + 125.
        Run(hiSpeed: 12.4f, distance: 2.25f, bonus: 20f, fares: 125f, passengers: 2, points: 300.5f);
        Taxi.carData.conservation = 61f;
        Taxi.carData.dirt = 20f;
        Taxi.carData.fuel = 33.5f;
        EndRun();
        Host.Step(3);

        Assert.Equal(171f, GlobalVar.totalMatchMoney);
        Assert.Equal(6171f, GlobalVar.totalMoney);
        Assert.Equal(310u, GlobalVar.totalPoints);
        Assert.Equal(5.25f, GlobalVar.totalTravelledDistance);
        Assert.Equal(6, GlobalVar.totalPassenger);
        var record = GlobalVar.playerCarsData[0];
        Assert.Equal((61f, 20f, 33.5f), (record.carConservation, record.carDirt, record.carFuel));
        Assert.Equal((150f, 10f, 2f, 1f, "FF0000FF", true),
            (record.carSpeed, record.carBrake, record.carContUpSpeed, record.carContUpBrake, record.carColor, record.carPurchased));

        var saved = SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!;
        Assert.Equal(6171f, saved.totalMoney);
        Assert.Equal(61f, saved.carData[0].carConservation);
        Assert.True(Games.writeNow);

        // Settled in the first frame that saw the end, and never again while the scene waits to change.
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == GameOverScene.Name, 30));
        Assert.Equal(6171f, GlobalVar.totalMoney);
        Assert.Equal([GlobalVar.musicOn], Tips.music);
    }

    [Fact]
    public void The_results_scene_loads_a_fifth_of_a_second_after_the_end_with_the_music_back()
    {
        GlobalVar.musicOn = 1;
        StartRun();
        Assert.Equal([0], Tips.music);

        EndRun();
        int frames = 0;
        while (SceneManager.activeSceneName != GameOverScene.Name && frames < 60)
        {
            Host.Step();
            frames++;
        }

        // 0.2 s is 12 frames, then the background load takes its frame.
        Assert.InRange(frames, 11, 14);
        Assert.Equal([0, 1], Tips.music);
    }

    [Theory]
    [InlineData(50f, 0f, 80f)]
    [InlineData(10f, 3f, 500f)]
    public void Tickets_above_the_earnings_credit_nothing_and_never_take_from_the_wallet(float fares, float hiSpeed, float tickets)
    {
        GlobalVar.totalMoney = 900f;
        StartRun();
        Run(hiSpeed: hiSpeed, distance: 0.4f, fares: fares, tickets: tickets);
        EndRun();

        Assert.Equal(0f, GlobalVar.totalMatchMoney);
        Assert.Equal(900f, GlobalVar.totalMoney);
    }

    [Theory]
    // Lifetime distance before, the run's distance, every achievement asked for in order.
    [InlineData(9.5f, 991f, new[] { 3, 4, 5 })]
    [InlineData(9.5f, 0.4f, new int[0])]
    [InlineData(99f, 1.5f, new[] { 4 })]
    [InlineData(10f, 5f, new int[0])]
    [InlineData(999f, 1f, new[] { 5 })]
    public void Career_distance_milestones_crossed_at_the_end_ask_for_their_achievements_and_the_last_stands(
        float before, float run, int[] expected)
    {
        GlobalVar.totalTravelledDistance = before;
        StartRun();
        Games.unlocks.Clear();
        Run(distance: run);
        EndRun();

        Assert.Equal(expected, Games.unlocks);
        Assert.Equal(expected.Length == 0 ? 0 : expected[^1], Games.unlockAchievementeNum);
    }

    [Theory]
    [InlineData(98, 2, true)]
    [InlineData(99, 5, true)]
    [InlineData(97, 2, false)]
    [InlineData(100, 3, false)]
    public void Reaching_a_hundred_career_passengers_asks_for_its_achievement(int before, int delivered, bool asked)
    {
        GlobalVar.totalPassenger = before;
        StartRun();
        Games.unlocks.Clear();
        Run(passengers: delivered);
        EndRun();

        Assert.Equal(asked, Games.unlocks.Contains(sc_GameCtrl.AchievementHundredPassengers));
        Assert.Equal(before + delivered, GlobalVar.totalPassenger);
    }

    [Theory]
    [InlineData("English", "FUEL", "MAINTENANCE", "DIRT", "MPH", "MILES")]
    [InlineData("Spanish", "FUEL", "MAINTENANCE", "DIRT", "MPH", "MILES")]
    [InlineData("Portuguese", "COMBUSTÍVEL", "MANUTENÇÃO", "SUJEIRA", "KM/H", "KM")]
    public void A_run_starts_with_its_counters_cleared_the_music_off_and_the_captions_in_the_language(
        string language, string fuel, string maintenance, string dirt, string speedUnit, string distanceUnit)
    {
        GlobalVar.idioma = language;
        // What the last run left behind.
        Run(hiSpeed: 5f, distance: 3f, bonus: 20f, fares: 75f, passengers: 1, tickets: 62f, points: 80f);
        GlobalVar.gameOver = true;
        GlobalVar.pause = true;

        StartRun();

        Assert.Equal((false, false), (GlobalVar.gameOver, GlobalVar.pause));
        Assert.Equal((0f, 0f, 0f, 0f, 0, 0, 0f), (GlobalVar.hiSpeedTime, GlobalVar.bonusTravelledDistance, GlobalVar.tempMoney,
            GlobalVar.gamePoints, GlobalVar.passengers, GlobalVar.numTickets, GlobalVar.ticketsVal));
        Assert.Equal(0f, GlobalVar.travelledDistance, 3);
        Assert.Equal([0], Tips.music);
        Assert.Equal((fuel, maintenance, dirt, speedUnit, distanceUnit),
            (Game.fuelBarTxt.text, Game.conservBarTxt.text, Game.dirtBarTxt.text, Game.speedUnitTxt.text, Game.distanceUnitTxt.text));
    }

    [Fact]
    public void An_origin_shift_is_passed_on_to_a_live_pickup_and_the_distance_goes_on_without_a_jump()
    {
        sc_ItemCtrl item = null!;
        StartDrive(extra: () =>
        {
            // Stands still: only the flag it is handed matters here.
            item = new GameObject("Item").AddComponent<sc_ItemCtrl>();
            item.enabled = false;
        });
        Speed(100f);
        Host.Step(30);
        float distance = GlobalVar.travelledDistance;

        // The road moves everything back at the end of a frame and raises the flag.
        Taxi.transform.position -= new Vector3(0f, 0f, 2400f);
        GlobalVar.resetScenePosition = true;
        Host.Step();

        Assert.False(GlobalVar.resetScenePosition);
        Assert.True(item.resetScenePosition);
        Assert.InRange(GlobalVar.travelledDistance - distance, 0f, 0.001f);

        item.resetScenePosition = false;
        item.gameObject.SetActive(false);
        GlobalVar.resetScenePosition = true;
        Host.Step();
        Assert.False(item.resetScenePosition);
    }

    [Fact]
    public void The_end_of_a_run_frees_the_chase_cameras_view()
    {
        sc_CameraCtrl camera = null!;
        TextureProbe probe = null!;
        StartRun(() =>
        {
            camera = DriveContent.CreateCameraRig(Taxi);
            probe = new GameObject("probe").AddComponent<TextureProbe>();
            probe.camera = camera;
        });
        Assert.True(camera.rTexture!.IsCreated());

        EndRun();

        // A camera that renders on draws into a fresh one until the scene changes; what counts is that it was let go.
        Assert.Equal([true, false], probe.seen.Distinct());
    }

    /// <summary>Looks at the camera's view after every frame step of the scene, before anything draws into it.</summary>
    private sealed class TextureProbe : Behaviour
    {
        public sc_CameraCtrl camera = null!;
        public readonly List<bool> seen = [];

        protected override void LateUpdate() => seen.Add(camera.rTexture!.IsCreated());
    }
}

/// <summary>A drive reduced to what the run needs: a stand-in taxi that the tests move by hand (its own controller
/// never runs), the dashboard with its plate and pause controls on a canvas, and stand-ins for the tips window and
/// the games service that record what they are asked.</summary>
public abstract class RunFixture : SaveFolderFixture
{
    protected RunFixture() => RunContent.Register();

    internal TipsSpy Tips { get; private set; } = null!;
    internal RunGames Games { get; private set; } = null!;
    protected sc_PlayerCtrl Taxi { get; private set; } = null!;
    protected sc_GameCtrl Game { get; private set; } = null!;
    protected sc_PanelCtrl Panel { get; private set; } = null!;
    protected sc_RunMeter Meter { get; private set; } = null!;
    protected sc_InGameMsn Plate { get; private set; } = null!;

    /// <summary>Where the road puts the taxi when a drive starts.</summary>
    protected const float StartZ = EndlessTaxi.content.road.RoadLayout.TaxiStartZ;

    /// <summary>Builds and starts the drive and steps past the dashboard's start point (a tenth of a second).</summary>
    protected void StartDrive(float conservation = 100f, float fuel = 100f, float dirt = 0f, Action? extra = null)
    {
        InstallServices();
        Host.Loop.Build(() =>
        {
            // Every way into a drive starts the run's values afresh while it builds.
            GlobalVar.ResetRun();
            Taxi = StandInTaxi(conservation, fuel, dirt);
            var canvas = new GameObject("Canvas_Drive").AddComponent<Canvas>();
            Panel = RunContent.CreateDashboard(canvas);
            Game = Panel.GetComponent<sc_GameCtrl>()!;
            Meter = Panel.GetComponent<sc_RunMeter>()!;
            Plate = GameObject.FindObjectOfType<sc_InGameMsn>()!;
            extra?.Invoke();
        });
        // The start point is taken by a delayed call, after that frame's meter step; one more frame measures from it.
        Host.StepSeconds(sc_RunMeter.StartDelay + Host.FrameDelta);
        Host.Step();
    }

    protected void InstallServices() => (Tips, Games) = Host.Loop.Build(() =>
        (new GameObject("test-tips").AddComponent<TipsSpy>(), new GameObject("test-games").AddComponent<RunGames>()));

    /// <summary>A taxi that drives at its speed along z, moved before the dashboard reads it each frame.</summary>
    protected static sc_PlayerCtrl StandInTaxi(float conservation = 100f, float fuel = 100f, float dirt = 0f)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = new Vector3(0f, 0.65f, StartZ);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.5f, 4.2f);
        var ctrl = go.AddComponent<sc_PlayerCtrl>();
        ctrl.enabled = false;
        var car = new GameObject("Car", go.transform).AddComponent<sc_CarData>();
        car.carID = 0;
        car.conservation = conservation;
        car.fuel = fuel;
        car.dirt = dirt;
        ctrl.carData = car;
        go.AddComponent<TaxiMover>().taxi = ctrl;
        return ctrl;
    }

    /// <summary>Sets the taxi's internal speed so that the dashboard shows <paramref name="shown"/>.</summary>
    protected void Speed(float shown) => Taxi.currentSpeed = shown / GlobalVar.currentSpeedMulti;

    /// <summary>Drives the taxi through a speed camera's volume at <paramref name="z"/> at a speed: in, and out again.</summary>
    protected void PassCrossing(float z, float internalSpeed)
    {
        Taxi.currentSpeed = 0f;
        Taxi.transform.position = new Vector3(0f, 0.65f, z - 20f);
        Host.Step(2);
        Taxi.currentSpeed = internalSpeed;
        Taxi.transform.position = new Vector3(0f, 0.65f, z);
        Host.Step(2);
        Taxi.currentSpeed = 0f;
        Taxi.transform.position = new Vector3(0f, 0.65f, z + 20f);
        Host.Step(2);
    }

    internal sealed class TaxiMover : Behaviour
    {
        public sc_PlayerCtrl taxi = null!;

        protected override void Update() => taxi.transform.position += new Vector3(0f, 0f, taxi.currentSpeed * Time.deltaTime);
    }
}

/// <summary>A games service that records every achievement number written into its request slot.</summary>
internal sealed class RunGames : Behaviour, IGamesService
{
    public static RunGames? instance;
    public readonly List<int> unlocks = [];
    private int slot;

    public bool isConnectedToGoogleServices => true;
    public bool writeNow { get; set; }

    public int unlockAchievementeNum
    {
        get => slot;
        set
        {
            slot = value;
            unlocks.Add(value);
        }
    }

    public void ShowLeaderboardUI() { }

    public void ShowAchievementsUI() { }

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
