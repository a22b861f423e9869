namespace EndlessTaxi.core;

/// <summary>The saved state of one player car: levels, ownership, performance, upgrades bought and paint.</summary>
public sealed class SavedCarData
{
    public int carID;
    public float carConservation;
    public float carDirt;
    public float carFuel;
    public bool carPurchased;
    public float carSpeed;
    public float carBrake;
    public float carContUpSpeed;
    public float carContUpBrake;

    /// <summary>Body colour as 8 hexadecimal digits (red, green, blue, alpha); empty when never painted.</summary>
    public string carColor = "";
}
