using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.menu01;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>Developer scenes for screenshots: the dashboard with its plate over a plain road and sky, once at high
/// speed with a fare on the plate and the maintenance gauge blinking ("Dev.Dashboard"), once too fast at an armed
/// camera with a ticket on the red plate ("Dev.Dashboard.Ticket"), the cue colours side by side ("Dev.Dashboard.Colours"),
/// and paused ("Dev.Dashboard.Paused"); and the results screen after a sample run
/// ("Dev.GameOver"), after a run whose tickets cost more than it earned ("Dev.GameOver.Tickets") and after a run
/// that every driving assist helped ("Dev.GameOver.Assists").</summary>
internal static class DevDashboardScene
{
    public const string Name = "Dev.Dashboard";
    public const string TicketName = "Dev.Dashboard.Ticket";
    public const string PausedName = "Dev.Dashboard.Paused";
    public const string ColoursName = "Dev.Dashboard.Colours";
    public const string GameOverName = "Dev.GameOver";
    public const string GameOverTicketsName = "Dev.GameOver.Tickets";
    public const string GameOverAssistsName = "Dev.GameOver.Assists";

    public static void Register()
    {
        SceneManager.Register(Name, static () => Build(new DevDashboardDriver.Setup(120f, 40f, 70f, 30f, 1, "75", false)));
        SceneManager.Register(PausedName, static () => Build(new DevDashboardDriver.Setup(90f, 75f, 95f, 10f, 2, "20", false, true)));
        SceneManager.Register(TicketName, static () => Build(new DevDashboardDriver.Setup(60f, 20f, 40f, 95f, 6, "75", true)));
        // The cue colours side by side, for the colour-vision screenshots: the radar's red with its sign, a gauge in
        // the red with its triangle, one on its way down and one fine, and the ticket's plate.
        SceneManager.Register(ColoursName, static () => Build(new DevDashboardDriver.Setup(60f, 15f, 70f, 30f, 6, "75", true)));
        SceneManager.Register(GameOverName, static () => BuildResults(2.25f, 20f, 12.4f, 2, 125f, 0, 0f));
        SceneManager.Register(GameOverTicketsName, static () => BuildResults(0.41f, 0f, 3.2f, 0, 0f, 3, 190f));
        SceneManager.Register(GameOverAssistsName, static () => BuildResults(2.25f, 20f, 12.4f, 2, 125f, 0, 0f,
            AssistsUsed.TapToggle | AssistsUsed.Steering | AssistsUsed.Brake | AssistsUsed.Limiter));
    }

    private static void Build(DevDashboardDriver.Setup setup)
    {
        GlobalVar.idioma ??= Application.systemLanguage;
        Backdrop();

        var taxi = new GameObject(DriveContent.PlayerTemplate) { tag = "Player" };
        // The dashboard reads this taxi; it is moved by the driver below, never by its own controller.
        var ctrl = taxi.AddComponent<sc_PlayerCtrl>();
        ctrl.enabled = false;
        ctrl.carData = new GameObject("Car", taxi.transform).AddComponent<sc_CarData>();

        var canvas = new GameObject("Canvas_Drive").AddComponent<Canvas>();
        // As the game's drive lays it out.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.layoutSize = ScreenRoom.Drive;
        DriveContent.CreateDriveInterface(canvas);
        RunContent.CreateDashboard(canvas);

        var driver = new GameObject("Dev_DashboardDriver").AddComponent<DevDashboardDriver>();
        driver.taxi = ctrl;
        driver.setup = setup;
    }

    private static void Backdrop()
    {
        RoadContent.SetupLighting();
        var cam = new GameObject("DevCamera") { tag = "MainCamera" };
        cam.transform.SetPositionAndRotation(new Vector3(0f, 2.4f, -6f), Rotation.Euler(8f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = RoadContent.FogEnd + 60f;

        var ground = new GameObject("DevGround").AddComponent<MeshRenderer>();
        ground.mesh = Assets.Get("run.dev.ground", static () => new MeshBuilder()
            .SetColor(new Color(0.47f, 0.75f, 0.36f)).Plane(new Vector3(0f, -0.02f, 200f), new Vector2(600f, 500f))
            .SetColor(new Color(0.29f, 0.3f, 0.33f)).Plane(new Vector3(0f, 0f, 200f), new Vector2(12f, 500f))
            .SetColor(new Color(0.97f, 0.97f, 0.95f)).Plane(new Vector3(-5.2f, 0.01f, 200f), new Vector2(0.2f, 500f))
            .Plane(new Vector3(5.2f, 0.01f, 200f), new Vector2(0.2f, 500f))
            .ToMesh("run.dev.ground"));
        ground.sharedMaterial = Assets.Get("run.dev.ground.material", static () => new Material("DevGround", Color.white));
    }

    internal static void BuildResults(float distance, float bonus, float hiSpeed, int passengers, float fares, int tickets, float ticketsVal,
        AssistsUsed assists = AssistsUsed.None)
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        GlobalVar.travelledDistance = distance;
        GlobalVar.bonusTravelledDistance = bonus;
        GlobalVar.hiSpeedTime = hiSpeed;
        GlobalVar.passengers = passengers;
        GlobalVar.tempMoney = fares;
        GlobalVar.numTickets = tickets;
        GlobalVar.ticketsVal = ticketsVal;
        GlobalVar.gamePoints = 1234.4f;
        GlobalVar.assistsUsed = (int)assists;
        float earned = MathF.Max(0f, fares + Mathf.Round(hiSpeed) + Mathf.Round(distance * sc_GameCtrl.MoneyPerDistance) + bonus - ticketsVal);
        GlobalVar.totalMatchMoney = Mathf.Round(earned);
        GlobalVar.totalMoney = 6000f + GlobalVar.totalMatchMoney;
        GlobalVar.totalPoints = 48210;
        GameOverScene.BuildScreen();
    }
}
