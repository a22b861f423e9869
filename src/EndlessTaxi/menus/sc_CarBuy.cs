using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>Buying the car on show through its padlock: a confirmation window with the price, then the payment, a full
/// tank, full maintenance and a clean body, the save, and the padlock taken away.</summary>
public class sc_CarBuy : Behaviour
{
    public AudioSource auClick = null!;
    public AudioSource auClickError = null!;

    /// <summary>The confirmation window: child 0 the question, child 1 the price; its Yes and No buttons call
    /// <see cref="ConfirmBuy"/> and <see cref="CancelBuy"/>.</summary>
    public GameObject confirmBuyWin = null!;

    private Transform? platform;
    private sc_CarData? carData;

    /// <summary>The window is up (or the padlock is on its way out): further presses of the padlock do nothing.</summary>
    private bool padlockClicked;

    internal const string PlatformName = "Platform";
    internal const string PadlockName = "Padlock";
    internal const int NewCarTip = 0;
    internal const float CloseDelay = 0.2f;
    internal const float PadlockDelay = 0.3f;

    private static readonly (string pt, string en) Question =
        ("Confirma a compra deste carro?", "Do you confirm the purchase of this car?");

    protected override void Start()
    {
        platform = GameObject.Find(PlatformName)?.transform;
        var question = confirmBuyWin.transform.GetChild(0).GetComponent<Text>();
        if (question != null) question.text = GlobalVar.idioma == "Portuguese" ? Question.pt : Question.en;
        confirmBuyWin.SetActive(false);
    }

    /// <summary>The padlock: opens the confirmation window when the player can pay (a price equal to the balance will do).</summary>
    public void ClickPadlock()
    {
        if (padlockClicked) return;
        // Only the car on show is active under the platform.
        carData = platform?.GetComponentInChildren<sc_CarData>();
        if (carData == null) return;
        if (carData.price > GlobalVar.totalMoney)
        {
            RefusalFlash.Refuse(this, auClickError, GameObject.Find(PadlockName)?.GetComponent<Image>(), sc_Menu01Ctrl.FlashTint);
            RefusalHints.Post(RefusalHints.NotEnoughMoney);
            return;
        }
        auClick.Play();
        confirmBuyWin.SetActive(true);
        var price = confirmBuyWin.transform.GetChild(1).GetComponent<Text>();
        if (price != null) price.text = NumberText.ToText(carData.price);
        padlockClicked = true;
    }

    /// <summary>Yes: buys at once (the price was checked when the window opened); the window closes and the padlock
    /// goes a moment later.</summary>
    public void ConfirmBuy()
    {
        auClick.Play();
        Invoke(nameof(CloseBuyWin), CloseDelay);
        BuyCar();
        Invoke(nameof(HidePadlock), PadlockDelay);
    }

    /// <summary>No: the window closes without buying.</summary>
    public void CancelBuy()
    {
        RefusalFlash.Refuse(auClickError);
        Invoke(nameof(CloseBuyWin), CloseDelay);
        padlockClicked = false;
    }

    public void CloseBuyWin() => confirmBuyWin.SetActive(false);

    /// <summary>Takes the padlock away; the first purchase of all also brings the tip about the garage.</summary>
    public void HidePadlock()
    {
        padlockClicked = false;
        GameObject.Find(PadlockName)?.SetActive(false);
        if (!GlobalVar.tipsShowded[NewCarTip])
        {
            SingleInstance.Find<ITipsWindow>()?.ShowTip(NewCarTip, false);
            GlobalVar.tipsShowded[NewCarTip] = true;
        }
    }

    /// <summary>Pays for the car and hands it over full and clean, in the saved records and on the platform, then saves.</summary>
    internal void BuyCar()
    {
        if (carData == null) return;
        GlobalVar.carPurchased = true;
        GlobalVar.totalMoney -= carData.price;
        foreach (var record in GlobalVar.playerCarsData)
        {
            if (record.carID != carData.carID) continue;
            record.carPurchased = true;
            record.carConservation = 100f;
            record.carDirt = 0f;
            record.carFuel = 100f;
            break;
        }
        // The car on show turns into an owned car at once: the next frame shows its condition panel.
        carData.purchased = true;
        carData.conservation = 100f;
        carData.dirt = 0f;
        carData.fuel = 100f;
        SaveLoad.Save();
    }
}
