using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The car selection's display platform: turns it, steps through the cars standing on it, shows the padlock
/// over a car not owned and draws the three performance bars of the car on show.</summary>
public class sc_PerfBars : Behaviour
{
    /// <summary>The purchase confirmation window; while it is up the car on show cannot change.</summary>
    public GameObject confirmBuyWin = null!;

    /// <summary>The padlock over a car not owned: child 0 holds its caption, child 1 the price.</summary>
    public GameObject padlock = null!;

    public AudioSource auClick = null!;

    /// <summary>Bars drawn by their horizontal scale.</summary>
    public Image barVelocity = null!, barConsumption = null!, barBrake = null!;

    /// <summary>Labels beside the bars; nothing writes them.</summary>
    public Text? barVelocityValue, barConsumptionValue, barBrakeValue;

    /// <summary>The turning platform; its children are the cars, in the order of the "PlayerCars" folder.</summary>
    public Transform platform = null!;

    /// <summary>Platform child index of the car on show.</summary>
    public int carPlatformChild_ID;

    /// <summary>The platform's angle about the vertical axis, degrees.</summary>
    public float platformAngleRotation;

    /// <summary>The child index that was on show before the last step.</summary>
    public int lastCarPlatformChild_ID;

    /// <summary>Cars on the platform, counted once the start-up delay has passed.</summary>
    public int numCars;

    /// <summary>Definition of the car on show.</summary>
    public sc_CarData? carShowing;

    /// <summary>The cars are placed and counted: the platform turns and the bars are drawn.</summary>
    public bool endDelay;

    /// <summary>Degrees per second the platform turns (toward decreasing angles).</summary>
    internal const float TurnSpeed = 14f;

    internal const float SpeedScale = 200f;
    internal const float ConsumptionDivisor = 3.5f;
    internal const float BrakeScale = 10f;
    internal const float CarsDelay = 0.2f;
    internal const string GiftWindowName = "GiftWin";

    private static readonly (string pt, string en) BuyCaption = ("COMPRAR", "BUY");

    protected override void Start()
    {
        // The screen controller places the cars in its own start step; give it a moment before counting them.
        Invoke(nameof(DelayToWaitCars), CarsDelay);
        var caption = padlock.transform.GetChild(0).GetComponent<Text>();
        if (caption != null) caption.text = GlobalVar.idioma == "Portuguese" ? BuyCaption.pt : BuyCaption.en;
        padlock.SetActive(false);
    }

    protected override void Update()
    {
        if (!endDelay) return;
        PlatformTurn();
        PerformanceBars();
    }

    /// <summary>The start-up delay is over: count the cars and put the selected one on show.</summary>
    public void DelayToWaitCars()
    {
        endDelay = true;
        numCars = platform.childCount;
        SetCarShowing();
    }

    /// <summary>Shows the car at <see cref="carPlatformChild_ID"/> (hiding the one before) and makes it the selected car.</summary>
    public void SetCarShowing()
    {
        int count = platform.childCount;
        if (count == 0) return;
        if (lastCarPlatformChild_ID >= 0 && lastCarPlatformChild_ID < count)
            platform.GetChild(lastCarPlatformChild_ID).gameObject.SetActive(false);
        // An authored start index beyond the cars there are would show nothing; the first car stands in.
        if (carPlatformChild_ID < 0 || carPlatformChild_ID >= count) carPlatformChild_ID = 0;

        var shown = platform.GetChild(carPlatformChild_ID).gameObject;
        carShowing = shown.GetComponent<sc_CarData>();
        shown.SetActive(true);
        if (carShowing == null) return;

        GlobalVar.carID = carShowing.carID;
        GlobalVar.carPurchased = carShowing.purchased;
        if (carShowing.purchased)
        {
            padlock.SetActive(false);
        }
        else
        {
            padlock.SetActive(true);
            var price = padlock.transform.GetChild(1).GetComponent<Text>();
            if (price != null) price.text = NumberText.ToText(carShowing.price);
        }
    }

    /// <summary>An arrow button: steps <paramref name="n"/> cars along the platform, wrapping round at both ends.</summary>
    public void NextCar(int n)
    {
        if (GameObject.Find(GiftWindowName) != null || GlobalVar.isShowingMovie || confirmBuyWin.activeSelf) return;
        auClick.Play();
        if (numCars <= 0) return;
        lastCarPlatformChild_ID = carPlatformChild_ID;
        carPlatformChild_ID = Wrap(carPlatformChild_ID + n, numCars);
        SetCarShowing();
    }

    /// <summary>Floor modulo: −1 wraps to <paramref name="count"/> − 1, <paramref name="count"/> to 0.</summary>
    internal static int Wrap(int index, int count)
    {
        int r = index % count;
        return r < 0 ? r + count : r;
    }

    private void PlatformTurn()
    {
        platform.rotation = Rotation.Euler(0f, platformAngleRotation, 0f);
        float next = platformAngleRotation - TurnSpeed * Time.deltaTime;
        next -= MathF.Floor(next / 360f) * 360f;
        // A hair below 0 lands on 360 once rounded to float; that is 0 again.
        platformAngleRotation = next >= 360f ? 0f : next;
    }

    private void PerformanceBars()
    {
        if (carShowing == null) return;
        float speed = carShowing.maxSpeed / SpeedScale;
        SetWidth(barVelocity, speed);
        // Consumption has no value of its own: a faster car drinks more.
        SetWidth(barConsumption, speed / ConsumptionDivisor);
        SetWidth(barBrake, carShowing.brakeForce / BrakeScale);
    }

    private static void SetWidth(Image bar, float x)
    {
        var t = bar.transform;
        var s = t.localScale;
        if (s.X != x) t.localScale = new Vector3(x, s.Y, s.Z);
    }
}
