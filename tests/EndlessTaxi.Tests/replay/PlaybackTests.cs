using EndlessTaxi.core;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>Watching a kept run: stepped again from its recording at the speed asked, never settled again, with
/// jumps back and forward, the free cameras, and the player's own career back afterwards.</summary>
public class PlaybackTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-playback-" + Guid.NewGuid().ToString("N"));

    public PlaybackTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        sc_ReplayPlayback.SeekStepsPerFrame = sc_ReplayPlayback.DefaultSeekStepsPerFrame;
        RunStart.Watching = false;
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_watched_run_steps_as_recorded_jumps_and_never_settles_and_the_career_comes_back()
    {
        var file = new ScriptedRun { seed = 5, seconds = 40, fares = true }.Play(Path.Combine(folder, "rec"));
        using var host = new HeadlessHost(Path.Combine(folder, "watch"), "English", 1f / 60f, 1280, 720);
        EndlessTaxi.content.GameContent.RegisterAll();
        GlobalVar.idioma = "English";
        GlobalVar.totalMoney = 1234f;
        var cars = new List<SavedCarData> { new() { carID = 3, carFuel = 50f } };
        GlobalVar.playerCarsData = cars;
        GlobalVar.carID = 3;
        var settings = GameSettings.Current;
        host.Loop.Build(() => sc_ReplayPlayback.Watch(file));
        host.Step(2);
        Assert.Equal(ReplayScene.Name, SceneManager.activeSceneName);
        var playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
        Assert.NotSame(settings, GameSettings.Current);

        // The game closed now stores the player's own settings, never the replay's copy (only the window is taken).
        GameSettings.Current.padSensitivity = 1.9f;
        GameSettings.Current.windowWidth = 1111;
        var stored = sc_ReplayPlayback.SettingsToStore();
        Assert.Same(settings, stored);
        Assert.Equal(new GameSettings().padSensitivity, stored.padSensitivity);
        Assert.Equal(1111, stored.windowWidth);

        // At 1x one step a frame; the checksums keep matching the recording's.
        int at = playback.source.Steps;
        host.Step(120);
        Assert.Equal(at + 120, playback.source.Steps);
        Assert.False(playback.Parted);
        // The sound runs with the replay: pitched with its speed up to 2x, held faster and while it stands still.
        Assert.Equal(1f, AudioListener.playbackRate);
        host.Input.TapKey(KeyCode.DownArrow);
        host.Step(2);
        Assert.Equal(0.5f, AudioListener.playbackRate);
        host.Input.TapKey(KeyCode.UpArrow);
        host.Step(2);
        host.Input.TapKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(0f, AudioListener.playbackRate);
        host.Input.TapKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(1f, AudioListener.playbackRate);
        at = playback.source.Steps - 120;

        // Ten seconds forward, then back (stepped again from the start), with J and L.
        host.Input.TapKey(KeyCode.L);
        host.Step(2);
        Assert.InRange(playback.source.Steps, at + 120 + sc_ReplayPlayback.JumpSteps, at + 125 + sc_ReplayPlayback.JumpSteps);
        int before = playback.source.Steps;
        host.Input.TapKey(KeyCode.J);
        var old = playback;
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<sc_ReplayPlayback>() is { Seeking: false } p && p != old, 60));
        playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
        Assert.InRange(playback.source.Steps, before - sc_ReplayPlayback.JumpSteps, before - sc_ReplayPlayback.JumpSteps + 5);

        // To the end: the run is not settled again, no results screen, no money.
        for (int i = 0; i < 4; i++)
        {
            host.Input.TapKey(KeyCode.UpArrow);
            host.Step();
        }
        Assert.Equal(0f, AudioListener.playbackRate);
        host.Step(file.results.steps / 4 + 60);
        Assert.Equal(ReplayScene.Name, SceneManager.activeSceneName);
        Assert.Equal(file.results.steps - 1, playback.source.Steps);
        Assert.False(playback.Parted);
        Assert.Equal(1234f, GlobalVar.totalMoney);

        // Back from the end: the drive is stepped again from the start over several pictures, the progress shown,
        // and lands ten seconds before the end still matching; a second press on the way goes ten seconds further.
        sc_ReplayPlayback.SeekStepsPerFrame = 500;
        old = playback;
        host.Input.TapKey(KeyCode.J);
        Assert.True(host.StepUntil(() => GameObject.FindObjectOfType<sc_ReplayPlayback>() is { } p && p != old, 10));
        playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
        host.Step();
        Assert.True(playback.Seeking);
        host.Input.TapKey(KeyCode.J);
        int seekFrames = 0;
        for (; seekFrames < 60 && playback.Seeking; seekFrames++) host.Step();
        Assert.True(seekFrames >= 1, "the way back took no picture");
        int landed = file.results.steps - 1 - 2 * sc_ReplayPlayback.JumpSteps;
        Assert.InRange(playback.source.Steps, landed, landed + 5);
        Assert.False(playback.Parted);
        // The bar as every screen: the arrows (or Tab) move the focus to "+10 s", Enter presses it; the mouse too.
        Assert.Equal(sc_ReplayPlayback.Play, sc_ReplayPlayback.focus);
        host.Input.TapKey(KeyCode.RightArrow);
        host.Step(2);
        Assert.Equal(sc_ReplayPlayback.Forward, sc_ReplayPlayback.focus);
        host.Input.TapKey(KeyCode.Return);
        host.Step(2);
        Assert.InRange(playback.source.Steps, landed + sc_ReplayPlayback.JumpSteps, landed + sc_ReplayPlayback.JumpSteps + 30);
        host.Input.SetPointer(playback.ButtonRect(sc_ReplayPlayback.Forward).center, true);
        host.Step();
        host.Input.SetPointer(playback.ButtonRect(sc_ReplayPlayback.Forward).center, false);
        host.Step(2);
        Assert.False(sc_ReplayPlayback.ringShown);
        Assert.Equal(file.results.steps - 1, playback.source.Steps);
        host.Input.TapKey(KeyCode.Tab);
        host.Step(2);
        Assert.True(sc_ReplayPlayback.ringShown);
        Assert.Equal(sc_ReplayPlayback.Forward, sc_ReplayPlayback.focus);

        // The free cameras draw a second view over the chase camera's.
        host.Input.TapKey(KeyCode.C);
        host.Step();
        host.Step();
        Assert.Equal(sc_ReplayPlayback.View.Orbit, playback.view);
        Assert.Equal(2, host.Renderer.Views.Count);

        host.Input.TapKey(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(sc_ReplayPlayback.BackScene, SceneManager.activeSceneName);
        Assert.False(RunStart.Watching);
        Assert.Same(cars, GlobalVar.playerCarsData);
        Assert.Equal(3, GlobalVar.carID);
        Assert.Same(settings, GameSettings.Current);
        Assert.Equal(1f, AudioListener.playbackRate);
    }

    public static TheoryData<int, int> WatchingWindows => new() { { 1920, 1080 }, { 1024, 768 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(WatchingWindows))]
    public void A_run_driven_on_the_on_screen_pedals_plays_the_same_in_a_window_of_any_size(int width, int height)
    {
        var run = new ScriptedRun { seed = 8, seconds = 45, touch = true, width = 1280, height = 720 };
        var file = run.Play(Path.Combine(folder, "rec"));
        Assert.True(run.touchSteps > 1000 && file.results.distance > 0.3f, $"the pedals did not drive: {file.results}, {run.touchSteps} steps touched");

        using var host = new HeadlessHost(Path.Combine(folder, "watch"), "English", 1f / 60f, width, height);
        EndlessTaxi.content.GameContent.RegisterAll();
        GlobalVar.idioma = "English";
        host.Loop.Build(() => sc_ReplayPlayback.Watch(file));
        host.Step(2);
        var playback = GameObject.FindObjectOfType<sc_ReplayPlayback>()!;
        for (int i = 0; i < 2; i++)
        {
            host.Input.TapKey(KeyCode.UpArrow);
            host.Step();
        }
        Assert.True(host.StepUntil(() => playback.Parted || playback.source.Steps >= playback.Limit, file.results.steps),
            $"stopped at {playback.source.Steps} of {playback.Limit}");
        Assert.False(playback.Parted, $"parted at step {playback.Limit} watching at {width}x{height}");
        // The picture is still drawn for the window watching.
        Assert.Equal((width, height), (Screen.width, Screen.height));
        host.Input.TapKey(KeyCode.Escape);
        host.Step(3);
    }
}
