using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;
using GaragePerfBars = _Game.Scripts._Menus.Garage.sc_PerfBars;
using GarageStatusBar = _Game.Scripts._Menus.Garage.sc_StatusBar;

namespace EndlessTaxi.menus.garage;

/// <summary>The garage screen: puts the selected car on display, writes the captions, shows money and points, and
/// runs Play, Back (also the Escape key) and the gift controls. Play and Back are refused while a window is open.</summary>
public class sc_GarageCtrl : Behaviour
{
    public AudioSource auClick = null!;
    public AudioSource auClickError = null!;

    /// <summary>Marker whose world position receives the car.</summary>
    public Transform carPosition = null!;

    public Text totalMoney_txt = null!;
    public Text totalPoints_txt = null!;
    public Button giftButton = null!;

    /// <summary>The gift window (named "GiftWin"), hidden as authored.</summary>
    public GameObject giftWin = null!;

    /// <summary>The three windows; the image on each window's object is the one flashed red.</summary>
    public GameObject updateWin = null!;
    public GameObject repairWin = null!;
    public GameObject colorsWin = null!;

    public GameObject confirmBuyWin = null!;
    public Image btUpdate = null!;
    public Image btRepair = null!;
    public Image btColors = null!;

    /// <summary>Image of the condition panel, flashed red when Play is refused for an unfit car.</summary>
    public Image statusBars = null!;

    private sc_CarData? carData;

    public Text giftWinTxt = null!;
    public Text buttonPlayTxt = null!;
    public Text buttonBackTxt = null!;
    public Text buttonColorsTxt = null!;
    public Text fuelTxt = null!;
    public Text conservationTxt = null!;
    public Text dirtTxt = null!;
    public Text speedTxt = null!;
    public Text consumptionTxt = null!;
    public Text brakeTxt = null!;
    public Text buttonUpdateTxt = null!;
    public Text updateSpeedTxt = null!;
    public Text updateBrakeTxt = null!;
    public Text buttonRepairTxt = null!;
    public Text repairFuelTxt = null!;
    public Text repairConservTxt = null!;
    public Text repairDirtTxt = null!;

    /// <summary>Turn of the car on display about its vertical axis, in degrees.</summary>
    internal const float DisplayTurn = 85f;

    // The labels show these values; they are rewritten only when the values change.
    private long shownMoney;
    private uint shownPoints;
    private bool labelsWritten;

    /// <summary>The car on display, once placed.</summary>
    internal sc_CarData? CarOnDisplay => carData;

    protected override void Start()
    {
        SetLanguage();
        GetCar();
        InvokeRepeating(nameof(SetGiftButton), 0.1f, 3f);
    }

    protected override void Update()
    {
        WriteData();
        if (FocusNavigator.BackPressed) ButtonMenu();
    }

    private void SetLanguage()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        giftWinTxt.text = GiftWindow.OfferText(pt);
        buttonPlayTxt.text = pt ? "JOGAR" : "PLAY";
        buttonBackTxt.text = pt ? "VOLTAR" : "BACK";
        buttonColorsTxt.text = pt ? "CORES" : "COLORS";
        CarBarCaptions.Label(pt, fuelTxt, conservationTxt, dirtTxt, speedTxt, consumptionTxt, brakeTxt);
        buttonUpdateTxt.text = pt ? "MELHORAR" : "UPGRADE";
        updateSpeedTxt.text = pt ? "VELOCIDADE" : "SPEED";
        updateBrakeTxt.text = pt ? "FREIO" : "BRAKE";
        buttonRepairTxt.text = pt ? "REPARAR" : "REPAIR";
        repairFuelTxt.text = pt ? "COMBUSTÍVEL" : "FUEL";
        repairConservTxt.text = pt ? "MANUTENÇÃO" : "MAINTENANCE";
        repairDirtTxt.text = pt ? "SUJEIRA" : "DIRT";
    }

    /// <summary>Places the selected car's model on display and gives it the car's saved state. The body colour is
    /// already on the model's shared material, put there by the car selection.</summary>
    private void GetCar()
    {
        sc_CarData? model = null;
        foreach (var m in Resources.LoadAll<sc_CarData>(GarageRules.PlayerCarsFolder))
        {
            if (m.carID != GlobalVar.carID) continue;
            model = m;
            break;
        }
        if (model == null)
        {
            Debug.LogError("No car model of " + GarageRules.PlayerCarsFolder + " has carID " + NumberText.ToText(GlobalVar.carID));
            return;
        }

        var car = GameObject.Instantiate(model.gameObject, carPosition.position, Quaternion.Identity);
        carData = car.GetComponent<sc_CarData>()!;
        car.transform.Rotate(0f, DisplayTurn, 0f);
        car.transform.localScale += Vector3.One * carData.carSizePlus;
        carData.inPlatform = true;

        var perfBars = GameObject.FindObjectOfType<GaragePerfBars>();
        if (perfBars != null) perfBars.carData = carData;
        var statusBar = GameObject.FindObjectOfType<GarageStatusBar>();
        if (statusBar != null) statusBar.carData = carData;

        var record = GarageRules.RecordOf(carData.carID);
        if (record == null) return;
        carData.maxSpeed = record.carSpeed;
        carData.contUpSpeed = record.carContUpSpeed;
        carData.contUpBrake = record.carContUpBrake;
        carData.brakeForce = record.carBrake;
        carData.purchased = record.carPurchased;
        carData.fuel = record.carFuel;
        carData.conservation = record.carConservation;
        carData.dirt = record.carDirt;
        if (!string.IsNullOrEmpty(record.carColor)) carData.carColor = record.carColor;
    }

    private void WriteData()
    {
        long money = (long)Mathf.Round(GlobalVar.totalMoney);
        uint points = GlobalVar.totalPoints;
        if (labelsWritten && money == shownMoney && points == shownPoints) return;
        if (!labelsWritten || money != shownMoney) totalMoney_txt.text = NumberText.ToText(money);
        if (!labelsWritten || points != shownPoints) totalPoints_txt.text = NumberText.ToText((long)points);
        shownMoney = money;
        shownPoints = points;
        labelsWritten = true;
    }

    private bool Busy => giftWin.activeSelf || GlobalVar.isShowingMovie;

    /// <summary>Back (and Escape): to the car selection, which then ignores Escape for a second.</summary>
    public void ButtonMenu()
    {
        if (Busy || RefusedForOpenWindow()) return;
        auClick.Play();
        GlobalVar.delayToQuit = 1f;
        SceneManager.LoadSceneAsync(GarageRules.CarSelectionScene);
    }

    /// <summary>Play: a drive with the car on display, if it is fit to drive.</summary>
    public void ButtonPlay()
    {
        if (Busy || RefusedForOpenWindow()) return;
        if (carData != null && GarageRules.IsFit(carData))
        {
            auClick.Play();
            SceneManager.LoadSceneAsync(GarageRules.DriveScene);
            return;
        }
        RefusalFlash.Refuse(this, auClickError, statusBars, GarageRules.PanelFlash);
        if (GlobalVar.tipsShowded[GarageRules.TipUnfitCar])
        {
            RefusalHints.Post(RefusalHints.CarUnfitHere);
            return;
        }
        SingleInstance.Find<ITipsWindow>()?.ShowTip(GarageRules.TipUnfitCar, false);
        GlobalVar.tipsShowded[GarageRules.TipUnfitCar] = true;
    }

    // The first open window (upgrade, repair, paint) refuses leaving the screen and flashes red.
    private bool RefusedForOpenWindow()
    {
        GameObject? open = updateWin.activeSelf ? updateWin : repairWin.activeSelf ? repairWin : colorsWin.activeSelf ? colorsWin : null;
        if (open == null) return false;
        RefusalFlash.Refuse(this, auClickError, open.GetComponent<Image>(), GarageRules.WindowFlash);
        RefusalHints.Post(RefusalHints.CloseWindowFirst);
        return true;
    }

    /// <summary>The gift button: opens the gift window.</summary>
    public void ButtonGift()
    {
        if (Busy) return;
        auClick.Play();
        giftWin.SetActive(true);
    }

    /// <summary>The gift window's play button: closes the window and plays a rewarded video.</summary>
    public void ButtonPlayMovie() => GiftWindow.PlayVideo(giftWin);

    /// <summary>The gift window's cancel button.</summary>
    public void ButtonMovieCancel() => GiftWindow.Cancel(giftWin);

    /// <summary>Repeating check: the gift button takes presses exactly while a rewarded video is ready.</summary>
    public void SetGiftButton()
    {
        giftButton.interactable = GiftWindow.VideoReady();
    }
}
