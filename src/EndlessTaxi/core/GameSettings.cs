namespace EndlessTaxi.core;

/// <summary>The player's desktop settings (display, audio, controls, game, one-time hints), kept in
/// <c>settings.json</c> in the config folder and never in the save file, whose format is fixed.
/// Each page keeps its fields in its own partial file (<c>GameSettings.Display.cs</c>, <c>GameSettings.Audio.cs</c>,
/// <c>GameSettings.Controls.cs</c>, <c>GameSettings.Game.cs</c>, <c>GameSettings.Hints.cs</c>). Every public instance
/// field is a setting: the settings file stores it under the field's name, so a new field needs no other wiring.
/// Fields hold plain values (bool, int, float, string, string arrays) with their defaults in the initialiser.</summary>
public sealed partial class GameSettings
{
    private static GameSettings current = new();

    /// <summary>The settings in force for this run (the file's values with the command line on top).</summary>
    public static GameSettings Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised after a setting changed, so the window, audio and input apply it at once and the settings
    /// file is written.</summary>
    public static event Action<GameSettings>? Changed;

    /// <summary>Call after changing fields of <see cref="Current"/>: applies and stores them.</summary>
    public static void NotifyChanged() => Changed?.Invoke(current);

    /// <summary>Forgets every listener (tests and a new world).</summary>
    public static void ResetListeners() => Changed = null;
}
