using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus.garage;

/// <summary>What the garage's controllers share: the scenes it leads to, the looks of tabs and flashed windows,
/// the fitness rule and the lookup of the car's saved record.</summary>
internal static class GarageRules
{
    public const string PlayerCarsFolder = "PlayerCars";
    public const string DriveScene = "Sector01a";
    public const string CarSelectionScene = "Menu01";

    /// <summary>Controls elsewhere test whether the gift window is open by this object name.</summary>
    public const string GiftWinName = "GiftWin";

    /// <summary>Tip shown the first time Play is refused for a car that cannot drive.</summary>
    public const int TipUnfitCar = 3;

    /// <summary>How long a refused window or the condition panel stays red.</summary>
    public const float FlashSeconds = 0.2f;

    public static readonly Color TabNormal = Color.FromBytes(92, 248, 255, 255);
    public static readonly Color TabActive = Color.FromBytes(255, 224, 92, 255);
    public static readonly Color WindowNormal = Color.FromBytes(255, 255, 255, 87);
    public static readonly Color WindowFlash = Color.FromBytes(255, 0, 0, 87);
    public static readonly Color PanelNormal = Color.FromBytes(255, 255, 255, 135);
    public static readonly Color PanelFlash = Color.FromBytes(255, 0, 0, 135);

    /// <summary>A car drives unless its maintenance or fuel is exactly 0 or its dirt exactly 100.</summary>
    public static bool IsFit(sc_CarData car) => car.conservation != 0f && car.fuel != 0f && car.dirt != 100f;

    /// <summary>The first saved record of a car, or null when the list has none for it.</summary>
    public static SavedCarData? RecordOf(int carID)
    {
        var list = GlobalVar.playerCarsData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].carID == carID) return list[i];
        return null;
    }
}
