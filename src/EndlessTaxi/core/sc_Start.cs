using Engine;

namespace EndlessTaxi.core;

/// <summary>The start screen: picks the language, loads the save (or makes the first one), brings the car list up
/// to date with the car models, switches the music, and runs the buttons to the car selection, the options, the
/// leaderboards, the achievements and the gift window.</summary>
public class sc_Start : Behaviour, ILocalised
{
    /// <summary>Start-screen buttons that begin not interactable: 0 leaderboards, 1 achievements, 2 gift, and 3 and 4,
    /// which start-up always enables.</summary>
    public Button[] buttonsToActivate = new Button[ButtonCount];

    public AudioSource auClick = null!;

    /// <summary>The gift window (named "GiftWin"), hidden as authored.</summary>
    public GameObject giftWin = null!;

    public Text giftWinTxt = null!;
    public Text buttonStartTxt = null!;

    /// <summary>The caption of the quit button; null on a screen built without one.</summary>
    public Text? buttonQuitTxt;

    /// <summary>The options screen, shown over the start screen.</summary>
    public GameObject canvasOptions = null!;

    /// <summary>The question asked before the game is left; without one (a screen built without it) QUIT leaves at once.</summary>
    public menus.sc_ConfirmWindow? quitConfirm;

    internal const int ButtonCount = 5;
    internal const string LoadingObjectName = "Msn_Loading";
    internal const string PlayerCarsFolder = "PlayerCars";
    internal const string CarSelectionScene = "Menu01";
    internal const float FirstRunMoney = 6000f;

    private const int LeaderboardButton = 0, AchievementsButton = 1, GiftButton = 2;

    private static readonly (string pt, string en) StartText = ("INICIAR", "START");
    private static readonly (string pt, string en) QuitText = ("SAIR", "QUIT");
    internal static readonly (string pt, string en) QuitQuestion = ("Sair do EndlessTaxi?", "Quit EndlessTaxi?");
    internal static readonly (string pt, string en) CancelText = ("CANCELAR", "CANCEL");

    protected override void Awake()
    {
        GlobalVar.idioma = GameLanguage.Resolve();
        Relabel();
        canvasOptions.SetActive(false);
    }

    /// <summary>The start screen's captions in the language in force.</summary>
    public void Relabel()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        giftWinTxt.text = GiftWindow.OfferText(pt);
        buttonStartTxt.text = pt ? StartText.pt : StartText.en;
        if (buttonQuitTxt != null) buttonQuitTxt.text = pt ? QuitText.pt : QuitText.en;
    }

    // Held back by the games service on the first start of the process: this runs in the first frame after it is
    // enabled again, and until then the loading label stays up and the buttons stay dead.
    protected override void Start()
    {
        GameObject.Find(LoadingObjectName)?.SetActive(false);

        var games = SingleInstance.Find<IGamesService>();
        if (games != null && games.isConnectedToGoogleServices)
        {
            buttonsToActivate[LeaderboardButton].interactable = true;
            buttonsToActivate[AchievementsButton].interactable = true;
        }

        InvokeRepeating(nameof(SetGiftButton), 0.1f, 3f);
        var ads = SingleInstance.Find<IRewardedVideo>();
        if (ads != null && ads.isAdsOk()) buttonsToActivate[GiftButton].interactable = true;

        buttonsToActivate[3].interactable = true;
        buttonsToActivate[4].interactable = true;

        SaveLoad.Load();
        if (GlobalVar.firstRun) GetFirstCarData();
        else CheckNewCars();

        ApplySoundSetting();
        SingleInstance.Find<ITipsWindow>()?.MusicBG_OnOff(GlobalVar.musicOn);
    }

    protected override void Update()
    {
        // The back key that closes the service's own screen or a video must not also quit the game.
        bool covered = SingleInstance.Find<IGamesService>()?.isShowingUI == true || GlobalVar.isShowingMovie;
        if (FocusNavigator.BackPressed && !canvasOptions.activeSelf && !giftWin.activeSelf && !covered) AskToQuit();
    }

    // A press while the gift window is open or a video plays goes nowhere.
    private bool Busy => giftWin.activeSelf || GlobalVar.isShowingMovie;

    /// <summary>The quit button: asks once whether to leave the game, as the back key does on this screen.</summary>
    public void ButtonQuit()
    {
        if (Busy) return;
        auClick.Play();
        AskToQuit();
    }

    // Enter confirms (the focus starts on the yes answer), Escape cancels.
    private void AskToQuit()
    {
        if (quitConfirm == null)
        {
            Application.Quit();
            return;
        }
        if (quitConfirm.isOpen) return;
        quitConfirm.Ask(QuitQuestion, QuitText, CancelText, Application.Quit, focusYes: true);
    }

    /// <summary>The START button: on to the car selection.</summary>
    public void ButtonGoToMenu()
    {
        if (Busy) return;
        auClick.Play();
        SceneManager.LoadSceneAsync(CarSelectionScene);
    }

    /// <summary>The leaderboard button: the games service's leaderboard view.</summary>
    public void ShowLeaderboard()
    {
        if (Busy) return;
        auClick.Play();
        SingleInstance.Find<IGamesService>()?.ShowLeaderboardUI();
    }

    /// <summary>The achievements button: the games service's achievement view.</summary>
    public void ShowAchievements()
    {
        if (Busy) return;
        auClick.Play();
        SingleInstance.Find<IGamesService>()?.ShowAchievementsUI();
    }

    /// <summary>The options button. No click here: the options screen handles its own way back.</summary>
    public void ButtonOptions()
    {
        if (Busy) return;
        canvasOptions.SetActive(true);
    }

    /// <summary>The gift button: opens the gift window.</summary>
    public void ButtonGift()
    {
        if (Busy) return;
        auClick.Play();
        giftWin.SetActive(true);
    }

    /// <summary>Repeating check: the gift button takes presses exactly while a rewarded video is ready.</summary>
    public void SetGiftButton()
    {
        buttonsToActivate[GiftButton].interactable = GiftWindow.VideoReady();
    }

    /// <summary>The gift window's play button: closes the window and plays a rewarded video.</summary>
    public void ButtonPlayMovie() => GiftWindow.PlayVideo(giftWin);

    /// <summary>The gift window's cancel button.</summary>
    public void ButtonMovieCancel() => GiftWindow.Cancel(giftWin);

    /// <summary>First run: one record per car model in load order, the starting wallet and settings, and the first save.</summary>
    public void GetFirstCarData()
    {
        GlobalVar.firstRun = false;
        GlobalVar.playerCarsData.Clear();
        foreach (var car in Resources.LoadAll<sc_CarData>(PlayerCarsFolder)) FillSavedCarData(car);

        GlobalVar.totalMoney = FirstRunMoney;
        GlobalVar.totalPassenger = 0;
        GlobalVar.totalPoints = 0;
        GlobalVar.totalTravelledDistance = 0f;
        GlobalVar.carID = 0;
        GlobalVar.musicOn = 1;
        GlobalVar.soundOn = 1;
        GlobalVar.controllType = 0;
        for (int i = 0; i < GlobalVar.tipsShowded.Length; i++) GlobalVar.tipsShowded[i] = false;

        SaveLoad.Save();
    }

    /// <summary>Every later start: records for car models added since the last save (records of models that are gone
    /// stay), the list put in order, and the save written again.</summary>
    public void CheckNewCars()
    {
        foreach (var car in Resources.LoadAll<sc_CarData>(PlayerCarsFolder))
            if (!HasRecord(car.carID)) FillSavedCarData(car);
        SortGlobalVarCarData();
        SaveLoad.Save();
    }

    private static bool HasRecord(int carID)
    {
        foreach (var record in GlobalVar.playerCarsData)
            if (record.carID == carID) return true;
        return false;
    }

    /// <summary>Appends a fresh saved record made from a car model's authored values.</summary>
    public void FillSavedCarData(sc_CarData carData)
    {
        GlobalVar.playerCarsData.Add(new SavedCarData
        {
            carID = carData.carID,
            carConservation = carData.conservation,
            carDirt = carData.dirt,
            carFuel = carData.fuel,
            carPurchased = carData.purchased,
            carSpeed = carData.maxSpeed,
            carBrake = carData.brakeForce,
            carContUpSpeed = carData.contUpSpeed,
            carContUpBrake = carData.contUpBrake,
            carColor = carData.carColor,
        });
    }

    /// <summary>Insertion sort by ascending carID that drops duplicates: for every carID only the first record in the
    /// old order survives. The new list starts with the first record, which then meets itself and is not added twice.</summary>
    public void SortGlobalVarCarData()
    {
        var old = GlobalVar.playerCarsData;
        var sorted = new List<SavedCarData>(old.Count);
        if (old.Count > 0) sorted.Add(old[0]);
        foreach (var record in old)
        {
            int at = 0;
            bool duplicate = false;
            for (; at < sorted.Count; at++)
            {
                if (sorted[at].carID > record.carID) break;
                if (sorted[at].carID == record.carID)
                {
                    duplicate = true;
                    break;
                }
            }
            if (!duplicate) sorted.Insert(at, record);
        }
        GlobalVar.playerCarsData = sorted;
    }

    /// <summary>Puts the sound-effects setting into force: with <see cref="GlobalVar.soundOn"/> below 1 the game's
    /// sounds are silenced (the listener's volume), otherwise heard.</summary>
    internal static void ApplySoundSetting() => AudioListener.volume = GlobalVar.soundOn > 0 ? 1f : 0f;
}
