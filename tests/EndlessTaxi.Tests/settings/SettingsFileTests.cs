/*
 * Checks how settings go to and from the settings file, mostly through a store opened on a
 * throwaway folder. A typical test writes raw text with folder.Write, lets folder.Open read it,
 * then looks at three results: the values in FileValues, any copy set aside, and the text now on
 * disk. Opening is itself the step that judges, sets aside and rewrites a bad file, so many tests
 * make no call to Save.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// folder.
    /// </summary>
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Turns settings into the text the writer gives them, with nothing extra passed in. Comparing
    /// two such strings compares every written field at once, and comparing with folder.Text()
    /// checks the whole file.
    /// </summary>
    private static string Json(GameSettings s) => SettingsFile.Text(SettingsFile.Write(s, []));

    [Fact]
    public void Every_kind_of_setting_survives_a_round_trip_and_unknown_keys_are_kept()
    {
        folder.Write("{ \"fromANewerVersion\": {\"nested\": [1, 2]}, \"musicVolume\": 55 }");
        var store = folder.Open();
        var s = store.FileValues;
        Assert.Equal(55, s.musicVolume);
        s.vsync = false;
        s.masterVolume = 35;
        s.padDeadzone = 0.35f;
        s.language = "Portuguese";
        s.windowMode = nameof(WindowMode.Borderless);
        // A negative position has to survive too: a window can stand left of the main monitor's
        // origin.
        s.windowX = -20;
        s.keyAccelerate = ["J", ""];
        s.padPause = ["North", "Start"];
        Assert.True(store.Save(s));

        // A second store is opened so that the values come from disk and not from the object just
        // saved.
        var read = SettingsStore.Open(folder.Path, SettingsFolder.Now).FileValues;
        foreach (var f in SettingsFields.All)
            Assert.True(SettingsFields.Same(f.GetValue(s), f.GetValue(read)), f.Name + " changed on the way through the file");
        using var doc = System.Text.Json.JsonDocument.Parse(folder.Text());
        // GetRawText returns the value with its spacing, so the unknown key must come back
        // character for character, not merely with an equal meaning.
        Assert.Equal("{\"nested\": [1, 2]}", doc.RootElement.GetProperty("fromANewerVersion").GetRawText());
        Assert.Empty(folder.SetAside());
    }

    [Fact]
    public void A_file_from_before_the_motion_and_colour_settings_reads_them_as_off_normal_and_keeps_the_rest()
    {
        folder.Write("{ \"musicVolume\": 40, \"fieldOfView\": 65.0, \"captions\": \"on\" }");
        var s = folder.Open().FileValues;
        // Keys absent from the file take their defaults, and that alone does not count as damage:
        // nothing is set aside below.
        Assert.Equal((GameSettings.ColourVisionOff, false, GameSettings.CameraDistanceNormal), (s.colourVision, s.reduceMotion, s.cameraDistance));
        Assert.Equal((40, 65f, GameSettings.CaptionsOn), (s.musicVolume, s.fieldOfView, s.captions));
        Assert.Empty(folder.SetAside());

        folder.Write("{ \"colourVision\": \"blue-yellow\", \"reduceMotion\": true, \"cameraDistance\": \"near\" }");
        s = folder.Open().FileValues;
        Assert.Equal((GameSettings.ColourVisionBlueYellow, true, GameSettings.CameraDistanceNear), (s.colourVision, s.reduceMotion, s.cameraDistance));
    }

    [Fact]
    public void Every_public_field_of_every_page_is_stored_under_its_name()
    {
        string text = Json(new GameSettings());
        // The fields come from reflection on GameSettings, not from SettingsFields, so a public
        // field added there but left out of the writing fails here.
        foreach (var f in typeof(GameSettings).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            Assert.Contains("\"" + f.Name + "\":", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are broken syntax, an array as the root, an empty file and a bare string as the
    /// root. Two of them are valid JSON, yet hold no object to read settings from.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"just a string\"")]
    public void A_damaged_file_gives_the_defaults_is_kept_aside_logged_and_replaced(string content)
    {
        folder.Write(content);
        var s = folder.Open().FileValues;

        Assert.Equal(Json(new GameSettings()), Json(s));
        var aside = Assert.Single(folder.SetAside());
        // The exact name can be expected because the stamp in it comes from a fixed time, not from
        // the clock.
        Assert.EndsWith("settings.json.20261225T040506Z.bad", aside, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("[warning] Settings: ", StringComparison.Ordinal) && l.Contains("kept as", StringComparison.Ordinal));
        Assert.Equal(Json(new GameSettings()), folder.Text());
    }

    [SkippableTheory]
    [MemberData(nameof(EndlessTaxi.Tests.reliability.Obstacles.Kinds), MemberType = typeof(EndlessTaxi.Tests.reliability.Obstacles))]
    public void Something_that_is_not_a_file_is_never_opened_but_moved_aside_for_a_fresh_file(string kind)
    {
        Directory.CreateDirectory(folder.Path);
        string outside = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "taxi-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            // The planted content is a readable settings file with musicVolume 5. Were it read
            // through the obstacle, the comparison with the defaults below would fail. A kind that
            // cannot be made on this machine skips the case with its reason.
            Skip.IfNot(EndlessTaxi.Tests.reliability.Obstacles.Make(kind, folder.FilePath, outside, "{\"musicVolume\": 5}"u8.ToArray(), out string why), why);
            var s = folder.Open().FileValues;

            Assert.Equal(Json(new GameSettings()), Json(s));
            // Entries are listed rather than files, because what was moved aside may be a
            // directory.
            Assert.NotEmpty(Directory.GetFileSystemEntries(folder.Path, "settings.json.*.bad"));
            var written = new FileInfo(folder.FilePath);
            // Exists alone would also accept a link; the LinkTarget check rules that out.
            Assert.True(written.Exists && written.LinkTarget == null, "a plain settings file is written under the normal name");
            Assert.Equal(Json(new GameSettings()), folder.Text());
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_parsed()
    {
        // The padding alone is MaxBytes long, so the text around it takes the file over the cap
        // whatever its value. A result of 10 would mean the file was parsed; 100 is the default.
        folder.Write("{\"musicVolume\": 10," + new string(' ', SettingsFile.MaxBytes) + "}");
        Assert.Equal(100, folder.Open().FileValues.musicVolume);
        Assert.Single(folder.SetAside());
    }

    /// <summary>
    /// The cases cover numbers out of range (150, -1), wrong types, a fraction for a whole number
    /// (50.5), numbers and names that are not among the choices, unknown keys, and a binding list
    /// with one entry instead of two.
    /// </summary>
    [Theory]
    [InlineData("masterVolume", "150")]
    [InlineData("masterVolume", "-1")]
    [InlineData("masterVolume", "\"loud\"")]
    [InlineData("masterVolume", "50.5")]
    [InlineData("vsync", "1")]
    [InlineData("padDeadzone", "0.95")]
    [InlineData("frameCap", "75")]
    [InlineData("windowMode", "\"Huge\"")]
    [InlineData("windowWidth", "99999")]
    [InlineData("language", "\"Klingon\"")]
    [InlineData("keyLeft", "[\"NoSuchKey\", \"A\"]")]
    [InlineData("keyLeft", "[\"F11\", \"A\"]")]
    [InlineData("keyLeft", "[\"LeftArrow\"]")]
    [InlineData("padLeft", "[\"South\", 3]")]
    [InlineData("padPause", "[\"Select\", \"\"]")]
    [InlineData("renderScale", "20")]
    [InlineData("drawDistance", "400")]
    [InlineData("sceneryDetail", "3")]
    [InlineData("fieldOfView", "95.0")]
    [InlineData("colourVision", "\"green\"")]
    [InlineData("cameraDistance", "\"miles\"")]
    [InlineData("stopHintShown", "null")]
    public void One_bad_value_alone_is_reset_and_every_other_value_and_unknown_key_is_kept(string field, string badJson)
    {
        // The good neighbours differ from their defaults (musicVolume 40 against 100, K against
        // DownArrow), so a reset of the whole file would show.
        folder.Write($"{{ \"musicVolume\": 40, \"steerReturn\": 4.5, \"keyBrake\": [\"K\", \"\"], \"later\": true, \"{field}\": {badJson} }}");
        var s = folder.Open().FileValues;

        var defaults = new GameSettings();
        var f = SettingsFields.Find(field)!;
        Assert.True(SettingsFields.Same(f.GetValue(defaults), f.GetValue(s)), field + " was not reset");
        Assert.Equal((40, 4.5f, "K"), (s.musicVolume, s.steerReturn, s.keyBrake[0]));
        // One bad value is enough for the old file to be kept aside, although the rest of it is
        // carried over.
        Assert.Single(folder.SetAside());
        Assert.Contains(Debug.RecentLines(), l => l.Contains(field + " = ", StringComparison.Ordinal));
        string rewritten = folder.Text();
        Assert.Contains("\"later\": true", rewritten, StringComparison.Ordinal);
        Assert.Contains("\"musicVolume\": 40", rewritten, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_file_is_neither_set_aside_nor_rewritten()
    {
        folder.Write(Json(new GameSettings { musicVolume = 20 }));
        var before = File.GetLastWriteTimeUtc(folder.FilePath);
        var store = folder.Open();
        Assert.Equal(20, store.FileValues.musicVolume);
        Assert.Empty(folder.SetAside());
        // An unchanged write time shows that opening did not even rewrite the same content.
        Assert.Equal(before, File.GetLastWriteTimeUtc(folder.FilePath));
    }

    [Fact]
    public void A_missing_folder_is_made_and_the_defaults_hold()
    {
        var store = folder.Open();
        Assert.True(Directory.Exists(folder.Path));
        Assert.False(File.Exists(folder.FilePath));
        // The comparison below holds only while the shared Current still has the default values.
        Assert.True(store.Save(GameSettings.Current));
        Assert.Equal(Json(new GameSettings()), folder.Text());
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
