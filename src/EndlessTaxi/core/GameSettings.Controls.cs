namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>How far a gamepad stick must lean (0 to 1, measured radially) before it steers.</summary>
    public float padDeadzone = 0.2f;
}
