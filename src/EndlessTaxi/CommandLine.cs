/*
 * Turns the argument list into one object of choices for this run, or into a message when an
 * argument cannot be used. Parse walks the list once from left to right, and its local function
 * Value moves the same index past an option's value, so the loop next lands on the following
 * option. Values are checked as they are met, partly here and partly by rules in the world, core
 * and services namespaces, and the first mistake ends the parse. An option left out keeps its
 * property's initial value, and one given twice keeps the later value.
 */
using System.Globalization;

namespace EndlessTaxi;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Null when the option was not given. Parse checks only that a name is there, not that such a
    /// scene exists.
    /// </summary>
    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// At least 1. It can be set without a ScreenshotPath, since neither option looks for the
    /// other.
    /// </summary>
    public int ScreenshotFrames { get; private set; } = 60;
    public string? Language { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Three states: null when neither option was given, otherwise the last of --windowed and
    /// --fullscreen wins.
    /// </summary>
    public bool? Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Tells an explicit --size 1280x720 from the same numbers left as defaults.
    /// </summary>
    public bool SizeGiven { get; private set; }
    public string? ConfigDir { get; private set; }
    public bool Verbose { get; private set; }

    /// <summary>The picture-quality preset for this run, or null to use the settings file's.</summary>
    public string? Quality { get; private set; }
    /// <summary>The seed of every drive of this run (<c>--seed N</c>), or null for a fresh one each.</summary>
    public ulong? Seed { get; private set; }

    /// <summary>A replay file to check headless and quit (<c>--verify-replay FILE</c>).</summary>
    public string? VerifyReplay { get; private set; }
    /// <summary>The time of day for this run, or null to use the settings file's.</summary>
    public string? TimeOfDay { get; private set; }

    /// <summary>The weather for this run, or null to use the settings file's.</summary>
    public string? Weather { get; private set; }

    /// <summary>The interface scale in percent for this run (0 automatic), or null to use the settings file's.</summary>
    public int? UiScale { get; private set; }

    /// <summary>The games server for this run (<c>--games-server URL</c>), over the settings' address.</summary>
    public string? GamesServer { get; private set; }
    /// <summary>
    /// Only a flag: parsing goes on after it, so a mistake later on the line still makes Parse
    /// return null.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>
    /// The defaults and ranges are written out by hand here, so a change to the initial values
    /// above or to the limits Parse checks must be repeated in this text.
    /// </summary>
    public const string Usage =
        "Usage: EndlessTaxi [options]\n" +
        "  --scene NAME              start in the named scene\n" +
        "  --screenshot PATH         save a PNG of the window after --frames frames, then quit\n" +
        "  --frames N                frames before the screenshot (default 60)\n" +
        "  --lang NAME               play in a language by its English name (Portuguese, English, ...)\n" +
        "  --data-dir DIR            keep the save file and log in DIR\n" +
        "  --config-dir DIR          keep settings.json in DIR\n" +
        "  --windowed | --fullscreen start in a window or full screen\n" +
        "  --size WxH                window size (default 1280x720)\n" +
        "  --quality low|medium|high picture quality for this run (over the settings file)\n" +
        "  --seed N                  start every drive from seed N (a whole number) instead of a fresh one\n" +
        "  --verify-replay FILE      re-simulate a replay headless, print both results; exit 0 same, 1 not, 2 unreadable\n" +
        "  --time-of-day morning|afternoon|dusk|night\n" +
        "                            time of day for this run (over the settings file)\n" +
        "  --weather clear|rain|fog  weather for this run (over the settings file; it never changes the driving)\n" +
        "  --ui-scale PERCENT|auto   interface scale for this run, 80 to 150 in steps of 10 (over the settings file)\n" +
        "  --games-server URL        use this games server for this run (the online leaderboards still need turning on)\n" +
        "  --verbose                 also write the log to standard error\n" +
        "  --version                 print the game's version and quit\n" +
        "  --help                    show this text";

    /// <summary>Parses the arguments; on a mistake returns null and a message for the player.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Call it once per option, because each success consumes an argument. It returns null,
            // leaving the index alone, at the end of the list or when the next argument starts
            // with "--", so "--scene --verbose" reports a missing scene instead of taking
            // "--verbose" as its name. A single dash does not stop it: "--scene -h" gives the
            // scene "-h".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    if (o.Scene == null) { error = "--scene needs a scene name."; return null; }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (o.ScreenshotPath == null) { error = "--screenshot needs a file path."; return null; }
                    break;
                case "--frames":
                    // TryParse returns false for null, so a missing value and a bad one share this
                    // message. NumberStyles.None takes digits only, refusing signs, spaces and
                    // separators, and a number too large for an int fails too.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f < 1)
                    { error = "--frames needs a whole number of at least 1."; return null; }
                    o.ScreenshotFrames = f;
                    break;
                case "--lang":
                    o.Language = Value();
                    if (o.Language == null) { error = "--lang needs a language name such as Portuguese or English."; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (o.DataDir == null) { error = "--data-dir needs a folder."; return null; }
                    break;
                case "--config-dir":
                    o.ConfigDir = Value();
                    if (o.ConfigDir == null) { error = "--config-dir needs a folder."; return null; }
                    break;
                case "--windowed": o.Fullscreen = false; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--size":
                    // The size is stored only once both numbers have passed, so Width and Height
                    // change together.
                    if (!TryParseSize(Value(), out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, e.g. 1600x900."; return null; }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                case "--quality":
                    // Lower-cased before the check, so "HIGH" is both tested and kept as "high".
                    o.Quality = Value()?.ToLowerInvariant();
                    if (!world.QualityPresets.IsName(o.Quality)) { error = "--quality needs low, medium or high."; return null; }
                    break;
                case "--seed":
                    // The full ulong range is allowed. Zero is a real seed, distinct from null.
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                    { error = "--seed needs a whole number from 0 to 18446744073709551615."; return null; }
                    o.Seed = seed;
                    break;
                case "--verify-replay":
                    // The file is not opened here, so a path that does not exist still parses.
                    o.VerifyReplay = Value();
                    if (o.VerifyReplay == null) { error = "--verify-replay needs a replay file."; return null; }
                    break;
                case "--time-of-day":
                    o.TimeOfDay = Value()?.ToLowerInvariant();
                    if (!world.TimeOfDay.IsFixed(o.TimeOfDay)) { error = "--time-of-day needs morning, afternoon, dusk or night."; return null; }
                    break;
                case "--ui-scale":
                {
                    string? v = Value();
                    // "auto" is tried before the number. A trailing percent sign is dropped, so
                    // "110%" becomes 110, which is in range and divides by the step of 10; 115
                    // leaves 5 over and is refused. A missing value fails both tests and reaches
                    // the error.
                    if (string.Equals(v, "auto", StringComparison.OrdinalIgnoreCase)) o.UiScale = core.GameSettings.UiScaleAutomatic;
                    else if (int.TryParse(v?.TrimEnd('%'), NumberStyles.None, CultureInfo.InvariantCulture, out int percent) &&
                        percent >= core.GameSettings.UiScaleMin && percent <= core.GameSettings.UiScaleMax && percent % core.GameSettings.UiScaleStep == 0)
                        o.UiScale = percent;
                    else { error = "--ui-scale needs auto or 80, 90, ... 150."; return null; }
                    break;
                }
                case "--weather":
                    o.Weather = Value()?.ToLowerInvariant();
                    if (!world.Weather.IsSetting(o.Weather)) { error = "--weather needs clear, rain or fog."; return null; }
                    break;
                case "--games-server":
                    o.GamesServer = Value();
                    // The parsed address serves only as a test; the text is kept as typed.
                    if (services.online.OnlineConfig.ServerUri(o.GamesServer) == null)
                    { error = "--games-server needs an https:// address, or http:// on this machine."; return null; }
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                default:
                    // Names must match exactly and in case, so "--Help" and "--seed=5" end here,
                    // as does a stray value no option consumed.
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        return o;
    }

    private static bool TryParseSize(string? text, out int w, out int h)
    {
        // Both outputs need a value before the early return and the short-circuited test below. On
        // failure they may be half filled: "1600xabc" leaves w at 1600 and h at 0, so use them
        // only when the result is true.
        w = h = 0;
        if (text == null) return false;
        var parts = text.Split('x', 'X');
        // Exactly two parts are needed: "1600x900x2" gives three, and "1600x" gives an empty
        // second part that does not parse.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 320 && h >= 240 && w <= core.SettingsRules.MaxWindowWidth && h <= core.SettingsRules.MaxWindowHeight;
    }
}
