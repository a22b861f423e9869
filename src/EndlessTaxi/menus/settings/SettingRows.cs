/*
 * Builds the SettingRowSpec objects that settings pages are made of, wiring those that hold a
 * value to the current GameSettings. Toggle and the two sliders find their setting by field name
 * while the row is built, then read and write through that field; Choice works through the get and
 * set delegates it is given. The delegates run later, when SettingRow refreshes or steps the row,
 * and they only change the setting: SettingRow tells its owner afterwards.
 */
using System.Globalization;
using EndlessTaxi.core;

namespace EndlessTaxi.menus.settings;

/// <summary>Builders for the usual rows: a switch, a choice from a list and a slider over a number setting.</summary>
public static class SettingRows
{
    /// <summary>
    /// Read anew on each use, so a row built earlier follows GameSettings.Current if that is
    /// replaced.
    /// </summary>
    private static GameSettings S => GameSettings.Current;

    public static SettingRowSpec Header((string pt, string en) caption) => new() { Kind = SettingRowKind.Header, Caption = caption };

    public static SettingRowSpec ColumnBreak() => new() { Kind = SettingRowKind.ColumnBreak };

    /// <summary>An on/off row over a bool setting.</summary>
    public static SettingRowSpec Toggle((string pt, string en) caption, string field, (string pt, string en)? note = null,
        Func<bool>? noteWhen = null)
    {
        // A name that matches no setting throws while the page is being built, not at the first
        // press.
        var f = SettingsFields.Find(field) ?? throw new ArgumentException("No setting " + field, nameof(field));
        bool Get() => (bool)f.GetValue(S)!;
        return new SettingRowSpec
        {
            Kind = SettingRowKind.Toggle,
            Caption = caption,
            Fields = [field],
            Note = note,
            NoteWhen = noteWhen,
            Value = pt => Get() ? (pt ? "LIGADO" : "ON") : (pt ? "DESLIGADO" : "OFF"),
            Fraction = () => Get() ? 1f : 0f,
            Adjust = _ => f.SetValue(S, !Get()),
        };
    }

    /// <summary>A row stepping through a list of choices; a value not in the list steps to the first.</summary>
    public static SettingRowSpec Choice<T>((string pt, string en) caption, string[] fields, Func<IReadOnlyList<(T value, string pt, string en)>> options,
        Func<T> get, Action<T> set, (string pt, string en)? note = null, Func<bool>? noteWhen = null, Action? afterDefaults = null)
    {
        int IndexOf(IReadOnlyList<(T value, string pt, string en)> list)
        {
            // Matches by value, so a (width, height) pair is found by its numbers; the first match
            // wins.
            var now = get();
            for (int i = 0; i < list.Count; i++) if (EqualityComparer<T>.Default.Equals(list[i].value, now)) return i;
            return -1;
        }
        return new SettingRowSpec
        {
            Kind = SettingRowKind.Choice,
            Caption = caption,
            Fields = fields,
            Note = note,
            NoteWhen = noteWhen,
            AfterDefaults = afterDefaults,
            Value = pt =>
            {
                // Options are fetched at each call because they can depend on other settings, so
                // an index is good only for the list fetched with it.
                var list = options();
                int i = IndexOf(list);
                return i < 0 ? "-" : pt ? list[i].pt : list[i].en;
            },
            Adjust = d =>
            {
                var list = options();
                if (list.Count == 0) return;
                // C#'s remainder keeps the sign, hence the added Count: in a list of 6, stepping
                // −1 from index 0 gives −1, then 5, the last entry.
                int i = IndexOf(list);
                // Stepping past either end wraps round, as a press on the value steps it on.
                int next = i < 0 ? 0 : ((i + d) % list.Count + list.Count) % list.Count;
                set(list[next].value);
            },
        };
    }

    /// <summary>A slider over an int setting from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SettingRowSpec IntSlider((string pt, string en) caption, string field, int min, int max, int step, string unit = " %",
        (string pt, string en)? note = null, Func<int, bool, string>? text = null)
    {
        var f = SettingsFields.Find(field) ?? throw new ArgumentException("No setting " + field, nameof(field));
        int Get() => (int)f.GetValue(S)!;
        // The buttons go to the neighbouring multiple of step: with step 5, 73 goes up to 75 or
        // down to 70, and 75 goes down to 70. A drag rounds only to a whole number, so it can
        // leave 73. This needs a positive step, max above min and values not below zero, as
        // integer division truncates towards zero.
        return new SettingRowSpec
        {
            Kind = SettingRowKind.Slider,
            Caption = caption,
            Fields = [field],
            Note = note,
            Value = pt => text != null ? text(Get(), pt) : Get().ToString(CultureInfo.InvariantCulture) + unit,
            Fraction = () => (Get() - min) / (float)(max - min),
            SetFraction = x => f.SetValue(S, Math.Clamp((int)MathF.Round(min + x * (max - min)), min, max)),
            Adjust = d => f.SetValue(S, Math.Clamp(d > 0 ? (Get() / step + 1) * step : ((Get() + step - 1) / step - 1) * step, min, max)),
        };
    }

    /// <summary>A slider over a float setting, shown with <paramref name="format"/>.</summary>
    public static SettingRowSpec FloatSlider((string pt, string en) caption, string field, float min, float max, float step, string format,
        float shownScale = 1f, string unit = "")
    {
        var f = SettingsFields.Find(field) ?? throw new ArgumentException("No setting " + field, nameof(field));
        float Get() => (float)f.GetValue(S)!;
        // Multiples are counted from zero, not from min: with step 0.05, 0.12 becomes 0.1. Small
        // drags that snap back to the same value leave the fraction unchanged, so
        // SettingRow.SetFraction reports no change.
        float Snap(float v) => Math.Clamp(MathF.Round(v / step) * step, min, max);
        return new SettingRowSpec
        {
            Kind = SettingRowKind.Slider,
            Caption = caption,
            Fields = [field],
            Value = _ => (Get() * shownScale).ToString(format, CultureInfo.InvariantCulture) + unit,
            Fraction = () => (Get() - min) / (max - min),
            SetFraction = x => f.SetValue(S, Snap(min + x * (max - min))),
            Adjust = d => f.SetValue(S, Snap(Get() + d * step)),
        };
    }
}
