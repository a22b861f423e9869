using EndlessTaxi.content.menustart;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The run's content: the run controller with the dashboard, the message plate and the pause controls for
/// the drive scene, and the results scene "GameOver".</summary>
public static class RunContent
{
    /// <summary>Name of the dashboard's object, which carries the run controller and the dashboard controller.</summary>
    public const string DashboardName = "Dashboard";

    /// <summary>Registers "GameOver".</summary>
    public static void Register()
    {
        SceneManager.Register(GameOverScene.Name, GameOverScene.Build);
    }

    /// <summary>The scene's run controller: the dashboard's object with <see cref="sc_GameCtrl"/>, the run's figures
    /// <see cref="sc_RunMeter"/>, <see cref="sc_PanelCtrl"/> and the radar beep. Returns the one already built in this scene if there is one. Call inside a scene build.</summary>
    public static sc_GameCtrl CreateRunController()
    {
        var existing = GameObject.FindObjectOfType<sc_GameCtrl>();
        if (existing != null) return existing;
        var go = new GameObject(DashboardName);
        go.AddComponent<RectTransform>().Stretch();
        var beep = go.AddComponent<AudioSource>();
        beep.clip = RunSounds.RadarBeep;
        beep.volume = RunSounds.BeepVolume;
        // The run controller steps first: after an origin shift it moves the distance's start point back before the
        // meter measures the distance in the same step, so the distance never jumps. The dashboard shows the figures
        // after every rule of the step (StepOrder.Presentation).
        var game = go.AddComponent<sc_GameCtrl>();
        go.AddComponent<sc_RunMeter>();
        go.AddComponent<sc_PanelCtrl>().auBeep = beep;
        return game;
    }

    /// <summary>The dashboard, the message plate and the pause button with its menu, laid out on
    /// <paramref name="canvas"/> (the pause menu over everything else). The dashboard lives on the run controller's
    /// object, which is made now if <see cref="CreateRunController"/> was not called yet. Call inside a scene build.</summary>
    public static sc_PanelCtrl CreateDashboard(Canvas canvas)
    {
        var game = CreateRunController();
        var root = game.transform;
        root.SetParent(canvas.transform, false);
        root.GetComponent<RectTransform>()!.Stretch();
        var panel = game.GetComponent<sc_PanelCtrl>()!;
        DashboardBuilder.Build(root, panel, game);
        DashCuesBuilder.Build(root, panel);
        MessagePlateBuilder.Build(root);
        PauseMenu.Build(canvas.transform);
        return panel;
    }
}
