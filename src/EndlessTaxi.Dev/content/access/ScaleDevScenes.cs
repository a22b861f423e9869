using System.Globalization;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;

namespace EndlessTaxi.content.access;

/// <summary>Screens for checking the interface scale: the settings open on each of their pages, and the start screen
/// with a notice up.</summary>
public static class ScaleDevScenes
{
    /// <summary>The settings open on page N ("Dev.Settings.0" is the first tab).</summary>
    public const string SettingsPage = "Dev.Settings.";

    /// <summary>The start screen with a notice at its top.</summary>
    public const string Notice = "Dev.Notice";

    /// <summary>How many settings pages there are scenes for.</summary>
    public const int Pages = 5;

    public static void Register()
    {
        for (int i = 0; i < Pages; i++)
        {
            int page = i;
            SceneManager.Register(SettingsPage + page.ToString(CultureInfo.InvariantCulture), () => Settings(page));
        }
        SceneManager.Register(Notice, static () =>
        {
            MenuStartScene.BuildScreen(withServices: false);
            Notices.Post(GlobalVar.idioma == "Portuguese"
                ? "As configurações não podem ser salvas: /home/jogador/.config/EndlessTaxi é somente leitura"
                : "Settings cannot be saved: /home/player/.config/EndlessTaxi is read-only");
        });
    }

    private static void Settings(int page)
    {
        Prompts.ShowAs(null);
        var start = MenuStartScene.BuildScreen(withServices: false).start;
        var go = new GameObject("Dev_Action");
        var dev = go.AddComponent<DevSceneAction>();
        dev.afterFrames = 3;
        dev.action = () =>
        {
            start.ButtonOptions();
            var settings = start.canvasOptions.GetComponent<sc_OptionsCtrl>()!.settings!;
            settings.Open();
            settings.ShowPage(Math.Min(page, settings.pages.Length - 1));
        };
    }
}
