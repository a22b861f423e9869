using Engine;

namespace EndlessTaxi.menus;

/// <summary>The captions of a car's condition and performance bars, the same on the car selection and in the garage.</summary>
internal static class CarBarCaptions
{
    public static void Label(bool pt, Text fuel, Text conservation, Text dirt, Text speed, Text consumption, Text brake)
    {
        fuel.text = pt ? "COMBUSTÍVEL" : "FUEL";
        conservation.text = pt ? "MANUTENÇÃO" : "MAINTENANCE";
        dirt.text = pt ? "SUJEIRA" : "DIRT";
        speed.text = pt ? "VELOCIDADE" : "SPEED";
        consumption.text = pt ? "CONSUMO" : "CONSUMPTION";
        brake.text = pt ? "FREIO" : "BRAKE";
    }
}
