using System.Numerics;

namespace EndlessTaxi.core;

/// <summary>The model record of one traffic car, authored on its driver.</summary>
public sealed class CarData
{
    /// <summary>Top speed drawn uniformly between x (minimum) and y (maximum) when the car starts.</summary>
    public Vector2 maxSpeedRange;

    /// <summary>Height at which the model sits inside its traffic car.</summary>
    public float carAltitude;

    /// <summary>Engine-sound pitch factor; divided by the top of the speed range.</summary>
    public float multiplerPitch;
}
