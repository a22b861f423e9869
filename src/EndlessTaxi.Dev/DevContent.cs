using EndlessTaxi.content;
using EndlessTaxi.content.access;
using EndlessTaxi.content.cars;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.garage;
using EndlessTaxi.content.menu01;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.passengers;
using EndlessTaxi.content.pickups;
using EndlessTaxi.content.proving;
using EndlessTaxi.content.road;
using EndlessTaxi.content.run;
using EndlessTaxi.content.sector;
using EndlessTaxi.content.services;
using EndlessTaxi.content.traffic;

namespace EndlessTaxi.Dev;

/// <summary>The developer scenes' content modules: test grounds, showrooms, scripted variants of the game's screens
/// for screenshots, and the stand-in taxi they drive. Registered after the game's own modules.</summary>
public static class DevContent
{
    private static bool registered;

    /// <summary>The modules, in the order they are registered; the game's content is registered first.</summary>
    public static readonly IReadOnlyList<Action> Modules =
    [
        static () => DevCarsScene.Register([.. CarsContent.TemplateNames]),
        StandInTaxi.RegisterTemplate,
        DevDriveScene.RegisterScenes,
        GarageDevScenes.Register,
        Menu01DevScenes.Register,
        MenuStartDevScenes.Register,
        DevPassengerScene.Register,
        PickupDevScene.Register,
        ProvingScene.Register,
        DevRoadScene.Register,
        DevDashboardScene.Register,
        DevEndingScenes.Register,
        SectorDevScenes.Register,
        ServicesDevScenes.RegisterScenes,
        DevTrafficScene.RegisterScenes,
        AccessDevScenes.Register,
        ScaleDevScenes.Register,
    ];

    /// <summary>Registers the game's content and then the developer modules, once per process (tests and benchmarks).</summary>
    public static void RegisterAll()
    {
        GameContent.RegisterAll();
        if (registered) return;
        registered = true;
        foreach (var register in Modules) register();
    }
}
