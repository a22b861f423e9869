/*
 * Each registered scene builds the normal garage screen and then presses its buttons from code.
 * The setup of money or car wear happens at once, while the presses are handed to After, which
 * delays them through a DevSceneAction. Wear and the money top-up write to the shared game state,
 * so their values outlast the scene in memory.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Developer variants of the garage that open its windows for screenshots. The variants change the selected
/// car in memory first (a worn car for the repair window, an empty tank for the unfit car); anything bought in them is
/// saved as in the game, so use them with --data-dir.</summary>
public static class GarageDevScenes
{
    public const string DevUpdate = "Dev.GarageUpdate";
    public const string DevConfirm = "Dev.GarageConfirm";
    public const string DevRepair = "Dev.GarageRepair";
    public const string DevPaint = "Dev.GaragePaint";
    public const string DevUnfit = "Dev.GarageUnfit";
    public const string DevGift = "Dev.GarageGift";
    public const string DevRefused = "Dev.GarageRefused";

    /// <summary>Registers the variants with the scene manager.</summary>
    public static void Register()
    {
        // BuildScreen runs straight away, as part of working out the argument; only the button
        // press waits.
        SceneManager.Register(DevUpdate, static () => After(GarageScene.BuildScreen().updateCar.BtUpdatePress));
        SceneManager.Register(DevConfirm, static () =>
        {
            var update = GarageScene.BuildScreen().updateCar;
            // Raises the money but does not lower it: 300 becomes 5000, while 8000 stays 8000.
            GlobalVar.totalMoney = Math.Max(GlobalVar.totalMoney, 5000f);
            After(() =>
            {
                // The window is opened first, as the speed button belongs to it.
                update.BtUpdatePress();
                update.BtUpdateSpeed();
            });
        });
        SceneManager.Register(DevRepair, static () =>
        {
            var update = GarageScene.BuildScreen().updateCar;
            // Changed before the delayed presses, so they act on the worn car.
            Wear(fuel: 34f, conservation: 58f, dirt: 72f);
            After(() =>
            {
                update.BtRepairPress();
                update.BtFuelPlus();
                update.BtFuelPlus();
            });
        });
        SceneManager.Register(DevPaint, static () =>
        {
            var update = GarageScene.BuildScreen().updateCar;
            After(() =>
            {
                update.BtColorPress();
                update.btColorSelect(5);
            });
        });
        SceneManager.Register(DevUnfit, static () =>
        {
            var garage = GarageScene.BuildScreen().garage;
            Wear(fuel: 0f, conservation: 40f, dirt: 95f);
            After(garage.ButtonPlay);
        });
        SceneManager.Register(DevGift, static () => After(GarageScene.BuildScreen().garage.ButtonGift));
        SceneManager.Register(DevRefused, static () =>
        {
            var screen = GarageScene.BuildScreen();
            After(() =>
            {
                // The menu button is pressed in the same frame, with the update window just
                // opened.
                screen.updateCar.BtUpdatePress();
                screen.garage.ButtonMenu();
            });
        });
    }

    private static void Wear(float fuel, float conservation, float dirt)
    {
        // With no record for the selected car nothing is changed, and the scene carries on with
        // the presses.
        var record = GarageRules.RecordOf(GlobalVar.carID);
        if (record == null) return;
        record.carFuel = fuel;
        record.carConservation = conservation;
        record.carDirt = dirt;
    }

    private static void After(Action action)
    {
        var step = new GameObject("Dev_Action").AddComponent<EndlessTaxi.content.menustart.DevSceneAction>();
        // DevSceneAction counts up before it compares, so 2 means the action runs in its second
        // Update, not after two full ones.
        step.afterFrames = 2;
        step.action = action;
    }
}
