namespace Engine;

/// <summary>Keys the game and the hosts know. Escape doubles as the back key.</summary>
public enum KeyCode
{
    None = 0,
    Escape, Return, Space, Backspace, Tab,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>One past the last key; sizes the state tables.</summary>
    Count,
}

/// <summary>Keys that only edit text (a text field's cursor and forward delete). Kept apart from <see cref="KeyCode"/>:
/// they never drive anything, so a recorded step does not carry them.</summary>
public enum EditKey
{
    Delete, Home, End,
    /// <summary>One past the last key.</summary>
    Count,
}

/// <summary>Gamepad buttons in a layout-neutral naming.</summary>
public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
    /// <summary>One past the last button.</summary>
    Count,
}
