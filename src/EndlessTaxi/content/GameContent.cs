using EndlessTaxi.content.cars;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.garage;
using EndlessTaxi.content.menu01;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.passengers;
using EndlessTaxi.content.pickups;
using EndlessTaxi.content.road;
using EndlessTaxi.content.run;
using EndlessTaxi.content.sector;
using EndlessTaxi.content.traffic;

namespace EndlessTaxi.content;

/// <summary>Registers every scene, template and resource folder of the game, once per process.</summary>
internal static class GameContent
{
    private static bool registered;

    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = MenuStartScene.Name;

    /// <summary>The game's scenes, in the order a player meets them (the runs ledger and a watched replay last).</summary>
    public static readonly IReadOnlyList<string> Scenes =
        [MenuStartScene.Name, Menu01Scene.Name, GarageScene.Name, SectorContent.Name, GameOverScene.Name,
         replay.sc_RunsScreen.SceneName, replay.ReplayScene.Name];

    /// <summary>The game's content modules, each registering its folder's scenes, templates and resource folders. A
    /// new folder of content is added here by hand: nothing is found by its name.</summary>
    public static readonly IReadOnlyList<Action> Modules =
    [
        CarsContent.Register,
        DriveContent.Register,
        GarageContent.Register,
        Menu01Content.Register,
        MenuStartContent.Register,
        PassengerContent.Register,
        PickupContent.Register,
        RoadContent.Register,
        RunContent.Register,
        SectorContent.Register,
        TrafficContent.Register,
        replay.ReplayScene.Register,
    ];

    /// <summary>Registers the game's modules, then <paramref name="extra"/> ones (the developer scenes' project
    /// passes its own), once per process.</summary>
    public static void RegisterAll(IEnumerable<Action>? extra = null)
    {
        if (registered) return;
        registered = true;
        foreach (var register in Modules) register();
        if (extra != null)
            foreach (var register in extra) register();
    }
}
