using _Game.Scripts._Menus.Garage;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>The garage's components as the scene builder made them, for the developer scenes and the tests.</summary>
internal sealed class GarageScreen
{
    public required sc_GarageCtrl garage { get; init; }
    public required sc_UpdateCar updateCar { get; init; }
    public required sc_PerfBars perfBars { get; init; }
    public required sc_StatusBar statusBar { get; init; }
    public required Canvas canvas { get; init; }
}
