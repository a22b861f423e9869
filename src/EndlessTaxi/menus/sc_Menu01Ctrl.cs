using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The car selection screen: puts the player's cars on the platform with their saved state and paint, shows
/// money and points, swaps the performance and condition panels, and runs Play, Garage, Back, More and the gift window.</summary>
public class sc_Menu01Ctrl : Behaviour
{
    public AudioSource auClick = null!;
    public AudioSource auClickError = null!;

    /// <summary>The platform controller; its carPlatformChild_ID is the car on show.</summary>
    public sc_PerfBars perfBarsData = null!;

    /// <summary>The performance panel, shown for a car not owned.</summary>
    public GameObject perfBars = null!;

    /// <summary>The condition panel, shown for an owned car; its image flashes red when Play is refused.</summary>
    public GameObject statusBars = null!;

    public GameObject confirmBuyWin = null!;
    public Transform platform = null!;
    public Text totalPoints_txt = null!;
    public Text totalMoney_txt = null!;

    public Button giftButton = null!;

    /// <summary>The gift window, named "GiftWin", hidden as authored.</summary>
    public GameObject giftWin = null!;

    public Text giftWinTxt = null!;
    public Text buttonPlayTxt = null!, buttonBackTxt = null!, buttonGarageTxt = null!, buttonMoreTxt = null!;
    public Text fuelTxt = null!, conservationTxt = null!, dirtTxt = null!;
    public Text speedTxt = null!, consumptionTxt = null!, brakeTxt = null!;

    /// <summary>The developer's page in the app store, opened by More.</summary>
    public string developerPageUrl = "";

    internal const string PlayerCarsFolder = "PlayerCars";
    internal const string DriveScene = "Sector01a";
    internal const string GarageScene = "Garage";
    internal const string StartScene = "MenuStart";
    internal const string CarSmokeTag = "CarSmoke";
    internal const float MinBrake = 3f;
    internal const int UnfitTip = 3;
    internal const float FlashSeconds = 0.2f;

    internal static readonly Vector3 PlatformSpot = new(0f, 0.09f, -3f);
    internal static readonly Color FlashTint = Color.FromBytes(255, 0, 0, 135);
    internal static readonly Color PanelTint = Color.FromBytes(255, 255, 255, 135);

    // The scenes the buttons lead to; tests point them at stand-ins.
    internal string driveScene = DriveScene, garageScene = GarageScene, startScene = StartScene;

    private float shownMoney = float.NaN;
    private long shownPoints = -1;

    protected override void Start()
    {
        SetLanguage();
        SpawnPlayerCars();
        DrawData();
        SingleInstance.Find<IRewardedVideo>()?.ShowVideo(false);
        InvokeRepeating(nameof(SetGiftButton), 0.1f, 3f);
    }

    protected override void Update()
    {
        DrawData();
        SwapCarData();
        if (GlobalVar.delayToQuit > 0f) GlobalVar.delayToQuit -= Time.deltaTime;
        else if (FocusNavigator.BackPressed) ButtonBackToStart();
    }

    private void SetLanguage()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        giftWinTxt.text = GiftWindow.OfferText(pt);
        buttonPlayTxt.text = pt ? "JOGAR" : "PLAY";
        buttonBackTxt.text = pt ? "VOLTAR" : "BACK";
        buttonGarageTxt.text = pt ? "GARAGEM" : "GARAGE";
        buttonMoreTxt.text = pt ? "Mais..." : "More...";
        CarBarCaptions.Label(pt, fuelTxt, conservationTxt, dirtTxt, speedTxt, consumptionTxt, brakeTxt);
    }

    /// <summary>One display copy of every car model on the platform, in folder order, each with its saved levels and
    /// paint; all start hidden until the platform controller puts the selected one on show. The screen opens on the
    /// selected car when the player owns it, else on the first car the player owns (a locked car looked at last, even
    /// before a restart, is not where a player expects to start).</summary>
    public void SpawnPlayerCars()
    {
        var models = Resources.LoadAll<sc_CarData>(PlayerCarsFolder);
        int firstOwned = -1;
        bool selectedOwned = false;
        for (int i = 0; i < models.Length; i++)
        {
            var copy = Instantiate(models[i].gameObject, platform);
            var car = copy.GetComponent<sc_CarData>()!;
            if (car.carID == GlobalVar.carID) perfBarsData.carPlatformChild_ID = i;

            var t = copy.transform;
            t.localScale += Vector3.One * car.carSizePlus;
            t.localPosition = PlatformSpot;
            car.inPlatform = true;
            // A display car never smokes, whatever its maintenance.
            foreach (var smoke in GameObject.FindGameObjectsWithTag(CarSmokeTag)) smoke.SetActive(false);
            copy.SetActive(false);

            // Records pair with models by position; a model without a record keeps its authored values.
            if (i >= GlobalVar.playerCarsData.Count) continue;
            var record = GlobalVar.playerCarsData[i];
            if (record.carBrake < MinBrake) record.carBrake = MinBrake;
            car.conservation = record.carConservation;
            car.dirt = record.carDirt;
            car.fuel = record.carFuel;
            car.purchased = record.carPurchased;
            car.maxSpeed = record.carSpeed;
            car.brakeForce = record.carBrake;
            car.contUpSpeed = record.carContUpSpeed;
            car.contUpBrake = record.carContUpBrake;
            if (!string.IsNullOrEmpty(record.carColor)) car.carColor = record.carColor;
            // The body material is shared by every copy of the model, so the garage and the drive show this paint too.
            if (car.bodyMaterial != null) car.bodyMaterial.color = SaveLoad.HexToColor(car.carColor);
            if (car.purchased && firstOwned < 0) firstOwned = i;
            if (car.purchased && car.carID == GlobalVar.carID) selectedOwned = true;
        }
        if (!selectedOwned && firstOwned >= 0) perfBarsData.carPlatformChild_ID = firstOwned;
    }

    /// <summary>Money (rounded, halves to even) and points; the texts are rebuilt only when the values change.</summary>
    public void DrawData()
    {
        float money = Mathf.Round(GlobalVar.totalMoney);
        if (money != shownMoney)
        {
            shownMoney = money;
            totalMoney_txt.text = NumberText.ToText((long)money);
        }
        long points = GlobalVar.totalPoints;
        if (points != shownPoints)
        {
            shownPoints = points;
            totalPoints_txt.text = NumberText.ToText(points);
        }
    }

    private void SwapCarData()
    {
        var car = CarOnShow();
        if (car == null) return;
        perfBars.SetActive(!car.purchased);
        statusBars.SetActive(car.purchased);
    }

    private sc_CarData? CarOnShow()
    {
        int id = perfBarsData.carPlatformChild_ID;
        return id >= 0 && id < platform.childCount ? platform.GetChild(id).GetComponent<sc_CarData>() : null;
    }

    // Presses while the gift window is open or a video plays go nowhere, without a sound.
    private bool Busy => giftWin.activeSelf || GlobalVar.isShowingMovie;

    /// <summary>Play: an owned car fit to drive starts the drive; an unfit one flashes the condition panel red.</summary>
    public void ButtonPlay()
    {
        if (Busy || RefusedForLockOrWindow()) return;
        var car = CarOnShow();
        // Exact tests: any fuel at all is enough to set off.
        if (car != null && car.conservation != 0f && car.fuel != 0f && car.dirt != 100f)
        {
            auClick.Play();
            services.online.DailyShift.PlayStarting();
            SceneManager.LoadSceneAsync(driveScene);
            return;
        }
        RefusalFlash.Refuse(this, auClickError, statusBars.GetComponent<Image>(), FlashTint);
        if (!GlobalVar.tipsShowded[UnfitTip])
        {
            SingleInstance.Find<ITipsWindow>()?.ShowTip(UnfitTip, false);
            GlobalVar.tipsShowded[UnfitTip] = true;
        }
        else
        {
            RefusalHints.Post(RefusalHints.CarUnfit);
        }
    }

    // A car not owned, or the purchase window open, refuses Play and Garage: the error click, the concerned panel
    // flashes red, and a hint says why (the padlock alone does not tell a new player that Play cannot start).
    private bool RefusedForLockOrWindow()
    {
        if (confirmBuyWin.activeSelf) return RefuseForOpenWindow(confirmBuyWin);
        if (GlobalVar.carPurchased) return false;
        RefusalFlash.Refuse(this, auClickError, perfBars.GetComponent<Image>(), FlashTint);
        RefusalHints.Post(RefusalHints.CarLocked);
        return true;
    }

    private bool RefuseForOpenWindow(GameObject window)
    {
        // The window's own panel is its first picture when the object itself is only a dimmer.
        RefusalFlash.Refuse(this, auClickError, WindowPanel(window) ?? window.GetComponent<Image>(), FlashTint);
        RefusalHints.Post(RefusalHints.CloseWindowFirst);
        return true;
    }

    private static Image? WindowPanel(GameObject window) =>
        window.transform.childCount > 0 ? window.transform.GetChild(0).GetComponent<Image>() : null;

    /// <summary>Garage: any owned car may go in, an unfit one too, to be mended there.</summary>
    public void ButtonGarage()
    {
        if (Busy || RefusedForLockOrWindow()) return;
        auClick.Play();
        SceneManager.LoadSceneAsync(garageScene);
    }

    /// <summary>Back to the start screen, also with a car not owned on show.</summary>
    public void ButtonBackToStart()
    {
        if (Busy) return;
        if (confirmBuyWin.activeSelf && RefuseForOpenWindow(confirmBuyWin)) return;
        auClick.Play();
        SceneManager.LoadSceneAsync(startScene);
    }

    /// <summary>More: the developer's page, in the system's web browser.</summary>
    public void ButtonMore()
    {
        if (developerPageUrl.Length > 0) Application.OpenURL(developerPageUrl);
    }

    /// <summary>Puts the condition panel's tint back after the red flash.</summary>
    public void RestoreBarsColors() => SetPanelTint(PanelTint);

    private void SetPanelTint(Color tint)
    {
        var image = statusBars.GetComponent<Image>();
        if (image != null) image.color = tint;
    }

    /// <summary>Repeating check: the gift button takes presses exactly while a rewarded video is ready.</summary>
    public void SetGiftButton()
    {
        giftButton.interactable = GiftWindow.VideoReady();
    }

    /// <summary>The gift button: opens the gift window, refused with the error click while a window is up or a video plays.</summary>
    public void ButtonGift()
    {
        if (giftWin.activeSelf || GlobalVar.isShowingMovie || confirmBuyWin.activeSelf)
        {
            if (GlobalVar.isShowingMovie) auClickError.Play();
            else RefuseForOpenWindow(giftWin.activeSelf ? giftWin : confirmBuyWin);
            return;
        }
        auClick.Play();
        giftWin.SetActive(true);
    }

    /// <summary>The gift window's play button: closes the window and plays a rewarded video.</summary>
    public void ButtonPlayMovie() => GiftWindow.PlayVideo(giftWin);

    /// <summary>The gift window's cancel button.</summary>
    public void ButtonMovieCancel() => GiftWindow.Cancel(giftWin);
}
