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
    /// <summary>Where the pause menu's quit button sits in a 1280×720 window (read from the drive's own layout).</summary>
    private static System.Numerics.Vector2 QuitButton()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        using var host = new HeadlessHost(null, "English", 1f / 60f, 1280, 720);
        GlobalVar.idioma = "English";
        host.LoadScene("Sector01a");
        host.Step();
        GameObject.FindObjectOfType<sc_Pause>()!.pauseMenu.SetActive(true);
        host.Step();
        var at = GameObject.Find("Bt_End")!.GetComponent<RectTransform>()!.screenRect.center;
        GlobalVar.RestoreDefaults();
        return at;
    }

    [SkippableFact]
    public void A_run_driven_in_the_real_window_checks_identical_headless()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        var quit = QuitButton();
        using var x = new XSession();
        x.StartGame("--scene", "Sector01a", "--size", "1280x720", "--lang", "English", "--seed", "77");
        Thread.Sleep(4000);
        // The first drive's tips freeze it until a tap: taps in the middle of the road, above the pedals.
        x.InstantClick(640, 250);
        Thread.Sleep(800);
        x.InstantClick(640, 250);
        x.KeyDown("Up");
        Thread.Sleep(5000);
        x.KeyDown("Right");
        Thread.Sleep(400);
        x.KeyUp("Right");
        x.InstantClick(640, 250);
        Thread.Sleep(3000);
        x.KeyUp("Up");
        x.Keys("Escape");
        Thread.Sleep(1000);
        x.InstantClick((int)quit.X, (int)quit.Y);

        string folder = Path.Combine(x.DataDir, ReplayStore.FolderName);
        string? file = null;
        for (int i = 0; i < 100 && file == null; i++)
        {
            Thread.Sleep(200);
            if (Directory.Exists(folder)) file = Directory.GetFiles(folder, "*" + ReplayStore.Extension).FirstOrDefault();
        }
        Assert.True(file != null, "the game kept no replay of the run");
        var (exit, output) = ReplayProcessTests.Verify(file);
        Assert.True(exit == 0, output);
        Assert.Contains("Identical", output, StringComparison.Ordinal);
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(File.ReadAllBytes(file), out var run, out _));
        Assert.True(run!.results.distance > 0f && run.results.steps > 8 * 60 && run.start.seed == 77, run.results.ToString());
    }
}
