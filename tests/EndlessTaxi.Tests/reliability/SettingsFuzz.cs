using System.Reflection;
using System.Text;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Damaged settings files, made by a seeded generator as a broken disk, a careless hand edit or another
/// program would leave them, each put through the real settings store as a run uses it: start (open), a setting
/// changed, exit (store again), then the next start. Nothing may escape; every value the damage did not touch must be
/// kept; a value the damage did touch is the default or one that keeps its rule; the file is set aside
/// (once, byte for byte) only when something was reset; and what the store wrote reads back sound. The long form
/// (10,000 files) runs from the bench.</summary>
public sealed class SettingsFuzz(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Settings far from the defaults, so a value kept can be told from a value reset.</summary>
    public static GameSettings Good() => new()
    {
        masterVolume = 40, musicVolume = 55, effectsVolume = 65, muteOnFocusLoss = false, windowMode = "Borderless",
        windowWidth = 1600, windowHeight = 900, windowX = 120, windowY = 80, vsync = false, frameCap = 144, showFps = true,
        language = "Portuguese", pauseOnFocusLoss = false, showInterstitialVideos = true, stopHintShown = true,
        quality = "medium", renderScale = 75, antiAliasing = false, drawDistance = 160, blobShadows = false, sceneryDetail = 2,
        fieldOfView = 65f, padDeadzone = 0.3f, padSensitivity = 1.5f, padCurve = 2f, steerRampIn = 4f, steerReturn = 5f,
        keyAccelerate = ["I", ""], keyBrake = ["K", "DownArrow"], keyLeft = ["J", ""], keyRight = ["L", ""], keyPause = ["Escape", ""],
        padAccelerate = ["South", ""], padBrake = ["West", ""], padLeft = ["StickLeft", ""], padRight = ["StickRight", ""], padPause = ["Start", "North"],
    };

    /// <summary>One damaged file: its bytes, what made it, and the fields the damage cannot have touched (null when
    /// it may have touched any).</summary>
    public sealed record Damaged(byte[] Bytes, string Kind, HashSet<string>? Untouched, bool Sound);

    private static readonly string[] Names = SettingsFields.All.Select(f => f.Name).ToArray();

    private static string GoodText() => Encoding.UTF8.GetString(SettingsFile.Write(Good(), [new("fromANewerVersion", "{\"nested\":[1,2]}")]));

    private HashSet<string> AllBut(params string[] names) => Names.Except(names).ToHashSet(StringComparer.Ordinal);

    /// <summary>The next damaged file.</summary>
    public Damaged Next()
    {
        string text = GoodText();
        byte[] good = Encoding.UTF8.GetBytes(text);
        string field = Names[random.Next(Names.Length)];
        switch (random.Next(16))
        {
            case 0:
                return new([0xEF, 0xBB, 0xBF, .. good], "a byte-order mark", AllBut(), Sound: true);
            case 1:
                return new(Encoding.UTF8.GetBytes(AfterComma(text, random.Next(2) == 0 ? " // set by hand\n" : " /* hand edit */ ")), "a comment", AllBut(), Sound: true);
            case 2:
                return new(Encoding.UTF8.GetBytes(text.TrimEnd().TrimEnd('}').TrimEnd() + ",\n}\n"), "a trailing comma", AllBut(), Sound: true);
            case 3:
                return new(Encoding.UTF8.GetBytes(Replace(text, field, WrongKind())), "a value of the wrong kind", AllBut(field), Sound: false);
            case 4:
            {
                // Bytes that are not UTF-8 inside one text value.
                byte[] bad = random.Next(2) == 0 ? [0xC0, 0x80] : [(byte)(0x80 + random.Next(0x40)), 0xFF];
                string marker = "\u0001";
                byte[] withMarker = Encoding.UTF8.GetBytes(Replace(text, "language", "\"Port" + marker + "uguese\""));
                return new(Splice(withMarker, Encoding.UTF8.GetBytes(marker), bad), "not UTF-8 in a value", AllBut("language"), Sound: false);
            }
            case 5:
                return new(Encoding.UTF8.GetBytes(Replace(text, "language", "\"\\ud800\"")), "half a surrogate pair in a value", AllBut("language"), Sound: false);
            case 6:
            {
                string key = random.Next(2) == 0 ? "\\ud800x" : "\\udc00";
                return new(Encoding.UTF8.GetBytes(First(text, "  \"" + key + "\": 1,")), "half a surrogate pair in a key", AllBut(), Sound: false);
            }
            case 7:
            {
                byte[] withKey = Encoding.UTF8.GetBytes(First(text, "  \"\u0001\": 1,"));
                return new(Splice(withKey, [0x01], [0xC0, 0x80]), "not UTF-8 in a key", AllBut(), Sound: false);
            }
            case 8:
            {
                string value = random.Next(3) switch { 0 => "[1, 2,]", 1 => "{\"a\": 1, /* why */ \"b\": [true,],}", _ => "// a note\n 7" };
                return new(Encoding.UTF8.GetBytes(First(text, "  \"handEdited\": " + value + ",")), "a hand-edited unknown key", AllBut(), Sound: true);
            }
            case 9:
                return new(good[..random.Next(good.Length)], "cut short", null, Sound: false);
            case 10:
                return new(FlipBits(good), "bit flips", null, Sound: false);
            case 11:
                return new(Insert(good, RandomBytes(1 + random.Next(16))), "bytes put in", null, Sound: false);
            case 12:
            {
                int depth = 2 + random.Next(40);
                return new(Encoding.UTF8.GetBytes(First(text, "  \"deep\": " + new string('[', depth) + new string(']', depth) + ",")),
                    "deep nesting", depth <= 6 ? AllBut() : null, Sound: depth <= 6);
            }
            case 13:
                return new(Encoding.UTF8.GetBytes(Replace(text, field, "1" + new string('9', 1 + random.Next(400)))), "a huge number", AllBut(field), Sound: false);
            case 14:
                // The same key twice: the first is the one read.
                return new(Encoding.UTF8.GetBytes(text.TrimEnd().TrimEnd('}').TrimEnd() + ",\n  \"" + field + "\": " + WrongKind() + "\n}\n"), "a key given twice", AllBut(), Sound: true);
            default:
                return new(Foreign(), "another program's file", null, Sound: false);
        }
    }

    // A key put first in the object.
    private static string First(string text, string line) => "{\n" + line + text[1..];

    private string WrongKind()
    {
        string[] values = ["\"12\"", "[]", "{}", "true", "null", "1.5", "-1e999", "\"\"", "12345678901234567890123", "[\"A\", 3]", "\"Klingon\"", "-5"];
        return values[random.Next(values.Length)];
    }

    // The field's value (one line of the indented file) replaced with other JSON text.
    private static string Replace(string text, string field, string json)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string start = "  \"" + field + "\": ";
            if (!lines[i].StartsWith(start, StringComparison.Ordinal)) continue;
            if (lines[i].EndsWith('['))
            {
                // An indented array: its lines up to the closing bracket go.
                int end = i;
                while (!lines[end].TrimStart().StartsWith(']')) end++;
                bool comma = lines[end].TrimEnd().EndsWith(',');
                lines[i] = start + json + (comma ? "," : "");
                for (int j = i + 1; j <= end; j++) lines[j] = "\u0000";
            }
            else lines[i] = start + json + (lines[i].TrimEnd().EndsWith(',') ? "," : "");
            break;
        }
        return string.Join('\n', lines.Where(l => l != "\u0000"));
    }

    private string AfterComma(string text, string insert)
    {
        var commas = Enumerable.Range(0, text.Length).Where(i => text[i] == ',').ToArray();
        int at = commas[random.Next(commas.Length)] + 1;
        return text[..at] + insert + text[at..];
    }

    private static byte[] Splice(byte[] bytes, byte[] marker, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(marker);
        return [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + marker.Length)];
    }

    private byte[] FlipBits(byte[] good) => ByteDamage.FlipBits(random, good);

    private byte[] Insert(byte[] good, byte[] what) => ByteDamage.Insert(random, good, what);

    private byte[] Foreign() => random.Next(3) switch
    {
        0 => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, .. RandomBytes(random.Next(200))],
        1 => Encoding.UTF8.GetBytes("[Settings]\nvolume=7\nname=Zé\n"),
        _ => RandomBytes(1 + random.Next(2000)),
    };

    private byte[] RandomBytes(int n) => ByteDamage.RandomBytes(random, n);

    /// <summary>Runs <paramref name="files"/> damaged files through the store in <paramref name="folder"/> (made
    /// and emptied here); returns what went wrong, one line per fault (at most <paramref name="report"/>).</summary>
    public List<string> Run(string folder, int files, int report = 20)
    {
        var faults = new List<string>();
        var good = Good();
        var defaults = new GameSettings();
        string path = Path.Combine(folder, SettingsStore.FileName);
        var utc = new DateTime(2026, 12, 25, 4, 5, 6, DateTimeKind.Utc);
        void Fault(int i, Damaged d, string what)
        {
            if (faults.Count < report) faults.Add($"file {i} ({d.Kind}): {what}");
            else if (faults.Count == report) faults.Add("(more faults left out)");
        }
        for (int i = 0; i < files; i++)
        {
            var d = Next();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, d.Bytes);
            try
            {
                // Start.
                var store = SettingsStore.Open(folder, utc);
                var start = store.FileValues;
                foreach (var f in SettingsFields.All)
                {
                    object? got = f.GetValue(start);
                    if (d.Untouched != null && d.Untouched.Contains(f.Name))
                    {
                        if (!SettingsFields.Same(got, f.GetValue(good))) Fault(i, d, f.Name + " was not kept");
                    }
                    else if (!SettingsFields.Same(got, f.GetValue(defaults)) && !SettingsRules.IsValid(f.Name, got))
                        Fault(i, d, f.Name + " holds a value that breaks its rule");
                }
                var aside = Directory.GetFiles(folder, "*.bad");
                if (d.Sound && aside.Length != 0) Fault(i, d, "a sound file was set aside");
                if (aside.Length > 1) Fault(i, d, "set aside more than once");
                if (aside.Length == 1 && !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(d.Bytes)) Fault(i, d, "not kept aside byte for byte");

                // A change, then the exit's store with the window moved.
                start.masterVolume = 13;
                if (!store.Save(start)) Fault(i, d, "a change could not be stored");
                start.windowX = 321;
                if (!store.Save(start)) Fault(i, d, "the exit's store failed");

                // The next start: the file is sound and holds the changes and every value kept.
                var next = SettingsStore.Open(folder, utc.AddSeconds(1));
                if (Directory.GetFiles(folder, "*.bad").Length != aside.Length) Fault(i, d, "the file the store wrote was set aside at the next start");
                var again = next.FileValues;
                if (again.masterVolume != 13 || again.windowX != 321) Fault(i, d, "the changes were not stored");
                foreach (var f in SettingsFields.All.Where(f => f.Name is not "masterVolume" and not "windowX"))
                    if (!SettingsFields.Same(f.GetValue(again), f.GetValue(start))) Fault(i, d, f.Name + " changed between two runs");
                using var strict = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
                if (Directory.GetFiles(folder, "*.tmp").Length != 0) Fault(i, d, "a temporary file was left");
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Fault(i, d, ex.GetType().Name + " escaped: " + ex.Message);
            }
        }
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return faults;
    }
}
