/*
 * Runs sc_SettingsKeeper on a headless host and checks both directions of its work: settings go
 * out to the display and the audio gains, and changes go back to the file. Keeper() opens the
 * store, makes its values current and builds the keeper. A test then either edits
 * GameSettings.Current and calls NotifyChanged, or alters host.Display and steps frames. Opening
 * the folder again shows what reached the disk. GameSettings.Current, RunStart.Watching and the
 * AudioListener gains are static, so they outlast a single test.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.settings;

public sealed class SettingsKeeperTests : IDisposable
{
    private readonly SettingsFolder folder = new();
    private readonly HeadlessHost host = new(Path.Combine(Path.GetTempPath(), "taxi-keeper-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        folder.Dispose();
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(host.App.PersistentDataPath)) Directory.Delete(host.App.PersistentDataPath, recursive: true);
    }

    private (sc_SettingsKeeper keeper, SettingsStore store) Keeper()
    {
        var store = folder.Open();
        // Current has to hold the file's values before the keeper is built, and the step after
        // that gives it a frame to put them in force. Current and store.FileValues are the same
        // object from here on.
        GameSettings.Current = store.FileValues;
        var keeper = host.Loop.Build(() => sc_SettingsKeeper.Create(store));
        host.Step();
        return (keeper, store);
    }

    [Fact]
    public void Start_up_puts_the_window_frame_pacing_and_volumes_in_force()
    {
        folder.Write("{ \"windowMode\": \"Fullscreen\", \"windowWidth\": 1600, \"windowHeight\": 900, \"vsync\": false, \"frameCap\": 144," +
            " \"masterVolume\": 50, \"musicVolume\": 20, \"effectsVolume\": 80 }");
        Keeper();
        var d = host.Display;
        Assert.Equal((WindowMode.Fullscreen, 1600, 900, false, 144), (d.Mode, d.Width, d.Height, d.VSync, d.FrameCap));
        // Gains are the square of the slider's fraction: 50 gives 0.5 x 0.5 = 0.25, 20 gives 0.04
        // and 80 gives 0.64.
        Assert.Equal(0.25f, AudioListener.masterGain, 4);
        Assert.Equal(0.04f, AudioListener.musicGain, 4);
        Assert.Equal(0.64f, AudioListener.effectsGain, 4);
    }

    [Fact]
    public void A_change_is_applied_and_written_at_once()
    {
        Keeper();
        GameSettings.Current.frameCap = 30;
        GameSettings.Current.effectsVolume = 10;
        GameSettings.NotifyChanged();
        // No frame is stepped after NotifyChanged, so the display, the gain and the file must all
        // have changed within that call.
        Assert.Equal(30, host.Display.FrameCap);
        Assert.Equal(0.01f, AudioListener.effectsGain, 4);
        Assert.Equal(30, folder.Open().FileValues.frameCap);
    }

    [Fact]
    public void Losing_the_focus_mutes_the_game_only_while_the_setting_is_on()
    {
        Keeper();
        host.Display.Focused = false;
        host.Step();
        Assert.Equal(0f, AudioListener.masterGain);
        host.Display.Focused = true;
        host.Step();
        Assert.Equal(1f, AudioListener.masterGain);

        // With the setting off, the same loss of focus must leave the gain at 1.
        GameSettings.Current.muteOnFocusLoss = false;
        GameSettings.NotifyChanged();
        host.Display.Focused = false;
        host.Step();
        Assert.Equal(1f, AudioListener.masterGain);
    }

    [Fact]
    public void The_window_size_and_place_the_player_leaves_are_remembered_once_they_settle()
    {
        var (keeper, _) = Keeper();
        host.Display.SetSize(1500, 800);
        host.Display.SetPosition(40, 60);
        host.Step();
        // One frame after the move the file still has the default width of 1280. The write waits
        // until the window has been left alone for windowSettleFrames, so dragging it does not
        // write on each frame.
        Assert.Equal(1280, folder.Open().FileValues.windowWidth);
        host.Step(keeper.windowSettleFrames + 1);
        var file = folder.Open().FileValues;
        Assert.Equal((1500, 800, 40, 60), (file.windowWidth, file.windowHeight, file.windowX, file.windowY));
    }

    [Fact]
    public void A_watched_replay_s_settings_are_never_stored_and_the_window_is_remembered_once_it_is_left()
    {
        var (keeper, _) = Keeper();
        var players = GameSettings.Current;
        try
        {
            // Watching runs on a copy holding the recorded run's steering; moving the window or a change meanwhile
            // must not write that copy over the player's file.
            EndlessTaxi.replay.RunStart.Watching = true;
            GameSettings.Current = players.Copy();
            GameSettings.Current.padDeadzone = 0.4f;
            host.Display.SetPosition(40, 60);
            // The three ways to a write are tried in turn: a settled window, a notified change and
            // an explicit Flush.
            host.Step(keeper.windowSettleFrames + 2);
            GameSettings.NotifyChanged();
            keeper.Flush();
            Assert.Equal(players.padDeadzone, folder.Open().FileValues.padDeadzone);
            Assert.NotEqual(40, folder.Open().FileValues.windowX);

            EndlessTaxi.replay.RunStart.Watching = false;
            GameSettings.Current = players;
            // The window has not moved again since the watching began, so the keeper must still
            // notice that its place differs from the stored one.
            host.Step(keeper.windowSettleFrames + 2);
            var file = folder.Open().FileValues;
            Assert.Equal((players.padDeadzone, 40, 60), (file.padDeadzone, file.windowX, file.windowY));
        }
        finally
        {
            // Both statics are put back even after a failed assertion, or later tests would run as
            // if a replay were being watched.
            EndlessTaxi.replay.RunStart.Watching = false;
            GameSettings.Current = players;
        }
    }

    /// <summary>
    /// A size in use that is not a standard one, such as 1000 x 700, joins the list in its order.
    /// Fullscreen on the 3840 monitor adds the monitor's own size and drops those that are not
    /// exactly 16:9, among them 1366 x 768.
    /// </summary>
    [Theory]
    // A window the monitor's own size would run off it with its title bar: windows are offered only below that.
    [InlineData("Windowed", 1280, 720, 3840, "1280 x 720,1366 x 768,1600 x 900,1920 x 1080,2560 x 1080,2560 x 1440,3440 x 1440")]
    [InlineData("Windowed", 1000, 700, 3840, "1000 x 700,1280 x 720,1366 x 768,1600 x 900,1920 x 1080,2560 x 1080,2560 x 1440,3440 x 1440")]
    [InlineData("Windowed", 1280, 720, 1920, "1280 x 720,1366 x 768,1600 x 900")]
    [InlineData("Borderless", 1280, 720, 1920, "1280 x 720,1366 x 768,1600 x 900")]
    [InlineData("Fullscreen", 1280, 720, 3840, "1280 x 720,1600 x 900,1920 x 1080,2560 x 1440,3840 x 2160")]
    public void The_resolutions_on_offer_fit_the_monitor_and_always_hold_the_size_in_use(string mode, int w, int h, int monitorWidth, string expected)
    {
        // Multiplying before dividing keeps the integer height exact: 3840 x 9 / 16 = 2160.
        host.Display.Monitors = [new MonitorArea(0, 0, monitorWidth, monitorWidth * 9 / 16)];
        Keeper();
        // Mode and size are set after Keeper(), which replaces Current with the file's values.
        GameSettings.Current.windowMode = mode;
        (GameSettings.Current.windowWidth, GameSettings.Current.windowHeight) = (w, h);
        var offered = EndlessTaxi.menus.settings.SettingsPages.Resolutions().Select(r => r.en);
        Assert.Equal(expected, string.Join(",", offered));
    }

    [Fact]
    public void The_volumes_reach_the_sources_through_the_perceptual_curve()
    {
        Keeper();
        var (effect, music) = host.Loop.Build(() =>
        {
            var e = new GameObject("effect").AddComponent<AudioSource>();
            var m = new GameObject("music").AddComponent<AudioSource>();
            m.isMusic = true;
            m.ignoreListenerVolume = true;
            e.volume = 0.5f;
            return (e, m);
        });
        GameSettings.Current.masterVolume = 50;
        GameSettings.Current.musicVolume = 100;
        GameSettings.Current.effectsVolume = 50;
        GameSettings.NotifyChanged();
        // The effect's own 0.5 is multiplied by the master and effects gains, 0.25 each, giving
        // 0.03125. The music has full volume and full music gain, so the master's 0.25 is what
        // remains.
        Assert.Equal(0.5f * 0.25f * 0.25f, AudioListener.EffectiveVolume(effect), 5);
        Assert.Equal(0.25f, AudioListener.EffectiveVolume(music), 5);

        // The save file's sound switch still silences the effects, and the sliders scale on top of it.
        AudioListener.volume = 0f;
        Assert.Equal(0f, AudioListener.EffectiveVolume(effect));
        // The music source ignores the listener volume, so the switch does not reach it.
        Assert.Equal(0.25f, AudioListener.EffectiveVolume(music), 5);
    }
}
