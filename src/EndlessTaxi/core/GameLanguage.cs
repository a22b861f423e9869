using Engine;

namespace EndlessTaxi.core;

/// <summary>The language to play in: the one chosen in the settings, or the system's (or the --lang one) when the
/// setting is Automatic.</summary>
public static class GameLanguage
{
    /// <summary>The English name of the language in force.</summary>
    public static string Resolve()
    {
        string chosen = GameSettings.Current.language;
        return string.IsNullOrEmpty(chosen) ? Application.systemLanguage : chosen;
    }

    /// <summary>Puts the language of the settings in force and fills the captions of every screen on show again.
    /// Before the start screen (or a scene launched directly) has prepared the game, nothing changes: that preparation
    /// is keyed on the language being unset, and it picks the language itself.</summary>
    public static void Apply()
    {
        string now = Resolve();
        if (GlobalVar.idioma == null || GlobalVar.idioma == now) return;
        GlobalVar.idioma = now;
        foreach (var screen in Component.FindObjectsOfType<ILocalised>()) screen.Relabel();
    }
}
