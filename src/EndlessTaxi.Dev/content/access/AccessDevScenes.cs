using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.access;

/// <summary>Screens of the accessibility features for screenshots: a tip and the quit question naming a pad's
/// buttons (no pad needed), the settings open on the accessibility page, and captions during the demo drive.</summary>
public static class AccessDevScenes
{
    /// <summary>The start screen with a tip whose closing hint names the A button.</summary>
    public const string TipPad = "Dev.Access.TipPad";

    /// <summary>The same with a PlayStation pad's names, and the pause menu of the pause test over it.</summary>
    public const string TipPadPlayStation = "Dev.Access.TipPadPS";

    /// <summary>The start screen's quit question as a pad shows it.</summary>
    public const string QuitPad = "Dev.Access.QuitPad";

    /// <summary>The pause test scene paused, as a pad shows it.</summary>
    public const string PausedPad = "Dev.Access.PausedPad";

    /// <summary>The settings open on their accessibility page.</summary>
    public const string Settings = "Dev.Access.Settings";

    /// <summary>The demo drive with a caption from every side.</summary>
    public const string Captions = "Dev.Access.Captions";

    public static void Register()
    {
        SceneManager.Register(TipPad, static () => Tip(GamepadFamily.Letters));
        SceneManager.Register(TipPadPlayStation, static () => Tip(GamepadFamily.PlayStation));
        SceneManager.Register(QuitPad, static () =>
        {
            Prompts.ShowAs((InputDevice.Gamepad, GamepadFamily.Letters));
            After(MenuStartScene.BuildScreen(withServices: false).start.ButtonQuit, 3);
        });
        SceneManager.Register(PausedPad, static () =>
        {
            Prompts.ShowAs((InputDevice.Gamepad, GamepadFamily.PlayStation));
            After(PauseTestScene.BuildScene().pause.Pause_Bt, 2);
        });
        SceneManager.Register(Settings, static () =>
        {
            Prompts.ShowAs(null);
            var start = MenuStartScene.BuildScreen(withServices: false).start;
            After(() =>
            {
                start.ButtonOptions();
                var settings = start.canvasOptions.GetComponent<sc_OptionsCtrl>()!.settings!;
                settings.Open();
                settings.ShowPage(settings.pages.Length - 1);
            }, 3);
        });
        SceneManager.Register(Captions, static () =>
        {
            Prompts.ShowAs(null);
            var player = SectorContent.Build();
            Array.Fill(GlobalVar.tipsShowded, true);
            GameSettings.Current.stopHintShown = true;
            GameSettings.Current.captions = GameSettings.CaptionsOn;
            new GameObject("DemoPilot").AddComponent<SectorDemoPilot>().player = player;
            // Around the camera: a horn behind, a horn a lane to the left, a pickup ahead and the speed camera's pole
            // on the right.
            After(() =>
            {
                var cam = Camera.main!.transform;
                Vector3 At(float x, float z) => cam.position + cam.right * x + cam.forward * z;
                Cues.Raise(CueKind.Horn, At(0f, -10f));
                Cues.Raise(CueKind.Horn, At(-5f, 2f));
                Cues.Raise(CueKind.Pickup, At(0.5f, 15f));
                Cues.Raise(CueKind.SpeedCamera, At(8f, 20f));
            }, 240);
        });
    }

    private static void Tip(GamepadFamily family)
    {
        Prompts.ShowAs((InputDevice.Gamepad, family));
        MenuStartScene.BuildScreen(withServices: false);
        After(static () => sc_TipsWindow.instance?.ShowTip(1, true), 3);
    }

    private static void After(Action action, int frames)
    {
        var go = new GameObject("Dev_Action");
        var dev = go.AddComponent<DevSceneAction>();
        dev.action = action;
        dev.afterFrames = frames;
    }
}
