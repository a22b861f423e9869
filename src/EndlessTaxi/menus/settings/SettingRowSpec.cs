using EndlessTaxi.player;

namespace EndlessTaxi.menus.settings;

/// <summary>One row of a settings page: its caption in both languages and how it reads and changes its setting. A
/// page is a list of these, so a new setting is one more entry.</summary>
public sealed class SettingRowSpec
{
    public SettingRowKind Kind { get; init; }

    /// <summary>The caption in Portuguese and in English.</summary>
    public (string pt, string en) Caption { get; init; }

    /// <summary>The value as shown, given whether the screen is in Portuguese.</summary>
    public Func<bool, string>? Value { get; init; }

    /// <summary>Steps the value (−1 or +1); for a switch either direction flips it; for a command, runs it.</summary>
    public Action<int>? Adjust { get; init; }

    /// <summary>Where a slider's value sits on its bar, 0 to 1.</summary>
    public Func<float>? Fraction { get; init; }

    /// <summary>Puts a slider's value where the bar was pressed or dragged to, 0 to 1.</summary>
    public Action<float>? SetFraction { get; init; }

    /// <summary>The live values of a meter, −1 to 1 (the second is drawn as a thin marker; NaN hides it).</summary>
    public Func<(float main, float second)>? Meter { get; init; }

    /// <summary>A text row's text when editing starts.</summary>
    public Func<string>? TextNow { get; init; }

    /// <summary>A text row's typed text, accepted with Enter: stores it and answers null, or leaves the setting as it
    /// was and answers why (said under the page).</summary>
    public Func<string, (string pt, string en)?>? TextAccept { get; init; }

    /// <summary>A text row's most characters, and which typed characters it takes.</summary>
    public int TextMax { get; init; } = 16;
    public Func<System.Text.Rune, bool>? TextAccepts { get; init; }

    /// <summary>Said under the page while a text row is being edited.</summary>
    public (string pt, string en)? TextHint { get; init; }

    /// <summary>The action of a Keys or Pads row.</summary>
    public GameAction Action { get; init; }

    /// <summary>The settings this row shows, which Defaults restores.</summary>
    public string[] Fields { get; init; } = [];

    /// <summary>Run by Defaults after the fields are back at their starting values, for a row whose default depends on
    /// more than those (the automatic quality takes the switches of the preset the graphics device gets).</summary>
    public Action? AfterDefaults { get; init; }

    /// <summary>Said under the page when this row is changed (a change that waits for the next start).</summary>
    public (string pt, string en)? Note { get; init; }

    /// <summary>When set, the note is said only while this holds.</summary>
    public Func<bool>? NoteWhen { get; init; }
}
