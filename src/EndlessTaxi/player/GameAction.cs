namespace EndlessTaxi.player;

/// <summary>The driving actions a player can bind to keys and gamepad inputs.</summary>
public enum GameAction
{
    Accelerate,
    Brake,
    Left,
    Right,
    Pause,
}
