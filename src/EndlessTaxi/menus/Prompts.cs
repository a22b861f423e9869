using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The on-screen prompts that name keys or buttons, in the words of the device the player used last: the
/// keyboard's keys, or the gamepad's buttons as its family prints them (A/B/X/Y, Cross/Circle/Square/Triangle, or
/// Nintendo's letters). They change in the step the player takes up the other device. Every text is made once, so a
/// prompt drawn every frame allocates nothing.</summary>
public static class Prompts
{
    /// <summary>The device prompts name now (the keyboard outside a running world).</summary>
    public static InputDevice Device => shown?.device ?? (GameLoop.HasCurrent ? Input.lastDevice : InputDevice.Keyboard);

    // Set only by the developer scenes that show a pad's prompts for a screenshot with no pad in hand; null in the game.
    private static (InputDevice device, GamepadFamily family)? shown;

    /// <summary>For developer scenes: prompts name this device and family whatever is in hand (null: the real one).</summary>
    public static void ShowAs((InputDevice device, GamepadFamily family)? device) => shown = device;

    /// <summary>The connected pad's family as the player chose it, or told from its name (letters outside a running
    /// world or without a pad).</summary>
    public static GamepadFamily Family => shown?.family ??
        (Enum.TryParse<GamepadFamily>(GameSettings.Current.padButtonNames, out var chosen) && GameSettings.Current.padButtonNames.Length > 0
            ? chosen
            : GameLoop.HasCurrent ? Input.gamepadFamily : GamepadFamily.Letters);

    private static bool Pt => GlobalVar.idioma == "Portuguese";

    private static bool OnPad => Device == InputDevice.Gamepad;

    /// <summary>A face button's name in the pad's family, in the language in force.</summary>
    public static string Face(GamepadButton b) => GamepadNames.FaceOf(b, Family, Pt);

    /// <summary>The Back (Select) button's name: BACK, SHARE or − by family.</summary>
    public static string SelectName(GamepadFamily f, bool pt) => f switch
    {
        GamepadFamily.PlayStation => "SHARE",
        GamepadFamily.Nintendo => "-",
        _ => pt ? "VOLTAR" : "BACK",
    };

    /// <summary>The Start button's name: START, OPTIONS or + by family.</summary>
    public static string StartName(GamepadFamily f) => f switch
    {
        GamepadFamily.PlayStation => "OPTIONS",
        GamepadFamily.Nintendo => "+",
        _ => "START",
    };

    private static readonly GamepadFamily[] Families = Enum.GetValues<GamepadFamily>();

    // One text per family and language: [family, pt ? 0 : 1].
    private static string[,] PerFamily(Func<GamepadFamily, bool, string> make)
    {
        var t = new string[Families.Length, 2];
        foreach (var f in Families)
        {
            t[(int)f, 0] = make(f, true);
            t[(int)f, 1] = make(f, false);
        }
        return t;
    }

    private static string Pick(string[,] table) => table[(int)Family, Pt ? 0 : 1];

    private static string FaceIn(GamepadFamily f, GamepadButton b, bool pt) => GamepadNames.FaceOf(b, f, pt);

    // ---- the tip's closing hint ----

    /// <summary>Under every tip on the keyboard: how to close it.</summary>
    public static readonly (string pt, string en) TipClosingKeys = ("Enter / clique", "Enter / click");

    private static readonly string[,] TipClosingPad =
        PerFamily((f, pt) => pt ? $"Botão {FaceIn(f, GamepadButton.South, pt)}" : $"{FaceIn(f, GamepadButton.South, pt)} button");

    /// <summary>How to close a tip, on the device in use.</summary>
    public static string TipClosing => OnPad ? Pick(TipClosingPad) : Pt ? TipClosingKeys.pt : TipClosingKeys.en;

    // ---- rebinding in the settings ----

    /// <summary>Rebinding a gamepad slot with the keyboard last used.</summary>
    public static readonly (string pt, string en) RebindPadKeys =
        ("Pressione um botão do controle (Esc ou VOLTAR cancela)", "Press a gamepad button (Escape or BACK cancels)");

    private static readonly string[,] RebindPadPad = PerFamily((f, pt) => pt
        ? $"Pressione um botão do controle ({SelectName(f, pt)} cancela)"
        : $"Press a gamepad button ({SelectName(f, pt)} cancels)");

    /// <summary>Whether a note is one of the pad rebinding prompts.</summary>
    public static bool IsRebindPad((string pt, string en) note)
    {
        if (note == RebindPadKeys) return true;
        foreach (var f in Families)
            if (note.pt == RebindPadPad[(int)f, 0] && note.en == RebindPadPad[(int)f, 1]) return true;
        return false;
    }

    /// <summary>The pad rebinding prompt for the device in use.</summary>
    public static (string pt, string en) RebindPad =>
        OnPad ? (RebindPadPad[(int)Family, 0], RebindPadPad[(int)Family, 1]) : RebindPadKeys;

    /// <summary>What cancels a rebinding, as named in a warning: Esc, or the pad's Back button when a pad slot is
    /// rebound from the pad.</summary>
    public static string CancelName(bool padSlot, bool pt) => padSlot && OnPad ? SelectName(Family, pt) : "Esc";

    // ---- the pause menu ----

    /// <summary>The pause menu's hint: which key or button continues the drive.</summary>
    public static string PauseHint(string pauseKeyName)
    {
        bool pt = Pt;
        string what = pt ? "continuar" : "continue";
        return OnPad ? $"{Face(GamepadButton.East)} / {StartName(Family)}: {what}" : $"{pauseKeyName}: {what}";
    }

    // ---- a yes-or-no question ----

    private static readonly (string pt, string en) QuestionKeys = ("Enter: escolher     Esc: cancelar", "Enter: choose     Esc: cancel");

    private static readonly string[,] QuestionPad = PerFamily((f, pt) => pt
        ? $"{FaceIn(f, GamepadButton.South, pt)}: escolher     {FaceIn(f, GamepadButton.East, pt)}: cancelar"
        : $"{FaceIn(f, GamepadButton.South, pt)}: choose     {FaceIn(f, GamepadButton.East, pt)}: cancel");

    /// <summary>Under a yes-or-no question: how to answer it.</summary>
    public static string QuestionHint => OnPad ? Pick(QuestionPad) : Pt ? QuestionKeys.pt : QuestionKeys.en;
}
