using EndlessTaxi.core;
using Engine;

namespace _Game.Scripts._Menus.Garage;

/// <summary>The garage's condition bars (fuel, maintenance, dirt) of the car on display: filled to the level and
/// coloured red, orange or green by how worrying it is.</summary>
public class sc_StatusBar : Behaviour
{
    public Image fuelBar = null!;
    public Image conservationBar = null!;
    public Image dirtBar = null!;

    // Bar titles, wired by the scene; nothing here writes them.
    public Text? fuelTitle;
    public Text? ConservationTitle;
    public Text? dirtTitle;

    /// <summary>The car on display, handed over by the garage controller.</summary>
    public sc_CarData? carData;

    internal static readonly Color Red = Color.FromBytes(255, 0, 0, 255);
    internal static readonly Color Orange = Color.FromBytes(255, 131, 64, 255);
    internal static readonly Color Green = Color.FromBytes(96, 255, 143, 255);

    protected override void Update()
    {
        if (carData == null) return;
        float fuel = carData.fuel, conservation = carData.conservation, dirt = carData.dirt;
        fuelBar.fillAmount = fuel / 100f;
        conservationBar.fillAmount = conservation / 100f;
        dirtBar.fillAmount = dirt / 100f;
        fuelBar.color = fuel < 25f ? Red : fuel < 50f ? Orange : Green;
        conservationBar.color = conservation < 50f ? Red : conservation < 85f ? Orange : Green;
        dirtBar.color = dirt < 90f ? Green : Red;
    }
}
