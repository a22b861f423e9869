using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Stands in for the start screen when the process opens straight on the garage (the developer's
/// command line, --scene Garage): picks the language, adds the tips window and the services, reads the save (or
/// starts a first one as the start screen would) and selects an owned car. In the game's own flow the start screen
/// has done all this already, and nothing happens here.</summary>
internal static class DirectLaunch
{
    private const float FirstRunMoney = 6000f;

    /// <summary>Whether this process has been through the start screen: it sets the language first of all.</summary>
    public static bool StartScreenHasRun => GlobalVar.idioma != null;

    public static void PrepareIfNeeded()
    {
        if (StartScreenHasRun) return;
        GlobalVar.idioma = Application.systemLanguage;
        if (SingleInstance.Find<ITipsWindow>() == null) MenuStartScene.AddTipsWindow();
        if (SingleInstance.Find<IRewardedVideo>() == null) ServicesContent.CreateServices();

        SaveLoad.Load();
        bool firstRun = GlobalVar.firstRun;
        if (firstRun)
        {
            GlobalVar.firstRun = false;
            GlobalVar.playerCarsData.Clear();
            GlobalVar.totalMoney = FirstRunMoney;
        }
        AddMissingRecords();
        SelectOwnedCar();
        PaintSelectedModel();
        if (firstRun) SaveLoad.Save();
    }

    private static void AddMissingRecords()
    {
        foreach (var car in Resources.LoadAll<sc_CarData>(GarageRules.PlayerCarsFolder))
        {
            if (GarageRules.RecordOf(car.carID) != null) continue;
            GlobalVar.playerCarsData.Add(new SavedCarData
            {
                carID = car.carID,
                carConservation = car.conservation,
                carDirt = car.dirt,
                carFuel = car.fuel,
                carPurchased = car.purchased,
                carSpeed = car.maxSpeed,
                carBrake = car.brakeForce,
                carContUpSpeed = car.contUpSpeed,
                carContUpBrake = car.contUpBrake,
                carColor = car.carColor,
            });
        }
        GlobalVar.playerCarsData.Sort(static (a, b) => a.carID.CompareTo(b.carID));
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
