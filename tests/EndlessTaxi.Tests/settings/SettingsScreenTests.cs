/*
 * Drives the settings screen as a player would, with taps, keys and frames on the fixture's
 * headless host, and compares three places: the labels on show, GameSettings.Current and the file
 * on disk. OpenSettings goes from the start menu through the options to the settings, with a
 * keeper running so that changes are written. Row and Slot then find the controls, and Key,
 * TypeText and Defaults work them. Input is read per frame, so the helpers step the host after
 * each press. Tests that set static values, such as the graphics device name or the command line's
 * server, put them back in a finally block.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.menus.settings;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus;
using EndlessTaxi.services.online;
using Engine;

namespace EndlessTaxi.Tests.settings;

public class SettingsScreenTests : MenuStartFixture
{
    // Inside the fixture's data folder, so it goes with it.
    private string configDir => Path.Combine(Folder, "config");
    /// <summary>
    /// Set by OpenSettings, so it is null until a test has called that.
    /// </summary>
    private SettingsStore store = null!;

    /// <summary>
    /// Loads the menu, adds the keeper that writes changes to the file, and taps through to the
    /// settings. Each call loads the scene anew but uses the same config folder, so tests that call
    /// it in a loop reset the values they depend on.
    /// </summary>
    private (sc_OptionsCtrl options, sc_SettingsCtrl settings) OpenSettings()
    {
        store = SettingsStore.Open(configDir, SettingsFolder.Now);
        var start = LoadMenuStart();
        Host.Loop.Build(() => sc_SettingsKeeper.Create(store));
        Host.Step();
        Tap(start.buttonsToActivate[4].gameObject);
        var options = Options(start);
        Tap(options.transform.FindDeep("Bt_Settings")!.gameObject);
        // Stops here if a tap missed, so that a later assertion does not fail for that reason.
        Assert.True(options.settings!.canvasSettings.activeSelf);
        return (options, options.settings);
    }

    /// <summary>
    /// Looks a row up by its English caption whatever language is shown. Inactive rows count too,
    /// so a test can adjust a row on a page that is not open. Single throws when no row or more
    /// than one matches.
    /// </summary>
    private static SettingRow Row(sc_SettingsCtrl s, string englishCaption) =>
        s.GetComponentsInChildren<SettingRow>(includeInactive: true).Single(r => r.spec.Caption.en == englishCaption);

    /// <summary>
    /// The pad flag is needed because an action has keyboard and gamepad slots with the same
    /// numbers.
    /// </summary>
    private static BindingSlot Slot(sc_SettingsCtrl s, GameAction action, int slot, bool pad = false) =>
        s.GetComponentsInChildren<BindingSlot>(includeInactive: true).Single(b => b.action == action && b.slot == slot && b.pad == pad);

    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so that pressing the same key twice in
    /// a row reads as two presses.
    /// </summary>
    private void Key(KeyCode k)
    {
        Host.Input.SetKey(k, true);
        Host.Step();
        Host.Input.SetKey(k, false);
        Host.Step();
    }

    /// <summary>Defaults, and yes to its question.</summary>
    private void Defaults(sc_SettingsCtrl settings)
    {
        Tap(settings.transform.FindDeep("Bt_Defaults")!.gameObject);
        // Checking the question before answering it makes a Defaults that acts at once fail here.
        Assert.True(settings.defaultsConfirm!.isOpen, "Defaults did not ask first");
        Tap(settings.defaultsConfirm.yesButton.gameObject);
        Assert.False(settings.defaultsConfirm.isOpen);
    }

    /// <summary>
    /// Reads the bytes past the store and past GameSettings.Current, so a value found here has
    /// really been written.
    /// </summary>
    private SettingsFile.Result OnDiskSettings() => SettingsFile.Read(File.ReadAllBytes(Path.Combine(configDir, SettingsStore.FileName)));

    [Fact]
    public void Escape_closes_the_settings_alone_and_a_second_one_the_options()
    {
        var (options, settings) = OpenSettings();
        // One press must close one layer: the options beneath stay open until the second.
        PressEscape();
        Assert.False(settings.canvasSettings.activeSelf);
        Assert.True(options.canvasOptions.activeSelf);
        PressEscape();
        Assert.False(options.canvasOptions.activeSelf);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_over_it()
    {
        Host.LoadScene(PauseTestScene.Name);
        var pause = GameObject.FindObjectOfType<sc_Pause>()!;
        Host.Step();
        pause.Pause_Bt();
        // The menu is not expected in the same frame as the button, so frames run until it shows,
        // up to 100.
        Host.StepUntil(() => pause.pauseMenu.activeSelf, 100);
        Tap(pause.transform.FindDeep("Bt_Settings")!.gameObject);
        Assert.True(pause.settings!.canvasSettings.activeSelf);
        Assert.Equal("SETTINGS", pause.btSettingsTxt!.text);
    }

    [Fact]
    public void A_pressed_slot_takes_the_next_key_and_the_file_keeps_it()
    {
        var (_, settings) = OpenSettings();
        Tap(settings.transform.FindDeep("Bt_Tab2")!.gameObject);
        var slot = Slot(settings, GameAction.Accelerate, 0);
        Tap(slot.gameObject);
        // Capturing holds the slot that waits for a key and is null when none does.
        Assert.Same(slot, settings.Capturing);
        Key(KeyCode.J);

        Assert.Null(settings.Capturing);
        // Accelerate starts as UpArrow and W. Slot 0 takes J and slot 1 keeps W.
        Assert.Equal(["J", "W"], GameSettings.Current.keyAccelerate);
        Assert.Equal(["J", "W"], OnDiskSettings().Settings.keyAccelerate);
        Assert.Equal("J", slot.label.text);
    }

    [Fact]
    public void A_key_in_use_warns_first_and_moves_on_a_second_press()
    {
        var (_, settings) = OpenSettings();
        var slot = Slot(settings, GameAction.Accelerate, 1);
        // Press is called on the slot itself because its page has not been opened, so there is
        // nothing to tap.
        slot.Press();
        Host.Step();
        Key(KeyCode.A);
        // A is the second key of LEFT. The first press changes nothing and leaves the capture
        // running, which is what lets the second press confirm.
        Assert.Equal(["UpArrow", "W"], GameSettings.Current.keyAccelerate);
        Assert.Contains("already used by LEFT", settings.noteTxt.text, StringComparison.Ordinal);
        Assert.Same(slot, settings.Capturing);

        Key(KeyCode.A);
        Assert.Equal(["UpArrow", "A"], GameSettings.Current.keyAccelerate);
        // The slot that lost the key becomes an empty string instead of being removed, so the list
        // keeps its two entries.
        Assert.Equal(["LeftArrow", ""], GameSettings.Current.keyLeft);
    }

    [Fact]
    public void Escape_cancels_a_rebinding_and_leaves_the_screen_open()
    {
        var (options, settings) = OpenSettings();
        Slot(settings, GameAction.Brake, 0).Press();
        Host.Step();
        PressEscape();
        Assert.Null(settings.Capturing);
        // Escape ends the capture without being bound, and the same press must not reach the
        // screen or the options below.
        Assert.Equal(["DownArrow", "S"], GameSettings.Current.keyBrake);
        Assert.True(settings.canvasSettings.activeSelf);
        Assert.True(options.canvasOptions.activeSelf);
    }

    [Fact]
    public void Gamepad_slots_take_the_next_gamepad_input()
    {
        var (_, settings) = OpenSettings();
        Slot(settings, GameAction.Pause, 1, pad: true).Press();
        Host.Step();
        // The gamepad is connected after the capture has begun, and the first button seen goes
        // into slot 1 while Start stays in slot 0.
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.gamepadButtons[(int)GamepadButton.North] = true;
        Host.Step();
        Assert.Equal(["Start", "North"], GameSettings.Current.padPause);
    }

    [Fact]
    public void Reset_and_Defaults_put_the_bindings_and_settings_back()
    {
        var (_, settings) = OpenSettings();
        // The bindings are changed directly, without a notification, just to give the reset
        // something to undo.
        GameSettings.Current.keyLeft = ["Q", ""];
        GameSettings.Current.padBrake = ["North", ""];
        // Adjusting this row is the reset, and it covers keyboard and gamepad bindings together.
        Row(settings, "KEYS AND BUTTONS").Adjust(1);
        Assert.Equal(["LeftArrow", "A"], GameSettings.Current.keyLeft);
        Assert.Equal(["LeftTrigger", "West"], GameSettings.Current.padBrake);

        Row(settings, "MASTER VOLUME").Adjust(-1);
        Row(settings, "VSYNC").Adjust(1);
        // A step on the volume is 5, so 100 becomes 95, and a step on a switch turns it over.
        Assert.Equal((95, false), (GameSettings.Current.masterVolume, GameSettings.Current.vsync));
        // Defaults restores the page on show, so the volume's page and the display page each need
        // their own round.
        Tap(settings.transform.FindDeep("Bt_Tab1")!.gameObject);
        Defaults(settings);
        Tap(settings.transform.FindDeep("Bt_Tab0")!.gameObject);
        Defaults(settings);
        Assert.Equal((100, true), (GameSettings.Current.masterVolume, GameSettings.Current.vsync));
        Assert.Equal(100, OnDiskSettings().Settings.masterVolume);
    }

    /// <summary>
    /// Both names contain LLVM, so that word cannot be what marks a software renderer; the first
    /// case is recognised and the second must not be.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false, "On this graphics device (software OpenGL) HIGH leaves anti-aliasing off")]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true, "")]
    public void Choosing_the_best_preset_says_when_the_device_leaves_smoothing_off(string device, bool smoothed, string note)
    {
        var (_, settings) = OpenSettings();
        QualitySettings.graphicsDeviceName = device;
        try
        {
            // From medium, one step up reaches high. Smoothing then follows the device, not the
            // preset alone.
            GameSettings.Current.quality = "medium";
            Row(settings, "QUALITY").Adjust(1);
            Host.Step();
            Assert.Equal(("high", smoothed), (GameSettings.Current.quality, GameSettings.Current.antiAliasing));
            Assert.Equal(note, settings.noteTxt.text);

            // Turning smoothing on by hand there is allowed, and its cost is said.
            if (!smoothed)
            {
                Row(settings, "ANTI-ALIASING").Adjust(1);
                Host.Step();
                Assert.True(GameSettings.Current.antiAliasing);
                Assert.Contains("costs about a third of every frame", settings.noteTxt.text, StringComparison.Ordinal);
                Assert.True(OnDiskSettings().Settings.antiAliasing);
            }
        }
        finally
        {
            // The device name is static and would change the presets that later tests get.
            QualitySettings.graphicsDeviceName = "";
        }
    }

    [Fact]
    public void Automatic_quality_and_Defaults_bring_the_switches_of_the_preset_the_device_gets()
    {
        var (_, settings) = OpenSettings();
        QualitySettings.graphicsDeviceName = "llvmpipe (LLVM 15.0.6, 256 bits)";
        try
        {
            // The expected values come from applying the LOW preset to fresh settings, so the test
            // keeps holding when the preset's numbers are changed.
            var low = new GameSettings();
            EndlessTaxi.world.QualityPresets.Choose(low, EndlessTaxi.world.QualityPresets.Low);
            var s = GameSettings.Current;
            // From LOW one step back is AUTOMATIC.
            EndlessTaxi.world.QualityPresets.Choose(s, EndlessTaxi.world.QualityPresets.Low);
            // Smoothing is turned on by hand first, so the step to automatic has something to put
            // back.
            s.antiAliasing = true;
            Row(settings, "QUALITY").Adjust(-1);
            // An empty quality stands for automatic. The switches beside it must be those of LOW,
            // which this device gets.
            Assert.Equal(("", low.antiAliasing, low.drawDistance, low.blobShadows, low.sceneryDetail),
                (s.quality, s.antiAliasing, s.drawDistance, s.blobShadows, s.sceneryDetail));

            // Starting from HIGH makes the switches differ from the expected ones before Defaults
            // runs. No tab is tapped, so this is the page the screen opens on.
            EndlessTaxi.world.QualityPresets.Choose(s, EndlessTaxi.world.QualityPresets.High);
            s.antiAliasing = true;
            Defaults(settings);
            Assert.Equal(("", low.antiAliasing, low.drawDistance, low.blobShadows, low.sceneryDetail),
                (s.quality, s.antiAliasing, s.drawDistance, s.blobShadows, s.sceneryDetail));
            Assert.False(OnDiskSettings().Settings.antiAliasing);
        }
        finally
        {
            QualitySettings.graphicsDeviceName = "";
        }
    }

    // One setting of each page changed, a binding and the language among them; Defaults on one page brings back
    // that page's alone.
    [Theory]
    [InlineData(0, "vsync")]
    [InlineData(1, "masterVolume")]
    [InlineData(2, "keyLeft")]
    [InlineData(3, "language")]
    public void Defaults_asks_first_and_restores_the_page_shown_alone(int page, string restored)
    {
        var (_, settings) = OpenSettings();
        var s = GameSettings.Current;
        // Changes one value on each of the four pages, so that a Defaults reaching beyond its own
        // page is caught.
        void Change()
        {
            s.vsync = false;
            s.masterVolume = 40;
            s.keyLeft = ["Q", ""];
            s.language = "Portuguese";
        }
        Change();
        Tap(settings.transform.FindDeep("Bt_Tab" + page)!.gameObject);

        // Cancelled (by its button, then by Escape), nothing changes.
        Tap(settings.transform.FindDeep("Bt_Defaults")!.gameObject);
        Assert.True(settings.defaultsConfirm!.isOpen);
        // The focus starts on the refusing button, so confirming without reading changes nothing.
        Assert.Equal(settings.defaultsConfirm.noButton, FocusNavigator.Current.focused);
        Tap(settings.defaultsConfirm.noButton.gameObject);
        Tap(settings.transform.FindDeep("Bt_Defaults")!.gameObject);
        PressEscape();
        // One more frame gives a leftover Escape the chance to close the settings, which the check
        // below would then report.
        Host.Step();
        Assert.False(settings.defaultsConfirm.isOpen);
        Assert.True(settings.canvasSettings.activeSelf, "the Escape that cancelled also closed the settings");
        Assert.Equal((false, 40, "Q", "Portuguese"), (s.vsync, s.masterVolume, s.keyLeft[0], s.language));

        Defaults(settings);
        var fresh = new GameSettings();
        // Each line expects the default if its field belongs to the page shown and the changed
        // value otherwise. For page 1 the volume returns to its default while vsync stays false,
        // the key stays Q and the language stays Portuguese.
        Assert.Equal(restored == "vsync" ? fresh.vsync : false, s.vsync);
        Assert.Equal(restored == "masterVolume" ? fresh.masterVolume : 40, s.masterVolume);
        Assert.Equal(restored == "keyLeft" ? fresh.keyLeft[0] : "Q", s.keyLeft[0]);
        Assert.Equal(restored == "language" ? fresh.language : "Portuguese", s.language);
    }

    [Fact]
    public void A_rebinding_keeps_the_focus_on_its_slot_and_the_captured_key_neither_moves_it_nor_leaves_the_screen()
    {
        var (options, settings) = OpenSettings();
        Tap(settings.transform.FindDeep("Bt_Tab2")!.gameObject);
        var slot = Slot(settings, GameAction.Accelerate, 0);
        var button = slot.GetComponent<Button>()!;
        Host.Loop.Build(() => FocusNavigator.Current.Focus(button));
        Key(KeyCode.Tab); // shows the ring after the taps
        // Tab is also a navigation key and may have moved the focus, so it is set on the button
        // again.
        Host.Loop.Build(() => FocusNavigator.Current.Focus(button));

        // Enter starts the capture; Tab is the key bound; a taken key (Right) only warns.
        Key(KeyCode.Return);
        Assert.Same(slot, settings.Capturing);
        // Tab would normally move the focus. During a capture it has to be bound instead, with the
        // focus left where it was.
        Key(KeyCode.Tab);
        Assert.Null(settings.Capturing);
        Assert.Equal("Tab", s0());
        Assert.Same(button, FocusNavigator.Current.focused);

        Key(KeyCode.Return);
        // Right already belongs to another action, so the slot goes on waiting. Down below is
        // taken as well, and neither may move the focus.
        Key(KeyCode.RightArrow);
        Assert.Same(slot, settings.Capturing);
        Key(KeyCode.DownArrow);
        Assert.Same(button, FocusNavigator.Current.focused);
        PressEscape();
        Host.Step();
        Assert.Null(settings.Capturing);
        Assert.Same(button, FocusNavigator.Current.focused);
        Assert.True(settings.canvasSettings.activeSelf && options.canvasOptions.activeSelf);
        // The keys are the screen's again.
        Key(KeyCode.DownArrow);
        // This is the counterpart to the checks above: with the capture over, Down must move the
        // focus again, or the keys would have stayed locked.
        Assert.NotSame(button, FocusNavigator.Current.focused);

        static string s0() => GameSettings.Current.keyAccelerate[0];
    }

    /// <summary>Types like a keyboard does: each character's key goes down and the character arrives as text.</summary>
    private void TypeText(string text)
    {
        // A character takes two frames, one with its key down and one with it up, so repeated
        // letters arrive as separate presses.
        foreach (char c in text)
        {
            // An ASCII letter is counted from A, so c gives A + 2. Other characters, such as é, 5
            // or a colon, press Space, as the field gets its text from Type; the key is there to
            // show whether the screen wrongly reacts to it.
            var key = char.IsAsciiLetter(c) ? KeyCode.A + (char.ToUpperInvariant(c) - 'A') : KeyCode.Space;
            Host.Input.SetKey(key, true);
            Host.Input.Type(c.ToString());
            Host.Step();
            Host.Input.SetKey(key, false);
            Host.Step();
        }
    }

    /// <summary>
    /// An empty second entry means that no name is kept, with or without a message. Spaces at the
    /// ends are trimmed before the rules apply, so two spaces count as clearing the name and give
    /// no complaint. The 26 letters are cut at 16, which ends at P, and are accepted as they then
    /// stand.
    /// </summary>
    public static TheoryData<string, string, string, string> Names => new()
    {
        // typed, kept, what the page says (English), (Portuguese)
        { "Ana", "Ana", "", "" },
        { "  Zé Táxi ", "Zé Táxi", "", "" },
        { "Al", "", "A name has 3 to 16 characters.", "O nome deve ter de 3 a 16 caracteres." },
        { "  ", "", "", "" },
        { "Big Sh1t", "", "That name is not allowed; choose another.", "Esse nome não é aceito; escolha outro." },
        { "Ana  Maria", "", "Use letters, digits, spaces and - _ . (starting with a letter or digit, no two spaces together).",
            "Use letras, números, espaços e - _ . (começando por letra ou número, sem dois espaços seguidos)." },
        { "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP", "", "" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_online_name_is_typed_in_its_row_under_the_servers_rules_and_no_typed_key_leaves_the_screen(string typed, string kept, string en, string pt)
    {
        // Both languages run inside one case, each with a screen of its own that is destroyed at
        // the end of the round.
        foreach (bool portuguese in new[] { false, true })
        {
            var (options, settings) = OpenSettings();
            // No change is notified here, so the setting and the language the labels use are both
            // set by hand.
            GameSettings.Current.language = GlobalVar.idioma = portuguese ? "Portuguese" : "English";
            // Clears the name that the previous round left, or a refused name would seem to have
            // been kept.
            GameSettings.Current.onlineName = "";
            Tap(settings.transform.FindDeep("Bt_Tab3")!.gameObject);
            var row = Row(settings, "ONLINE NAME");
            var button = row.GetComponent<Button>()!;
            Host.Loop.Build(() => FocusNavigator.Current.Focus(button));
            Key(KeyCode.Tab); // shows the ring after the taps
            Host.Loop.Build(() => FocusNavigator.Current.Focus(button));

            Key(KeyCode.Return);
            Assert.True(row.field!.isEditing);
            // Escape and the arrows while typing are the field's: the screen stays, the focus stays.
            TypeText("x");
            Key(KeyCode.DownArrow);
            // Removes the x typed above, so the field is empty again and the result comes from the
            // case's text alone.
            Key(KeyCode.Backspace);
            TypeText(typed);
            Assert.Same(button, FocusNavigator.Current.focused);
            Key(KeyCode.Return);
            Assert.False(row.field.isEditing);
            Assert.Equal(kept, GameSettings.Current.onlineName);
            Assert.Equal(portuguese ? pt : en, settings.noteTxt.text);
            // Without a name of the player's own the row shows the automatic one, in the language
            // of the round.
            Assert.Equal(kept.Length > 0 ? kept : portuguese ? "AUTOMÁTICO (Driver 1234)" : "AUTOMATIC (Driver 1234)", row.valueText!.text);
            Assert.True(settings.canvasSettings.activeSelf);
            Assert.Same(button, FocusNavigator.Current.focused);

            // Escape while typing cancels and leaves the name and the screen as they were.
            Key(KeyCode.Return);
            // Other would be accepted as a name, so finding the old one afterwards shows that
            // Escape discarded it.
            TypeText("Other");
            PressEscape();
            Assert.False(row.field.isEditing);
            Assert.Equal(kept, GameSettings.Current.onlineName);
            Assert.True(settings.canvasSettings.activeSelf && options.canvasOptions.activeSelf);
            // And the keyboard is the screen's again.
            PressEscape();
            Assert.False(settings.canvasSettings.activeSelf);
            // The old screen goes before the next round loads the menu again, and the step lets
            // the destruction take effect.
            Host.Loop.Build(() => GameObject.Destroy(options.transform.root.gameObject));
            Host.Step();
        }
    }

    /// <summary>
    /// An accepted address is stored in one normal form: spaces and the closing slash removed,
    /// scheme and host in lower case, and port 443 dropped because https implies it, while 8443
    /// stays. The row leaves out the scheme. A refused address leaves the setting empty, and the
    /// page says why: plain http to another machine, no scheme, a port above 65535, a foreign
    /// scheme, or parts beyond the server itself.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Addresses => new()
    {
        // typed, kept, shown in the row (English), what the page says (English), (Portuguese)
        { "http://127.0.0.1:5080", "http://127.0.0.1:5080", "THIS COMPUTER (127.0.0.1:5080)", "", "" },
        { " HTTPS://Games.Example.org:443/ ", "https://games.example.org", "games.example.org", "", "" },
        { "https://games.example.org:8443", "https://games.example.org:8443", "games.example.org:8443", "", "" },
        { "", "", "NONE", "", "" },
        { "http://games.example.org", "", "NONE", "http:// is only for this computer; use https:// for another server.",
            "http:// só para este computador; para outro servidor use https://." },
        { "games.example.org:443", "", "NONE", "That is not an address: write it like https://games.example.org:443.",
            "Isso não é um endereço: escreva como https://jogos.exemplo.org:443." },
        { "https://games.example.org:99999", "", "NONE", "That is not an address: write it like https://games.example.org:443.",
            "Isso não é um endereço: escreva como https://jogos.exemplo.org:443." },
        { "ftp://127.0.0.1", "", "NONE", "The address starts with https:// (or http:// for this computer).",
            "O endereço começa com https:// (ou http:// para este computador)." },
        { "https://me:pw@games.example.org", "", "NONE", "Only the server's address: no path, name, password, ? or #.",
            "Só o endereço do servidor: sem caminho, nome, senha, ? ou #." },
        { "https://games.example.org/v1?x=1", "", "NONE", "Only the server's address: no path, name, password, ? or #.",
            "Só o endereço do servidor: sem caminho, nome, senha, ? ou #." },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_server_address_is_typed_in_its_row_and_a_bad_one_is_refused_with_why(string typed, string kept, string shown, string en, string pt)
    {
        // Every case runs in English and in Portuguese, since both the row and the message are
        // translated.
        foreach (bool portuguese in new[] { false, true })
        {
            var (options, settings) = OpenSettings();
            GameSettings.Current.language = GlobalVar.idioma = portuguese ? "Portuguese" : "English";
            // The next assertion needs an empty setting, and the round before may have stored an
            // address.
            GameSettings.Current.onlineServer = "";
            Tap(settings.transform.FindDeep("Bt_Tab3")!.gameObject);
            var row = Row(settings, "ONLINE SERVER");
            Assert.Equal(portuguese ? "NENHUM" : "NONE", row.valueText!.text);
            // A click on the row starts typing there.
            Tap(row.gameObject);
            Assert.True(row.field!.isEditing);
            // The hint stands in the note while typing and must give way to the case's own
            // message, or to nothing, after Enter.
            Assert.Equal(portuguese ? OnlineSettings.AddressHint.pt : OnlineSettings.AddressHint.en, settings.noteTxt.text);
            TypeText(typed);
            Key(KeyCode.Return);
            Assert.False(row.field.isEditing);
            Assert.Equal(kept, GameSettings.Current.onlineServer);
            Assert.Equal(portuguese ? pt : en, settings.noteTxt.text);
            // The table holds the English form. Just the two phrases that are translated are
            // replaced, and host names stay as they are.
            string shownHere = portuguese ? shown.Replace("THIS COMPUTER", "ESTE COMPUTADOR", StringComparison.Ordinal).Replace("NONE", "NENHUM", StringComparison.Ordinal) : shown;
            Assert.Equal(shownHere, row.valueText.text);
            // Online only once the leaderboards are turned on, never from the address alone.
            Assert.False(OnlineConfig.Enabled);
            Host.Loop.Build(() => GameObject.Destroy(options.transform.root.gameObject));
            Host.Step();
        }
    }

    /// <summary>
    /// A plain http address is shown in full and an https one without its scheme, both followed by
    /// the mark for the command line.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5391", "http://127.0.0.1:5391")]
    [InlineData("https://games.example.org:8443", "games.example.org:8443")]
    public void A_server_given_on_the_command_line_is_the_one_the_row_shows_and_says_so(string given, string shown)
    {
        try
        {
            foreach (bool portuguese in new[] { false, true })
            {
                // Set inside the loop because each round clears it near its end.
                OnlineConfig.serverOverride = given;
                var (options, settings) = OpenSettings();
                GameSettings.Current.language = GlobalVar.idioma = portuguese ? "Portuguese" : "English";
                GameSettings.Current.onlineServer = "https://saved.example.org";
                Tap(settings.transform.FindDeep("Bt_Tab3")!.gameObject);
                var row = Row(settings, "ONLINE SERVER");
                string inForce = shown + (portuguese ? " (LINHA DE COMANDO)" : " (COMMAND LINE)");
                Assert.Equal(inForce, row.valueText!.text);
                // Typing changes the saved address; the command line's still stands for this run.
                Tap(row.gameObject);
                // The field opens with the saved address, not with the one in force that the row
                // was showing.
                Assert.Equal("https://saved.example.org", row.field!.text);
                // The saved address has 25 characters, so 30 presses empty the field; the last
                // five find nothing to delete.
                for (int i = 0; i < 30; i++) Key(KeyCode.Backspace);
                TypeText("https://other.example.org");
                Key(KeyCode.Return);
                Assert.Equal("https://other.example.org", GameSettings.Current.onlineServer);
                Assert.Equal(inForce, row.valueText.text);
                Assert.Equal(portuguese ? OnlineSettings.AddressOverridden.pt : OnlineSettings.AddressOverridden.en, settings.noteTxt.text);
                // Without the command line's address the saved one is shown again.
                OnlineConfig.serverOverride = null;
                // The row picks up the missing override on the next frame, without a notification.
                Host.Step();
                Assert.Equal("other.example.org", row.valueText.text);
                Host.Loop.Build(() => GameObject.Destroy(options.transform.root.gameObject));
                Host.Step();
            }
        }
        finally
        {
            // The override is static, and left in place it would decide the server for later
            // tests.
            OnlineConfig.serverOverride = null;
        }
    }

    /// <summary>
    /// Both sliders start at 100 and move by 5. The step up from 100 stays at 100 instead of going
    /// out of range.
    /// </summary>
    [Theory]
    [InlineData("MASTER VOLUME", -1, 95)]
    [InlineData("MASTER VOLUME", 1, 100)]
    [InlineData("RENDER SCALE", -1, 95)]
    public void Minus_and_plus_step_a_slider_within_its_range(string caption, int direction, int expected)
    {
        var (_, settings) = OpenSettings();
        var row = Row(settings, caption);
        row.Adjust(direction);
        // The value is read by the field name in the row's spec, so the same check serves any
        // slider whose setting is a whole number.
        Assert.Equal(expected, (int)SettingsFields.Find(row.spec.Fields[0])!.GetValue(GameSettings.Current)!);
    }

    [Fact]
    public void Pressing_a_slider_bar_puts_the_value_there_and_plays_the_sample()
    {
        var (_, settings) = OpenSettings();
        Tap(settings.transform.FindDeep("Bt_Tab1")!.gameObject);
        var bar = Row(settings, "EFFECTS").GetComponent<RectTransform>()!.screenRect;
        // A quarter of the way along the bar should give 25 on a range of 0 to 100; one unit
        // either way is allowed for rounding to pixels.
        TapAt(new Vector2(bar.x + bar.width * 0.25f, bar.y + bar.height / 2f));
        Assert.InRange(GameSettings.Current.effectsVolume, 24, 26);
        Assert.True(settings.auSample!.isPlaying);
        // The gain is the square of the fraction, so 24 to 26 gives 0.0576 to 0.0676, just inside
        // these limits.
        Assert.InRange(AudioListener.effectsGain, 0.0575f, 0.068f);
    }

    [Fact]
    public void Choosing_a_language_relabels_the_screens_on_show_at_once()
    {
        var (options, settings) = OpenSettings();
        Assert.Equal("SETTINGS", settings.titleTxt.text);
        var language = Row(settings, "LANGUAGE");
        // No frame is stepped before the next checks, so the titles, the tabs, the options and the
        // start screen underneath must be relabelled within this call.
        language.Adjust(1);
        Assert.Equal("Portuguese", GameSettings.Current.language);
        Assert.Equal("Portuguese", GlobalVar.idioma);
        Assert.Equal("CONFIGURAÇÕES", settings.titleTxt.text);
        Assert.Equal("TELA", settings.tabTxt[0].text);
        Assert.Equal("MÚSICA", options.musicTxt.text);
        Assert.Equal("CONFIGURAÇÕES", options.settingsTxt!.text);
        Assert.Equal("INICIAR", GameObject.FindObjectOfType<sc_Start>()!.buttonStartTxt.text);
        // The row's own caption is checked after a further frame.
        Host.Step();
        Assert.Equal("IDIOMA", language.caption.text);

        // A second step in the same direction returns to English, so the choice wraps round at its
        // end.
        language.Adjust(1);
        Assert.Equal("ENGLISH", language.valueText!.text);
        Assert.Equal("SETTINGS", settings.titleTxt.text);
    }
}
