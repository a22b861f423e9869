namespace EndlessTaxi.content.cars;

/// <summary>The player cars in ascending carID, each a model and its authored definition. Dearer cars are faster and
/// brake harder; every one stays under 200 on the speed bar even with all three speed upgrades.</summary>
internal static class CarCatalog
{
    public static (Func<CarBlueprint> model, CarSpec spec)[] Cars =>
    [
        (TaxiModel.Blueprint, new CarSpec(0, maxSpeed: 130f, brakeForce: 3f, maxUpdateBrakeNum: 5, purchased: true, price: 0f,
            valUpdateBasic: 1000f, carColor: "FFC300FF", carSizePlus: 0.05f)),
        (HatchbackModel.Blueprint, new CarSpec(1, maxSpeed: 138f, brakeForce: 3.5f, maxUpdateBrakeNum: 5, purchased: false, price: 7500f,
            valUpdateBasic: 1200f, carColor: "1E44FBFF", carSizePlus: 0.15f)),
        (VanModel.Blueprint, new CarSpec(2, maxSpeed: 146f, brakeForce: 4f, maxUpdateBrakeNum: 4, purchased: false, price: 15000f,
            valUpdateBasic: 1500f, carColor: "FFFFFFFF", carSizePlus: 0f)),
        (PickupModel.Blueprint, new CarSpec(3, maxSpeed: 154f, brakeForce: 4.5f, maxUpdateBrakeNum: 4, purchased: false, price: 25000f,
            valUpdateBasic: 1800f, carColor: "808080FF", carSizePlus: 0f)),
        (SedanModel.Blueprint, new CarSpec(4, maxSpeed: 162f, brakeForce: 5f, maxUpdateBrakeNum: 4, purchased: false, price: 40000f,
            valUpdateBasic: 2200f, carColor: "202020FF", carSizePlus: 0.02f)),
        (SportsModel.Blueprint, new CarSpec(5, maxSpeed: 172f, brakeForce: 6f, maxUpdateBrakeNum: 3, purchased: false, price: 60000f,
            valUpdateBasic: 3000f, carColor: "FF0000FF", carSizePlus: 0.08f)),
    ];
}
