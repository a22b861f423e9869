using Engine;

namespace EndlessTaxi.menus.settings;

/// <summary>The settings screen's colours, matching the options screen.</summary>
public static class SettingsLook
{
    public static readonly Color On = new(0.18f, 0.72f, 0.36f);
    public static readonly Color Off = new(0.42f, 0.45f, 0.52f);
    public static readonly Color Control = new(0.16f, 0.4f, 0.72f);
    public static readonly Color Capture = new(0.91f, 0.55f, 0.16f);
}
