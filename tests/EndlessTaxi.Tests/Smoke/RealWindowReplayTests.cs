using EndlessTaxi.content;
using EndlessTaxi.core;
using EndlessTaxi.replay;
using EndlessTaxi.run;
using EndlessTaxi.Tests.replay;
using Engine;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>A run played in the real window by real X input (keys held and clicks through xdotool), kept by the game
/// in its replays folder, then checked headless in a new process by <c>--verify-replay</c>: identical. It also reads
/// the drive's layout in this process, so it runs with the in-process tests, not beside them.</summary>
public class RealWindowReplayTests
{
    /// <summary>Reads the drive's own layout with its pause menu open, headless in a 1280×720 window, and leaves the
    /// game state as it was at the start.</summary>
    private static T FromThePausedDrive<T>(Func<HeadlessHost, sc_Pause, T> read)
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        using var host = new HeadlessHost(null, "English", 1f / 60f, 1280, 720);
        GlobalVar.idioma = "English";
        // Laid out at the scale the real window is started at (XSession's 100 %), whatever an earlier test left.
        float chosen = InterfaceScale.chosenScale;
        InterfaceScale.chosenScale = 1f;
        try
        {
            host.LoadScene("Sector01a");
            host.Step();
            var pause = GameObject.FindObjectOfType<sc_Pause>()!;
            pause.pauseMenu.SetActive(true);
            host.Step();
            return read(host, pause);
        }
        finally
        {
            InterfaceScale.chosenScale = chosen;
            GlobalVar.RestoreDefaults();
        }
    }

    private static System.Numerics.Vector2 At(GameObject go) => go.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Where the pause menu's quit button sits in a 1280×720 window.</summary>
    private static System.Numerics.Vector2 QuitButton() => FromThePausedDrive((_, _) => At(GameObject.Find("Bt_End")!));

    private static bool PauseMenuShown(PngImage png)
    {
        int near = 0, all = 0;
        for (int y = 200; y < 250; y++)
        for (int x = 460; x < 500; x++, all++)
        {
            var p = png.Pixel(x, y);
            if (Math.Abs(p.r - 46) + Math.Abs(p.g - 184) + Math.Abs(p.b - 92) < 60) near++;
        }
        return near > 0.7 * all;
    }

    [SkippableFact]
    public void A_run_driven_in_the_real_window_checks_identical_headless()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        var quit = QuitButton();
        using var x = new XSession();
        x.StartGame("--scene", "Sector01a", "--size", "1280x720", "--lang", "English", "--seed", "77");
        // The drive is drawing (it answers F12). The sleeps below are the player's script (how long a key is held,
        // the pace of the taps), not waits for anything.
        x.Screenshot();
        Thread.Sleep(2000);
        TapTheTipsAwayAndAccelerate(x);
        Thread.Sleep(5000);
        x.KeyDown("Right");
        Thread.Sleep(400);
        x.KeyUp("Right");
        x.InstantClick(640, 250);
        Thread.Sleep(3000);
        x.KeyUp("Up");
        x.Keys("Escape");
        // The pause menu is up (its CONTINUE stands above the middle) before its quit is clicked.
        Assert.True(Poll.Until(() => PauseMenuShown(x.Screenshot()), TimeSpan.FromSeconds(15)), "Escape did not open the pause menu");
        x.InstantClick((int)quit.X, (int)quit.Y);

        string file = KeptReplay(x);
        AssertChecksIdentical(file);
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(File.ReadAllBytes(file), out var run, out _));
        Assert.True(run!.results.distance > 0f && run.results.steps > 8 * 60 && run.start.seed == 77, run.results.ToString());
    }

    /// <summary>Where the pause menu's Settings button, the settings' Controls tab, the keyboard ramp's plus and the
    /// settings' Back sit in a 1280×720 window (read from the drive's own layout).</summary>
    private static (System.Numerics.Vector2 settings, System.Numerics.Vector2 tab, System.Numerics.Vector2 plus, System.Numerics.Vector2 back) SettingsButtons() =>
        FromThePausedDrive((host, pause) =>
        {
            var settings = At(GameObject.Find("Bt_Settings")!);
            pause.Settings_Bt();
            host.Step();
            var ctrl = GameObject.FindObjectOfType<EndlessTaxi.menus.sc_SettingsCtrl>()!;
            var tab = At(GameObject.Find("Bt_Tab2")!);
            ctrl.ShowPage(2);
            host.Step();
            var row = GameObject.Find("Row_STEERING RAMP-IN")!;
            var plus = At(row.GetComponentsInChildren<RectTransform>().First(t => t.gameObject.name == "Bt_Plus").gameObject);
            var back = At(GameObject.Find("Bt_Back")!);
            return (settings, tab, plus, back);
        });

    [SkippableFact]
    public void A_run_whose_steering_ramp_is_changed_in_the_pause_menu_of_the_real_window_checks_identical_headless()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        var quit = QuitButton();
        var (settings, tab, plus, back) = SettingsButtons();
        using var x = new XSession();
        x.StartGame("--scene", "Sector01a", "--size", "1280x720", "--lang", "English", "--seed", "78");
        Thread.Sleep(4000);
        TapTheTipsAwayAndAccelerate(x);
        Thread.Sleep(3000);
        x.KeyUp("Up");
        // In the pause menu's settings: the keyboard's steering ramp-in four steps up, then back to the drive.
        x.Keys("Escape");
        Thread.Sleep(1000);
        x.InstantClick((int)settings.X, (int)settings.Y);
        Thread.Sleep(800);
        x.InstantClick((int)tab.X, (int)tab.Y);
        Thread.Sleep(500);
        for (int i = 0; i < 4; i++)
        {
            x.InstantClick((int)plus.X, (int)plus.Y);
            Thread.Sleep(300);
        }
        x.InstantClick((int)back.X, (int)back.Y);
        Thread.Sleep(800);
        x.Keys("Escape");
        Thread.Sleep(1000);
        x.KeyDown("Up");
        x.KeyDown("Left");
        Thread.Sleep(700);
        x.KeyUp("Left");
        Thread.Sleep(2000);
        x.KeyUp("Up");
        x.Keys("Escape");
        Thread.Sleep(1000);
        x.InstantClick((int)quit.X, (int)quit.Y);

        string file = KeptReplay(x);
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(File.ReadAllBytes(file), out var run, out _));
        // The change is in the steps, at the step it reached the drive.
        var reader = new StepCodec.Reader(run!.packedSteps, run.start.lastInput, run.start.screenWidth, run.start.screenHeight, run.start.DriveSettingsOn(new GameSettings()));
        float ramp = run.start.steerRampIn;
        while (reader.Next())
            if (reader.SettingsChanged) ramp = reader.Settings.steerRampIn;
        Assert.True(ramp > run.start.steerRampIn, $"no ramp change was recorded (start {run.start.steerRampIn}, last {ramp})");
        AssertChecksIdentical(file);
    }

    /// <summary>The first drive's tips freeze it until a tap: two taps in the middle of the road, above the pedals,
    /// then the accelerator held.</summary>
    private static void TapTheTipsAwayAndAccelerate(XSession x)
    {
        x.InstantClick(640, 250);
        Thread.Sleep(800);
        x.InstantClick(640, 250);
        x.KeyDown("Up");
    }

    /// <summary>The replay the game kept of the run (the deadline is a safety net, not a timing check).</summary>
    private static string KeptReplay(XSession x)
    {
        string folder = Path.Combine(x.DataDir, ReplayStore.FolderName);
        string? file = Poll.Find(() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayStore.Extension).FirstOrDefault() : null,
            TimeSpan.FromSeconds(30));
        Assert.True(file != null, "the game kept no replay of the run");
        return file;
    }

    /// <summary>The headless checker steps the replay again and finds every checksum the same.</summary>
    private static void AssertChecksIdentical(string file)
    {
        var (exit, output) = ReplayProcessTests.Verify(file);
        Assert.True(exit == 0, output);
        Assert.Contains("Identical", output, StringComparison.Ordinal);
    }
}
