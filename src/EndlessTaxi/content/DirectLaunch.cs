using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content;

/// <summary>For a developer who opens a screen other than the start screen directly (--scene NAME): nothing has run the start screen in
/// this process, so the language, the save, the car list and the once-per-process windows and services are set up
/// here the way the start screen would have done it. In the game's own flow none of this runs.</summary>
internal static class DirectLaunch
{
    /// <summary>True when no start screen has prepared the game state in this process.</summary>
    public static bool Needed => GlobalVar.idioma == null;

    /// <summary>Call inside the scene build, before the screen is built.</summary>
    public static void Prepare()
    {
        GlobalVar.idioma = GameLanguage.Resolve();
        GlobalVar.appVersion = Application.version;
        SaveLoad.Load();
        // The start screen's own car-list preparation, run on a copy that is never placed in a scene.
        var startUp = new sc_Start();
        if (GlobalVar.firstRun) startUp.GetFirstCarData();
        else startUp.CheckNewCars();
        sc_Start.ApplySoundSetting();

        if (SingleInstance.Find<ITipsWindow>() == null) MenuStartScene.AddTipsWindow();
        if (SingleInstance.Find<menus.sc_NoticeToast>() == null) MenuStartScene.AddNoticeToast();
        if (SingleInstance.Find<IRewardedVideo>() == null) ServicesContent.CreateServices();
    }
}
