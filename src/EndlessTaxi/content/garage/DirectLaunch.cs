using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Stands in for the start screen when the process opens straight on the garage (the developer's
/// command line, --scene Garage): the shared direct-launch preparation, then an owned car selected and painted as
/// the car selection would leave it. In the game's own flow the start screen has done all this already.</summary>
internal static class DirectLaunch
{
    /// <summary>Whether this process has been through the start screen: it sets the language first of all.</summary>
    public static bool StartScreenHasRun => !EndlessTaxi.content.DirectLaunch.Needed;

    public static void PrepareIfNeeded()
    {
        if (StartScreenHasRun) return;
        EndlessTaxi.content.DirectLaunch.Prepare();
        SelectOwnedCar();
        PaintSelectedModel();
    }

    // Only an owned car reaches the garage from the car selection.
    private static void SelectOwnedCar()
    {
        var selected = GarageRules.RecordOf(GlobalVar.carID);
        if (selected != null && selected.carPurchased) return;
        foreach (var record in GlobalVar.playerCarsData)
        {
            if (!record.carPurchased) continue;
            GlobalVar.carID = record.carID;
            return;
        }
    }

    /// <summary>The car selection puts the stored colour on the model's shared body material before the garage opens;
    /// a direct launch does the same for the selected car.</summary>
    private static void PaintSelectedModel()
    {
        var record = GarageRules.RecordOf(GlobalVar.carID);
        foreach (var car in Resources.LoadAll<sc_CarData>(GarageRules.PlayerCarsFolder))
        {
            if (car.carID != GlobalVar.carID || car.bodyMaterial == null) continue;
            string hex = record != null && !string.IsNullOrEmpty(record.carColor) ? record.carColor : car.carColor;
            car.bodyMaterial.color = SaveLoad.HexToColor(hex);
        }
    }
}
