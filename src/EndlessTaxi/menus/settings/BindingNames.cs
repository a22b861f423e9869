/*
 * Turns stored bindings into the short labels the settings screen shows. Each BindingSlot passes
 * its bound name through Of on every update, which parses the name to a key or pad input and hands
 * it to the matching switch. The rebinding warning in sc_SettingsCtrl uses Of for the input and
 * Action for its present owner. Nothing is cached here, so a label follows the language passed in
 * and the pad family read at the call.
 */
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.menus.settings;

/// <summary>How keys, gamepad inputs and actions are named on screen, in both languages. Gamepad buttons go by the
/// names the connected pad's family prints (A/B/X/Y and LB/RT on most pads, Cross/Circle/Square/Triangle and L1/R2
/// on PlayStation's, B/A/Y/X and L/ZR on Nintendo's).</summary>
public static class BindingNames
{
    /// <summary>
    /// The flag pad must match the list the name came from, since it picks the parser: "Space" with
    /// pad false and pt true parses to KeyCode.Space and gives "ESPAÇO".
    /// </summary>
    public static string Of(string bound, bool pad, bool pt)
    {
        // Empty means unbound: Assign blanks a slot when its input moves elsewhere, and
        // BindingSlot.Current returns "" for an index past the list.
        if (bound.Length == 0) return "-";
        return pad ? Pad(InputBindings.ParsePad(bound), pt) : Key(InputBindings.ParseKey(bound), pt);
    }

    /// <summary>
    /// Digits take their character from the distance to Alpha0, so Alpha7 gives '0' + 7, "7"; the
    /// fallback would show "ALPHA7". Other unlisted keys show their enum name in capitals, the same
    /// in both languages.
    /// </summary>
    public static string Key(KeyCode k, bool pt) => k switch
    {
        KeyCode.None => "-",
        KeyCode.UpArrow => pt ? "SETA ACIMA" : "UP ARROW",
        KeyCode.DownArrow => pt ? "SETA ABAIXO" : "DOWN ARROW",
        KeyCode.LeftArrow => pt ? "SETA ESQ." : "LEFT ARROW",
        KeyCode.RightArrow => pt ? "SETA DIR." : "RIGHT ARROW",
        KeyCode.Escape => "ESC",
        KeyCode.Return => "ENTER",
        KeyCode.Space => pt ? "ESPAÇO" : "SPACE",
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.Tab => "TAB",
        KeyCode.LeftShift => pt ? "SHIFT ESQ." : "L SHIFT",
        KeyCode.RightShift => pt ? "SHIFT DIR." : "R SHIFT",
        KeyCode.LeftControl => pt ? "CTRL ESQ." : "L CTRL",
        KeyCode.RightControl => pt ? "CTRL DIR." : "R CTRL",
        KeyCode.LeftAlt => pt ? "ALT ESQ." : "L ALT",
        KeyCode.RightAlt => pt ? "ALT DIR." : "R ALT",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        _ => k.ToString().ToUpperInvariant(),
    };

    public static string Pad(PadInput p, bool pt) => Pad(p, pt, Prompts.Family);

    /// <summary>
    /// Taking the family as an argument lets a label be made for a given pad family, whatever
    /// Prompts.Family holds. The last arm catches every value not listed, so a new PadInput without
    /// its own arm would read as stick down.
    /// </summary>
    public static string Pad(PadInput p, bool pt, GamepadFamily f) => p switch
    {
        PadInput.None => "-",
        PadInput.South => GamepadNames.FaceOf(GamepadButton.South, f, pt).ToUpperInvariant(),
        PadInput.East => GamepadNames.FaceOf(GamepadButton.East, f, pt).ToUpperInvariant(),
        PadInput.West => GamepadNames.FaceOf(GamepadButton.West, f, pt).ToUpperInvariant(),
        PadInput.North => GamepadNames.FaceOf(GamepadButton.North, f, pt).ToUpperInvariant(),
        PadInput.LeftShoulder => f switch { GamepadFamily.PlayStation => "L1", GamepadFamily.Nintendo => "L", _ => "LB" },
        PadInput.RightShoulder => f switch { GamepadFamily.PlayStation => "R1", GamepadFamily.Nintendo => "R", _ => "RB" },
        PadInput.Start => Prompts.StartName(f),
        PadInput.Select => Prompts.SelectName(f, pt),
        PadInput.DpadUp => pt ? "D-PAD CIMA" : "D-PAD UP",
        PadInput.DpadDown => pt ? "D-PAD BAIXO" : "D-PAD DOWN",
        PadInput.DpadLeft => pt ? "D-PAD ESQ." : "D-PAD LEFT",
        PadInput.DpadRight => pt ? "D-PAD DIR." : "D-PAD RIGHT",
        PadInput.LeftTrigger => f switch { GamepadFamily.PlayStation => "L2", GamepadFamily.Nintendo => "ZL", _ => "LT" },
        PadInput.RightTrigger => f switch { GamepadFamily.PlayStation => "R2", GamepadFamily.Nintendo => "ZR", _ => "RT" },
        PadInput.StickLeft => pt ? "ANALÓG. ESQ." : "STICK LEFT",
        PadInput.StickRight => pt ? "ANALÓG. DIR." : "STICK RIGHT",
        PadInput.StickUp => pt ? "ANALÓG. CIMA" : "STICK UP",
        _ => pt ? "ANALÓG. BAIXO" : "STICK DOWN",
    };

    /// <summary>
    /// Returns both languages because the caller picks one. An action without its own arm gets the
    /// pause caption, so a new GameAction needs an arm here.
    /// </summary>
    public static (string pt, string en) Action(GameAction a) => a switch
    {
        GameAction.Accelerate => ("ACELERAR", "ACCELERATE"),
        GameAction.Brake => ("FREAR / RÉ", "BRAKE / REVERSE"),
        GameAction.Left => ("ESQUERDA", "LEFT"),
        GameAction.Right => ("DIREITA", "RIGHT"),
        _ => ("PAUSA / VOLTAR", "PAUSE / BACK"),
    };
}
