using Engine;

namespace EndlessTaxi.core;

/// <summary>The definition of one player car, authored on its model; placed copies take their levels from the car's saved record.</summary>
public class sc_CarData : Behaviour
{
    /// <summary>The painted body's material; paint changes its colour.</summary>
    public Material? bodyMaterial;

    public int carID;

    /// <summary>Top speed in displayed units; speed upgrades raise it.</summary>
    public float maxSpeed;

    public float contUpSpeed;
    public float contUpBrake;

    /// <summary>Body colour as 8 hexadecimal digits (red, green, blue, alpha).</summary>
    public string carColor = "";

    public float brakeForce;
    public int maxUpdateBrakeNum;
    public bool purchased;

    /// <summary>Maintenance, 0 to 100 (100 is undamaged).</summary>
    public float conservation;

    /// <summary>Fuel, 0 to 100.</summary>
    public float fuel;

    /// <summary>Dirt, 0 to 100 (0 is clean).</summary>
    public float dirt;

    public float price;
    public float valUpdateBasic;

    /// <summary>Extra scale added while the model stands on a menu platform.</summary>
    public float carSizePlus;

    /// <summary>Height at which the model sits inside the player car during a drive.</summary>
    public float carAltitude;

    /// <summary>This copy stands on a menu platform rather than on the road.</summary>
    public bool inPlatform;
}
