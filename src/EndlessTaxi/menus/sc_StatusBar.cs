using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The car selection's condition bars (fuel, maintenance, dirt) of the car on show, filled and tinted by level.</summary>
public class sc_StatusBar : Behaviour
{
    /// <summary>Bars drawn by fill amount and tint.</summary>
    public Image fuelBar = null!, conservationBar = null!, dirtBar = null!;

    /// <summary>Titles beside the bars; nothing here writes them.</summary>
    public Text? fuelTitle, conservationTitle, dirtTitle;

    /// <summary>The turning platform with the cars.</summary>
    public Transform platform = null!;

    /// <summary>Definition of the car on show, looked up again every frame.</summary>
    public sc_CarData? carData;

    /// <summary>The screen's platform controller, which knows the car on show.</summary>
    public sc_PerfBars? perfBars;

    internal static readonly Color Red = Color.FromBytes(255, 0, 0, 255);
    internal static readonly Color Orange = Color.FromBytes(255, 131, 64, 255);
    internal static readonly Color Green = Color.FromBytes(96, 255, 143, 255);

    protected override void Start() => perfBars = FindObjectOfType<sc_PerfBars>();

    protected override void Update()
    {
        if (perfBars == null) return;
        int id = perfBars.carPlatformChild_ID;
        if (id < 0 || id >= platform.childCount) return;
        carData = platform.GetChild(id).GetComponent<sc_CarData>();
        if (carData == null) return;

        fuelBar.fillAmount = carData.fuel / 100f;
        conservationBar.fillAmount = carData.conservation / 100f;
        dirtBar.fillAmount = carData.dirt / 100f;
        fuelBar.color = FuelTint(carData.fuel);
        conservationBar.color = ConservationTint(carData.conservation);
        dirtBar.color = DirtTint(carData.dirt);
    }

    internal static Color FuelTint(float fuel) => fuel < 25f ? Red : fuel < 50f ? Orange : Green;

    internal static Color ConservationTint(float conservation) => conservation < 50f ? Red : conservation < 85f ? Orange : Green;

    // Dirt counts the other way: a dirty car is the bad one.
    internal static Color DirtTint(float dirt) => dirt < 90f ? Green : Red;
}
