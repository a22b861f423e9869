namespace EndlessTaxi.Tests.Smoke;

/// <summary>The game in a real X window driven by real X input: keys sent to its window and the focus taken by
/// another window, as a player's desktop does it.</summary>
[Collection(GameProcessCollection.Name)]
public class RealInputTests
{
    private static readonly (byte r, byte g, byte b) StartYellow = (255, 201, 41);
    private static readonly (byte r, byte g, byte b) ContinueGreen = (46, 184, 92);
    private static readonly (byte r, byte g, byte b) TabBlue = (41, 102, 184);
    private static readonly (byte r, byte g, byte b) SettingsTitle = (255, 201, 41);
    private static readonly (byte r, byte g, byte b) Navy = (26, 33, 64);

    /// <summary>The share of pixels in a rectangle within a small distance of a colour.</summary>
    private static double Share(PngImage png, int x0, int y0, int x1, int y1, (byte r, byte g, byte b) c)
    {
        int near = 0, all = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = png.Pixel(x, y);
            all++;
            if (Math.Abs(p.r - c.r) + Math.Abs(p.g - c.g) + Math.Abs(p.b - c.b) < 60) near++;
        }
        return (double)near / all;
    }

    // START sits just below the middle of a 1280×720 window; its left end is plain yellow.
    private static double StartShown(PngImage png) => Share(png, 440, 380, 480, 410, StartYellow);

    [SkippableFact]
    public void The_start_screen_is_worked_by_the_keyboard_alone_through_options_and_out_by_quit_once_confirmed()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--size", "1280x720", "--lang", "English");

        WaitForStart(x);

        // Down to the round buttons, along to the options, and in.
        x.Keys("Down", "Right", "Right", "Right", "Return");
        Assert.True(Eventually(x, s => StartShown(s) < 0.2), "the options screen did not open over the start screen");
        x.Keys("Escape");
        Assert.True(Eventually(x, s => StartShown(s) >= 0.8), "Escape did not close the options");

        // The focus came back to the options button; left along the row to QUIT, which asks first (its window hides
        // START); Enter confirms.
        x.Keys("Left", "Left", "Left", "Left", "Return");
        Assert.True(Eventually(x, s => StartShown(s) < 0.2), "QUIT did not ask");
        Assert.False(x.GameExited, "QUIT left without asking");
        x.Keys("Return");
        Assert.Equal(0, x.WaitForGameExit(TimeSpan.FromMinutes(1)));
    }

    [SkippableFact]
    public void Leaving_by_escape_asks_first_and_escape_cancels()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--size", "1280x720", "--lang", "English");
        WaitForStart(x);

        x.Keys("Escape");
        Assert.True(Eventually(x, s => StartShown(s) < 0.2), "Escape did not ask to quit");
        x.Keys("Escape");
        Assert.True(Eventually(x, s => StartShown(s) >= 0.8), "Escape did not cancel the question");
        Assert.False(x.GameExited, "Escape left the game");
        x.Keys("Escape", "Return");
        Assert.Equal(0, x.WaitForGameExit(TimeSpan.FromMinutes(1)));
    }

    [SkippableFact]
    public void Enter_and_space_pressed_from_the_first_frame_never_quit_and_press_start_once_the_loading_ends()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--size", "1280x720", "--lang", "English");

        // Every 0.2 s for 12 s from the first frame (the window is there), while the screen still loads; then on
        // until the start screen has gone (a loaded machine may load for longer). Once START takes presses the same
        // keys go on to the car selection's PLAY, so the game may be driving by the end.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; ; i++)
        {
            x.KeyNow(i % 2 == 0 ? "Return" : "space");
            // The player's pace (an input, not a wait for anything).
            Thread.Sleep(200);
            Assert.False(x.GameExited, $"the game quit after {clock.Elapsed.TotalSeconds:0.0} s of Enter and Space");
            if (clock.Elapsed < TimeSpan.FromSeconds(12) || i % 10 != 0) continue;
            // A safety net against a game that never loads, not a timing check.
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(3), "START was never pressed");
            if (LeftTheStartScreen(x.Screenshot())) break;
        }
        // The game has drawn a frame after the last key (it answers F12) and is still there.
        x.Screenshot();
        Assert.False(x.GameExited);
    }

    // START's place shows neither START nor the navy window of the quit question.
    private static bool LeftTheStartScreen(PngImage s) => StartShown(s) < 0.2 && Share(s, 440, 380, 480, 410, Navy) < 0.5;


    [SkippableFact]
    public void The_settings_open_by_keyboard_alone_and_a_new_window_size_and_language_take_effect_and_are_stored()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        string config = Path.Combine(x.DataDir, "config");
        x.StartGame("--size", "1280x720", "--lang", "English", "--config-dir", config);
        WaitForStart(x);

        // Down to the round buttons, along to the options and in; back from the first option to SETTINGS and in;
        // down the Display page to the resolution and on to another size.
        x.Keys("Down", "Right", "Right", "Right", "Return", "shift+Tab", "Return");
        // The settings' page tabs (AUDIO here) stand where the options screen has its plain panel.
        Assert.True(Eventually(x, s => Share(s, 440, 145, 590, 165, TabBlue) > 0.5), "the settings screen did not open");
        x.Keys("Down", "Down", "Right");
        var size = (1280, 720);
        // The window manager takes a moment to resize the window.
        Poll.Until(() => (size = SizeOf(x.Screenshot())) != (1280, 720), Settle);
        Assert.NotEqual((1280, 720), size);

        // Up to the tab row (a third Up stays there, or only shows the ring if the new size hid it), along to GAME, in,
        // and the language one step back from English (the choices run Automatic, Português, English).
        x.Keys("Up", "Up", "Up", "Right", "Right", "Return", "Down", "Left");

        // Stored at once, although the run began with --size and --lang: the player changed them since.
        string file = Path.Combine(config, "settings.json");
        string? language = null;
        int width = 0;
        Poll.Until(() =>
        {
            // The file is replaced whole, so a read sees the old one or the new one.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            language = doc.RootElement.GetProperty("language").GetString();
            width = doc.RootElement.GetProperty("windowWidth").GetInt32();
            return language == "Portuguese";
        }, Settle);
        Assert.Equal("Portuguese", language);
        Assert.NotEqual(1280, width);
        // The screen took the language at once: its title is longer in Portuguese (CONFIGURAÇÕES).
        var shot = x.Screenshot();
        // Left of where "SETTINGS" begins, at the title's height, only the longer Portuguese title has letters.
        int y = shot.Height * 88 / 768;
        Assert.True(Eventually(x, s => Share(s, s.Width / 2 - 180, y, s.Width / 2 - 110, y + 30, SettingsTitle) > 0.05),
            "the settings title did not change language");
    }

    /// <summary>How long a change may take to show before a test gives up (a loaded machine draws slowly): a safety
    /// net, not a timing check.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(15);

    /// <summary>Whether a screenshot shows what is wanted before the deadline.</summary>
    private static bool Eventually(XSession x, Func<PngImage, bool> wanted) => Poll.Until(() => wanted(x.Screenshot()), Settle);

    private static (int, int) SizeOf(PngImage png) => (png.Width, png.Height);

    // The window manager takes a moment to resize the window; a loaded machine takes longer.
    private static (int, int) SizeWhenSettled(XSession x, (int, int) wanted)
    {
        var size = (0, 0);
        Poll.Until(() => (size = SizeOf(x.Screenshot())) == wanted, Settle);
        return size;
    }

    private static PngImage WaitForStart(XSession x)
    {
        // The buttons take presses once the games service has signed in.
        PngImage shot = x.Screenshot();
        Poll.Until(() => StartShown(shot = x.Screenshot()) >= 0.8, TimeSpan.FromSeconds(30));
        Assert.True(StartShown(shot) >= 0.8, "the start screen never showed an active START");
        return shot;
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_presses_the_button()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--size", "1280x720", "--lang", "English");
        WaitForStart(x);
        x.InstantClick(640, 395);
        Assert.True(Eventually(x, s => StartShown(s) < 0.2), "the click on START was lost");
    }

    [SkippableFact]
    public void Alt_enter_switches_to_full_screen_and_back()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--size", "1280x720", "--lang", "English");
        Assert.Equal((1280, 720), SizeOf(x.Screenshot()));
        x.Keys("alt+Return");
        Assert.Equal((1920, 1080), SizeWhenSettled(x, (1920, 1080)));
        x.Keys("F11");
        Assert.Equal((1280, 720), SizeWhenSettled(x, (1280, 720)));
    }

    [SkippableFact]
    public void Another_window_taking_the_focus_during_a_drive_opens_the_pause_menu()
    {
        string? why = XSession.WhyNot();
        Skip.If(why != null, why);
        using var x = new XSession();
        x.StartGame("--scene", "Sector01a", "--size", "1280x720", "--lang", "English");
        // A screenshot is taken once the drive draws its frames (it is built before the first one).
        // CONTINUE sits above the middle of the window while the pause menu is open.
        Assert.True(Share(x.Screenshot(), 460, 200, 500, 250, ContinueGreen) < 0.5, "the pause menu was open before the focus went");

        x.FocusAnotherWindow();
        // The player's time in the other window (an input, not a wait for anything): long enough for a few frames of
        // a loaded machine without the focus.
        Thread.Sleep(2000);
        // Back in the game (whose keys its window only hears while focused) the menu is still up: nothing but the
        // player's CONTINUE closes it.
        x.FocusGame();
        Assert.True(Eventually(x, s => Share(s, 460, 200, 500, 250, ContinueGreen) > 0.7), "no pause menu after the focus went to another window");
    }
}
