namespace EndlessTaxi.Tests.core.Oracle;

/// <summary>A twin of the game's per-car record for the framework's serializer.</summary>
[Serializable]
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
    public string? carColor = "";
}
