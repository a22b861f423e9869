using EndlessTaxi.core;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>The Runs screen worked as every screen is: the focus ring over its rows and buttons with the arrows and
/// Tab, Enter and the gamepad's A pressing, the mouse choosing and opening, Escape and B going back.</summary>
public class RunsScreenTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-runs-" + Guid.NewGuid().ToString("N"));

    public RunsScreenTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        RunStart.Watching = false;
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static void Press(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    private static void Click(HeadlessHost host, Button b)
    {
        var at = b.GetComponent<RectTransform>()!.screenRect.center;
        host.Input.SetPointer(at, true);
        host.Step();
        host.Input.SetPointer(at, false);
        host.Step();
    }

    private HeadlessHost Screen(out sc_RunsScreen runs, string language = "English")
    {
        var host = new HeadlessHost(folder, language, 1f / 60f, 1280, 720);
        EndlessTaxi.content.GameContent.RegisterAll();
        GlobalVar.idioma = language;
        host.LoadScene(sc_RunsScreen.SceneName);
        // The navigator looks for the screen's first choice a few steps after it is shown.
        host.Step(20);
        runs = GameObject.FindObjectOfType<sc_RunsScreen>()!;
        return host;
    }

    [Fact]
    public void The_rows_and_buttons_take_the_focus_the_keys_the_pad_and_the_mouse()
    {
        // Three kept runs, the newest first on the screen.
        for (ulong seed = 1; seed <= 3; seed++) new ScriptedRun { seed = seed, seconds = 3 }.Play(folder);
        var kept = ReplayStore.List();
        Assert.Equal(3, kept.Count);

        using (var host = Screen(out var runs))
        {
            var nav = FocusNavigator.Current;
            Assert.Same(runs.rows[0], nav.focused);
            Assert.Equal(0, runs.Selected);
            Press(host, KeyCode.DownArrow);
            Assert.Same(runs.rows[1], nav.focused);
            Assert.Equal(1, runs.Selected);
            // Rows past the last run are never reached; Tab goes on to the buttons.
            Press(host, KeyCode.DownArrow);
            Press(host, KeyCode.DownArrow);
            Assert.NotSame(runs.rows[3], nav.focused);
            Assert.False(runs.newer.interactable || runs.older.interactable);
            for (int i = 0; i < 10 && nav.focused != runs.back; i++) Press(host, KeyCode.Tab);
            Assert.Same(runs.back, nav.focused);
            // The mouse: a click chooses a row, a click on the chosen row opens its run.
            Click(host, runs.rows[0]);
            Assert.Equal(0, runs.Selected);
            Click(host, runs.rows[2]);
            Assert.Equal(2, runs.Selected);
            Assert.Equal(sc_RunsScreen.SceneName, SceneManager.activeSceneName);
            Click(host, runs.rows[2]);
            host.Step(3);
            Assert.Equal(ReplayScene.Name, SceneManager.activeSceneName);
            Assert.Equal(kept[2].file.start.seed, sc_ReplayPlayback.file!.start.seed);
        }
        RunStart.Watching = false;

        using (var host = Screen(out var runs))
        {
            // The gamepad: down the rows, A on the chosen row opens it.
            host.Input.State.gamepadConnected = true;
            foreach (var b in new[] { GamepadButton.DpadDown, GamepadButton.South })
            {
                host.Input.SetGamepadButton(b, true);
                host.Step();
                host.Input.SetGamepadButton(b, false);
                host.Step();
            }
            host.Step(3);
            Assert.Equal(ReplayScene.Name, SceneManager.activeSceneName);
            Assert.Equal(kept[1].file.start.seed, sc_ReplayPlayback.file!.start.seed);
        }
        RunStart.Watching = false;

        using (var host = Screen(out _, "Portuguese"))
        {
            Assert.Equal("Corridas", GameObject.Find("Title")!.GetComponent<Text>()!.text);
            Press(host, KeyCode.Escape);
            host.Step(3);
            Assert.Equal(sc_RunsScreen.BackScene, SceneManager.activeSceneName);
        }
    }

    [Fact]
    public void With_no_run_kept_Back_has_the_focus_and_Enter_goes_back()
    {
        using var host = Screen(out var runs);
        Assert.Equal(-1, runs.Selected);
        Assert.Same(runs.back, FocusNavigator.Current.focused);
        Assert.False(runs.watch.interactable);
        Press(host, KeyCode.Return);
        host.Step(3);
        Assert.Equal(sc_RunsScreen.BackScene, SceneManager.activeSceneName);
    }
}
