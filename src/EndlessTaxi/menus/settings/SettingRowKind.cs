namespace EndlessTaxi.menus.settings;

/// <summary>The kinds of row on the settings screen.</summary>
public enum SettingRowKind
{
    /// <summary>A caption over the rows under it.</summary>
    Header,
    /// <summary>On or off.</summary>
    Toggle,
    /// <summary>One of a list, stepped with − and +.</summary>
    Choice,
    /// <summary>A value on a bar, stepped with − and + or dragged.</summary>
    Slider,
    /// <summary>An action's two keys.</summary>
    Keys,
    /// <summary>An action's two gamepad inputs.</summary>
    Pads,
    /// <summary>A button that does something once.</summary>
    Command,
    /// <summary>A live bar showing one or two values from −1 to 1.</summary>
    Meter,
    /// <summary>A line of text the player types (pressed, it takes the keyboard until Enter or Escape).</summary>
    Text,
    /// <summary>Starts the next column.</summary>
    ColumnBreak,
}
