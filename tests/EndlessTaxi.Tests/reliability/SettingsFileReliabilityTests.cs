/*
 * Runs the settings store against damaged, hand-edited and shared files, and against a folder that
 * cannot be made. SettingsFolder gives each test case its own config folder; every folder.Open()
 * stands for another start of the game, so a test saves through one store and checks the result
 * through a newly opened one. The bulk of the damage comes from SettingsFuzz, while the tests here
 * pin down single cases. WriteFailures, Notices and GlobalVar.idioma are static, so they are
 * cleared around the tests to keep one from seeing another's messages or language.
 */
using System.Text;
using EndlessTaxi.core;
using EndlessTaxi.Tests.settings;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The settings file held to the save's standard: damaged files of every kind through the real store with
/// nothing escaping and every valid value kept, hand edits read and written back consistently, two copies of the
/// game on one config folder merging their changes, and the player told the truth when the folder refuses.</summary>
public sealed class SettingsFileReliabilityTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public SettingsFileReliabilityTests()
    {
        WriteFailures.Clear();
        Notices.Clear();
    }

    public void Dispose()
    {
        WriteFailures.Clear();
        Notices.Clear();
        GlobalVar.idioma = null;
        folder.Dispose();
    }

    [Fact]
    public void Two_thousand_damaged_settings_files_through_start_change_and_exit_crash_nothing_and_keep_every_valid_value()
    {
        // The fixed seed makes the same 2000 files each time, so a failure can be repeated. Run
        // empties the folder before each file and returns fault lines instead of throwing, which
        // lets one failure message show many of them.
        var faults = new SettingsFuzz(seed: 19).Run(folder.Path, files: 2000);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("{\"masterVolume\":40,\"language\":\"\\ud800\"}", "language")]
    [InlineData("{\"masterVolume\":40,\"\\ud800\":1}", null)]
    [InlineData("{\"masterVolume\":40,\"language\":\"Eng\u0001lish\"}", "language")]
    [InlineData("{\"masterVolume\":40,\"\u0001\":\"x\"}", null)]
    public void Text_that_is_not_valid_resets_only_its_own_value_is_set_aside_once_and_the_next_start_is_clean(string json, string? reset)
    {
        // \u0001 stands for the two bytes C0 80, an over-long NUL no UTF-8 reader accepts.
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        // The first two rows hold their surrogate as a plain ASCII escape, so nothing is found and
        // their bytes stay as they are. In the other two the single marker byte is replaced by
        // two, which a C# string could not carry through the UTF-8 encoder.
        int at = Array.IndexOf(bytes, (byte)1);
        if (at >= 0) bytes = [.. bytes.AsSpan(0, at), 0xC0, 0x80, .. bytes.AsSpan(at + 1)];
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(folder.FilePath, bytes);

        var s = folder.Open().FileValues;

        Assert.Equal(40, s.masterVolume);
        if (reset != null) Assert.Equal("", s.language);
        Assert.Single(folder.SetAside());
        // A bad key has no setting to name, so for those rows the warning's prefix is enough.
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("[warning] Settings: ", StringComparison.Ordinal) && (reset == null || l.Contains(reset + " = ", StringComparison.Ordinal)));
        // This second start must still read 40 and add no second .bad file, so the first one has
        // to leave a sound file behind.
        Assert.Equal(40, folder.Open().FileValues.masterVolume);
        Assert.Single(folder.SetAside());
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_every_value_kept_without_a_reset()
    {
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(folder.FilePath, [0xEF, 0xBB, 0xBF, .. SettingsFile.Write(SettingsFuzz.Good(), [])]);

        var s = folder.Open().FileValues;

        // Good() differs from the defaults, which is how a kept value is told from a reset one.
        // The key bindings are arrays and each call makes new ones, so the comparison goes through
        // SettingsFields.Same and not by reference.
        foreach (var f in SettingsFields.All)
            Assert.True(SettingsFields.Same(f.GetValue(SettingsFuzz.Good()), f.GetValue(s)), f.Name + " was reset");
        Assert.Empty(folder.SetAside());
        Assert.DoesNotContain(Debug.RecentLines(), l => l.Contains("Every valid value was kept", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[1, 2,]", "[1,2]")]
    [InlineData("{\"a\": 1, /* why */ \"b\": [true,],}", "{\"a\":1,\"b\":[true]}")]
    [InlineData("[1 /* a note */, 2]", "[1,2]")]
    public void A_hand_edited_unknown_key_survives_a_change_and_the_exit_in_a_form_the_reader_and_writer_both_take(string value, string written)
    {
        folder.Write("{ \"musicVolume\": 30, // quieter\n \"handEdited\": " + value + ", }");
        var store = folder.Open();
        var s = store.FileValues;
        Assert.Equal(30, s.musicVolume);
        Assert.Empty(folder.SetAside());

        // Two saves, as in a run with one change and then the exit: the second works on a file the
        // store itself wrote, so the unknown key must survive being read back as well as being
        // written.
        s.masterVolume = 20;
        Assert.True(store.Save(s));
        s.windowX = 5;
        Assert.True(store.Save(s));

        // Strict JSON now: no comment, no trailing comma.
        using var doc = System.Text.Json.JsonDocument.Parse(folder.Text());
        // GetRawText gives the value exactly as it stands in the file, so spacing counts: "[1,
        // 2,]" must have become "[1,2]".
        Assert.Equal(written, doc.RootElement.GetProperty("handEdited").GetRawText());
        Assert.Equal((20, 30, 5), (folder.Open().FileValues.masterVolume, folder.Open().FileValues.musicVolume, folder.Open().FileValues.windowX));
        Assert.Empty(folder.SetAside());
    }

    [Fact]
    public void Two_copies_on_one_config_folder_keep_each_other_s_changes()
    {
        var a = folder.Open();
        var b = folder.Open();
        var inA = a.FileValues;
        var inB = b.FileValues;

        // Both copies keep the values they loaded at the start, so each save carries stale fields.
        // In round 2 A stores volume 20, then B saves while still holding its old volume; the file
        // must end as 20, 102 and true, which works only if a save writes just what its own copy
        // changed.
        for (int round = 1; round <= 3; round++)
        {
            inA.masterVolume = 10 * round;
            Assert.True(a.Save(inA));
            // B's window moves: B stores its change, never its stale volume.
            inB.windowX = 100 + round;
            Assert.True(b.Save(inB));
            inB.vsync = round % 2 == 0;
            Assert.True(b.Save(inB));
            // And A's exit leaves B's changes.
            Assert.True(a.Save(inA));

            var file = folder.Open().FileValues;
            Assert.Equal((10 * round, 100 + round, round % 2 == 0), (file.masterVolume, file.windowX, file.vsync));
        }
    }

    [Fact]
    public void A_copy_keeps_a_key_another_copy_added_meanwhile()
    {
        var store = folder.Open();
        var s = store.FileValues;
        s.musicVolume = 5;
        // This save puts a file on disk for the next step to edit. The store is already open by
        // then, so it can learn of the new key only by reading the file again when it saves.
        Assert.True(store.Save(s));
        // A newer version, run meanwhile, wrote a key of its own.
        folder.Write(folder.Text().Replace("{", "{\n  \"fromANewerVersion\": 3,", StringComparison.Ordinal));

        s.effectsVolume = 6;
        Assert.True(store.Save(s));

        Assert.Contains("\"fromANewerVersion\": 3", folder.Text(), StringComparison.Ordinal);
        Assert.Equal((5, 6), (folder.Open().FileValues.musicVolume, folder.Open().FileValues.effectsVolume));
    }

    [Fact]
    public void A_settings_write_that_works_leaves_the_data_folder_s_cause_on_show()
    {
        // Stands for a failure already reported for the data folder. A settings save that succeeds
        // says nothing about that folder, so it must not clear the cause.
        WriteFailures.knownCause = _ => "Progress cannot be saved: /d is read-only";
        var store = folder.Open();
        var s = store.FileValues;
        s.masterVolume = 1;

        Assert.True(store.Save(s));

        Assert.Equal("Progress cannot be saved: /d is read-only", WriteFailures.knownCause?.Invoke("English"));
    }

    [Theory]
    [InlineData("English", "Settings cannot be saved: {0} cannot be made (")]
    [InlineData("Portuguese", "As configurações não podem ser gravadas: não foi possível criar {0} (")]
    public void A_settings_folder_that_refuses_says_so_never_the_progress_message(string language, string start)
    {
        // The file sits beside the test folder, not in it, so the finally block deletes it. The
        // config path runs through this file, so the folder cannot be made.
        string blocker = Path.Combine(folder.Path + "-blocker");
        File.WriteAllText(blocker, "someone's file");
        try
        {
            string under = Path.Combine(blocker, "config");
            // Set before the store is opened, so that a notice raised from then on is in the
            // language under test.
            GlobalVar.idioma = language;
            var store = SettingsStore.Open(under, SettingsFolder.Now);
            var s = store.FileValues;
            s.masterVolume = 3;

            Assert.False(store.Save(s));

            Assert.True(Notices.TryTake(out string notice));
            // The expected text stops at the opening bracket because the reason after it comes
            // from the system and can vary.
            Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, start, under), notice, StringComparison.Ordinal);
            Assert.Single(Debug.RecentLines(), l => l.StartsWith("[error] Settings: ", StringComparison.Ordinal));
            Assert.Equal("someone's file", File.ReadAllText(blocker));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
