using Engine;

namespace EndlessTaxi.world;

/// <summary>Sits on every road block. Its crossing child is the one piece of a block that can come and go: the
/// crosswalk with its radar pole and the camera's trigger volume, hidden until a crossing is armed on that block.</summary>
public class sc_BlockData : Behaviour
{
    /// <summary>The pedestrian crossing and its speed camera; null on blocks that never carry one. Hidden as authored.</summary>
    public GameObject? crosswalk;
}
