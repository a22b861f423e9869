using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>Developer variants of the car selection, for screenshots.</summary>
public static class Menu01DevScenes
{
    /// <summary>The car selection browsed to the first car not owned: its padlock and performance bars.</summary>
    public const string DevLocked = "Dev.Menu01Locked";

    /// <summary>The car selection browsed to the first car not owned, with its purchase window open.</summary>
    public const string DevBuy = "Dev.Menu01Buy";

    /// <summary>An owned car with an empty tank and Play pressed: the red flash (held for the screenshot) and tip 3.</summary>
    public const string DevUnfit = "Dev.Menu01Unfit";

    /// <summary>The car selection with the gift window open.</summary>
    public const string DevGift = "Dev.Menu01Gift";

    private const int UnfitPressFrame = 60;
    private const int AfterCarsShownFrame = 20;

    /// <summary>Registers the variants with the scene manager.</summary>
    public static void Register()
    {
        SceneManager.Register(DevLocked, static () =>
        {
            var ctrl = Menu01Scene.BuildScreen();
            After(AfterCarsShownFrame, () => BrowseToLocked(ctrl));
        });
        SceneManager.Register(DevBuy, static () =>
        {
            var ctrl = Menu01Scene.BuildScreen();
            After(AfterCarsShownFrame, () => OpenPurchase(ctrl));
        });
        SceneManager.Register(DevUnfit, static () =>
        {
            var ctrl = Menu01Scene.BuildScreen();
            After(AfterCarsShownFrame, () => EmptyTank(ctrl));
            After(UnfitPressFrame, () =>
            {
                GlobalVar.tipsShowded[sc_Menu01Ctrl.UnfitTip] = false;
                ctrl.ButtonPlay();
                // The flash lasts only 0.2 s; keep it up so a screenshot catches it.
                ctrl.CancelInvoke(nameof(sc_Menu01Ctrl.RestoreBarsColors));
            });
        });
        SceneManager.Register(DevGift, static () => After(AfterCarsShownFrame, Menu01Scene.BuildScreen().ButtonGift));
    }

    // Steps to the first car not owned and presses its padlock, topping the wallet up to its price if need be (only
    // in memory: nothing is saved unless the purchase is confirmed).
    private static void OpenPurchase(sc_Menu01Ctrl ctrl)
    {
        var perf = ctrl.perfBarsData;
        BrowseToLocked(ctrl);
        if (perf.carShowing == null || perf.carShowing.purchased) return;
        if (GlobalVar.totalMoney < perf.carShowing.price) GlobalVar.totalMoney = perf.carShowing.price;
        GameObject.FindObjectOfType<sc_CarBuy>()?.ClickPadlock();
    }

    private static void BrowseToLocked(sc_Menu01Ctrl ctrl)
    {
        var perf = ctrl.perfBarsData;
        for (int i = 0; i < perf.numCars && perf.carShowing != null && perf.carShowing.purchased; i++) perf.NextCar(1);
    }

    // Steps to an owned car and empties its tank on the platform only (the saved record keeps its fuel).
    private static void EmptyTank(sc_Menu01Ctrl ctrl)
    {
        var perf = ctrl.perfBarsData;
        for (int i = 0; i < perf.numCars && perf.carShowing != null && !perf.carShowing.purchased; i++) perf.NextCar(1);
        if (perf.carShowing != null) perf.carShowing.fuel = 0f;
    }

    private static void After(int frames, Action action)
    {
        var dev = new GameObject("Dev_Action").AddComponent<DevSceneAction>();
        dev.action = action;
        dev.afterFrames = frames;
    }
}
