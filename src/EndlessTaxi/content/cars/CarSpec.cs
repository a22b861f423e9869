using EndlessTaxi.core;

namespace EndlessTaxi.content.cars;

/// <summary>The authored definition values of one player car (what its <see cref="sc_CarData"/> starts with).</summary>
internal sealed record CarSpec(
    int carID,
    float maxSpeed,
    float brakeForce,
    int maxUpdateBrakeNum,
    bool purchased,
    float price,
    float valUpdateBasic,
    string carColor,
    float carSizePlus)
{
    /// <summary>Height of the model inside the taxi object: the taxi rides at 0.65 and every model stands on its own origin.</summary>
    public const float Altitude = -0.65f;

    public void Apply(sc_CarData car)
    {
        car.carID = carID;
        car.maxSpeed = maxSpeed;
        car.contUpSpeed = 0f;
        car.contUpBrake = 0f;
        car.carColor = carColor;
        car.brakeForce = brakeForce;
        car.maxUpdateBrakeNum = maxUpdateBrakeNum;
        car.purchased = purchased;
        // A car leaves the showroom full, sound and clean.
        car.conservation = 100f;
        car.fuel = 100f;
        car.dirt = 0f;
        car.price = price;
        car.valUpdateBasic = valUpdateBasic;
        car.carSizePlus = carSizePlus;
        car.carAltitude = Altitude;
        car.inPlatform = false;
    }
}
