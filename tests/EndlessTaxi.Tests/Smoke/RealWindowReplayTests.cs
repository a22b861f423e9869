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
        // The pause menu is up (its CONTINUE stands above the middle) before its quit is clicked.
        Assert.True(Poll.Until(() => PauseMenuShown(x.Screenshot()), TimeSpan.FromSeconds(15)), "Escape did not open the pause menu");
        x.InstantClick((int)quit.X, (int)quit.Y);

        string folder = Path.Combine(x.DataDir, ReplayStore.FolderName);
        // A safety net, not a timing check.
        string? file = Poll.Find(() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayStore.Extension).FirstOrDefault() : null,
            TimeSpan.FromSeconds(30));
        Assert.True(file != null, "the game kept no replay of the run");
        var (exit, output) = ReplayProcessTests.Verify(file);
        Assert.True(exit == 0, output);
        Assert.Contains("Identical", output);
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(File.ReadAllBytes(file), out var run, out _));
        Assert.True(run!.results.distance > 0f && run.results.steps > 8 * 60 && run.start.seed == 77, run.results.ToString());
    }
}
