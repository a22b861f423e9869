using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>The pause test scene and the developer variants of the start screen used for screenshots.</summary>
public static class MenuStartDevScenes
{
    /// <summary>The start screen with the options open.</summary>
    public const string DevOptions = "Dev.MenuStartOptions";

    /// <summary>The options with music and sound switched off and tilt steering chosen (this changes that data folder's save).</summary>
    public const string DevOptionsOff = "Dev.MenuStartOptionsOff";

    /// <summary>The start screen with the gift window open.</summary>
    public const string DevGift = "Dev.MenuStartGift";

    /// <summary>The start screen held back for good, as while the games service signs in: the loading label shows.</summary>
    public const string DevLoading = "Dev.MenuStartLoading";

    /// <summary>The start screen with a pausing tip on it.</summary>
    public const string DevTip = "Dev.MenuStartTip";

    /// <summary>The pause test scene with the pause menu open.</summary>
    public const string DevPaused = "Dev.PauseTestPaused";

    /// <summary>Registers the pause test scene and the variants with the scene manager.</summary>
    public static void Register()
    {
        SceneManager.Register(PauseTestScene.Name, PauseTestScene.Build);

        SceneManager.Register(DevOptions, static () => After(MenuStartScene.BuildScreen().start.ButtonOptions));
        SceneManager.Register(DevOptionsOff, static () =>
        {
            var start = MenuStartScene.BuildScreen(withServices: false).start;
            After(() =>
            {
                start.ButtonOptions();
                var options = start.canvasOptions.GetComponent<sc_OptionsCtrl>()!;
                options.ButtonMusic();
                options.ButtonSound();
                options.ButtonStterningMode(1);
            });
        });
        SceneManager.Register(DevGift, static () => After(MenuStartScene.BuildScreen().start.ButtonGift));
        SceneManager.Register(DevLoading, static () => MenuStartScene.BuildScreen(withServices: false).start.enabled = false);
        SceneManager.Register(DevTip, static () =>
        {
            MenuStartScene.BuildScreen();
            After(static () => sc_TipsWindow.instance?.ShowTip(1, true));
        });
        SceneManager.Register(DevPaused, static () => After(PauseTestScene.BuildScene().pause.Pause_Bt));
    }

    private static void After(Action action)
    {
        var go = new GameObject("Dev_Action");
        var dev = go.AddComponent<DevSceneAction>();
        dev.action = action;
        dev.afterFrames = 2;
    }
}
