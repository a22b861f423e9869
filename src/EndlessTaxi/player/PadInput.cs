namespace EndlessTaxi.player;

/// <summary>A gamepad input an action can be bound to: a button, a trigger or a direction of the left stick.</summary>
public enum PadInput
{
    None,
    South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    StickLeft, StickRight, StickUp, StickDown,
}
