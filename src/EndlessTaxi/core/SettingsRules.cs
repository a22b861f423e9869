using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.core;

/// <summary>What each setting may hold. A value from the settings file that breaks its rule is replaced by the
/// default; a field without a rule of its own only has to be of its type (and a float finite).</summary>
internal static class SettingsRules
{
    private const int MaxText = 256;

    /// <summary>The largest window a real monitor shows (8K); anything larger is not a size the game ever wrote.</summary>
    public const int MaxWindowWidth = 7680, MaxWindowHeight = 4320;
    private const int MaxListItems = 8;

    private static readonly string[] WindowModes = Enum.GetNames<WindowMode>();
    private static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];
    private static readonly string[] Languages = ["", "Portuguese", "English"];
    private static readonly string[] Qualities = ["", "low", "medium", "high"];

    private static readonly Dictionary<string, Func<object, bool>> Rules = new(StringComparer.Ordinal)
    {
        ["masterVolume"] = Percent,
        ["musicVolume"] = Percent,
        ["effectsVolume"] = Percent,
        ["windowMode"] = v => v is string s && WindowModes.Contains(s),
        ["windowWidth"] = v => v is int n && n is >= 320 and <= MaxWindowWidth,
        ["windowHeight"] = v => v is int n && n is >= 240 and <= MaxWindowHeight,
        ["windowX"] = Position,
        ["windowY"] = Position,
        ["frameCap"] = v => v is int n && FrameCaps.Contains(n),
        ["language"] = v => v is string s && Languages.Contains(s),
        ["quality"] = v => v is string s && Qualities.Contains(s),
        ["renderScale"] = v => v is int n && n is >= 50 and <= 100,
        ["drawDistance"] = v => v is int n && n is >= world.QualityPresets.MinDrawDistance and <= world.QualityPresets.MaxDrawDistance,
        ["sceneryDetail"] = v => v is int n && n is >= 0 and <= 2,
        ["fieldOfView"] = v => v is float f && f is >= world.QualityPresets.MinFieldOfView and <= world.QualityPresets.MaxFieldOfView,
        ["lightDetail"] = v => v is int n && n is >= 0 and <= 2,
        ["timeOfDay"] = v => v is string s && world.TimeOfDay.IsSetting(s),
        ["weather"] = v => v is string s && world.Weather.IsSetting(s),
        ["cameraView"] = v => v is string s && player.CameraViews.IsName(s),
        ["padDeadzone"] = v => v is float f && f is >= 0f and <= 0.9f,
        ["padSensitivity"] = v => v is float f && f is >= 0.5f and <= 2f,
        ["padCurve"] = v => v is float f && f is >= 1f and <= 3f,
        ["steerRampIn"] = SteerRate,
        ["steerReturn"] = SteerRate,
        ["keyAccelerate"] = Keys,
        ["keyBrake"] = Keys,
        ["keyLeft"] = Keys,
        ["keyRight"] = Keys,
        ["keyPause"] = Keys,
        ["padAccelerate"] = Pads,
        ["padBrake"] = Pads,
        ["padLeft"] = Pads,
        ["padRight"] = Pads,
        ["padPause"] = Pads,
        ["touchControls"] = v => v is GameSettings.TouchControlsAutomatic or GameSettings.TouchControlsAlways or GameSettings.TouchControlsNever,
        ["rumble"] = Percent,
        ["padButtonNames"] = v => v is string s && (s.Length == 0 || Enum.GetNames<GamepadFamily>().Contains(s)),
        ["captions"] = v => v is GameSettings.CaptionsAuto or GameSettings.CaptionsOn or GameSettings.CaptionsOff,
        ["colourVision"] = v => v is string s && run.CuePalette.IsMode(s),
        ["cameraDistance"] = v => v is string s && player.ChaseLens.IsDistance(s),
        ["holdFreeDriving"] = v => v is GameSettings.HoldFreeOff or GameSettings.HoldFreeToggle or GameSettings.HoldFreeCruise,
        ["uiScale"] = v => v is int n && GameSettings.ClampUiScale(n) == n,
    };

    // Fields whose value out of range is held to the nearest one it may hold rather than reset.
    private static readonly Dictionary<string, Func<object, object?>> Repairs = new(StringComparer.Ordinal)
    {
        ["uiScale"] = v => v is int n && n > 0 ? GameSettings.ClampUiScale(n) : null,
    };

    /// <summary>The nearest value the field may hold to one that breaks its rule, or null when it has none (the
    /// default is then used).</summary>
    public static object? Repair(string field, object? value) =>
        value != null && Repairs.TryGetValue(field, out var repair) && repair(value) is { } fixedValue && IsValid(field, fixedValue) ? fixedValue : null;

    /// <summary>Whether <paramref name="value"/> may be held by the field named <paramref name="field"/>.</summary>
    public static bool IsValid(string field, object? value)
    {
        switch (value)
        {
            case null: return false;
            case float f when !float.IsFinite(f): return false;
            case string s when s.Length > MaxText: return false;
            case string[] list when list.Length > MaxListItems || list.Any(x => x == null || x.Length > MaxText): return false;
        }
        return !Rules.TryGetValue(field, out var rule) || rule(value);
    }

    private static bool Percent(object v) => v is int n && n is >= 0 and <= 100;

    // A window can sit partly off the left or top edge of a desktop of several monitors, never absurdly far.
    private static bool Position(object v) => v is int n && (n == GameSettings.PositionUnset || n is >= -32768 and <= 32768);

    private static bool SteerRate(object v) => v is float f && f is >= 0.5f and <= 20f;

    private static bool Keys(object v) =>
        v is string[] { Length: 2 } a && a.All(k => k.Length == 0 || InputBindings.ParseKey(k) != KeyCode.None);

    private static bool Pads(object v) =>
        v is string[] { Length: 2 } a && a.All(k => k.Length == 0 || InputBindings.ParsePad(k) != PadInput.None);
}
