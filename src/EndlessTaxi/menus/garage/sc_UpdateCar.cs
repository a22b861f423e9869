using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;

namespace EndlessTaxi.menus.garage;

/// <summary>The garage's three windows behind their tabs: upgrades, repair (fuel, maintenance, cleaning) and paint.
/// At most one window is open; opening one closes (and commits or leaves) the other.</summary>
public partial class sc_UpdateCar : Behaviour
{
    /// <summary>The performance panel and the condition panel.</summary>
    public GameObject perfBars = null!;
    public GameObject statusBars = null!;

    public GameObject updateWin = null!;
    public GameObject repairWin = null!;
    public GameObject colorsWin = null!;

    /// <summary>One tick mark per paint colour, at the colour's index.</summary>
    public GameObject[] colorsTick = [];

    public AudioSource auClick = null!;
    public AudioSource auClickError = null!;
    public GameObject confirmBuyWin = null!;

    /// <summary>Images of the three tabs, tinted normal or active.</summary>
    public Image btUpdate = null!;
    public Image btRepair = null!;
    public Image btColors = null!;

    /// <summary>The car on display.</summary>
    public sc_CarData? carData;

    private enum Tab { Update, Repair, Colors }

    // Runs after the garage controller's start step (it is created later), so the car on display exists.
    protected override void Start()
    {
        carData = GameObject.FindObjectOfType<sc_CarData>();
        updateWin.SetActive(false);
        repairWin.SetActive(false);
        colorsWin.SetActive(false);
        confirmBuyWin.SetActive(false);
        foreach (var tick in colorsTick) tick.SetActive(false);
        if (carData == null)
        {
            Debug.LogError("The garage has no car on display.");
            return;
        }
        ShowPanelsForFitness();
        btUpdate.color = GarageRules.TabNormal;
        btRepair.color = GarageRules.TabNormal;
        GetCarData();
    }

    protected override void Update() => DrawRepairData();

    /// <summary>The upgrade tab.</summary>
    public void BtUpdatePress() => PressTab(Tab.Update);

    /// <summary>The repair tab.</summary>
    public void BtRepairPress() => PressTab(Tab.Repair);

    /// <summary>The paint tab.</summary>
    public void BtColorPress() => PressTab(Tab.Colors);

    private void PressTab(Tab tab)
    {
        if (GameObject.Find(GarageRules.GiftWinName) != null || GlobalVar.isShowingMovie || carData == null) return;
        auClick.Play();
        var window = WindowOf(tab);

        if (window.activeSelf)
        {
            TabImage(tab).color = GarageRules.TabNormal;
            ShowPanelsForFitness();
            window.SetActive(false);
            GlobalVar.isUpdating = false;
            if (tab == Tab.Repair) WriteRepairData();
            else if (tab == Tab.Colors) LeaveColorsWin();
            return;
        }

        if (tab == Tab.Repair) StartRepair();
        else if (tab == Tab.Colors) StartChangeColor();
        btUpdate.color = tab == Tab.Update ? GarageRules.TabActive : GarageRules.TabNormal;
        btRepair.color = tab == Tab.Repair ? GarageRules.TabActive : GarageRules.TabNormal;
        btColors.color = tab == Tab.Colors ? GarageRules.TabActive : GarageRules.TabNormal;
        perfBars.SetActive(tab == Tab.Update);
        statusBars.SetActive(tab == Tab.Repair);
        if (tab != Tab.Repair && repairWin.activeSelf)
        {
            WriteRepairData();
            repairWin.SetActive(false);
        }
        if (tab != Tab.Colors && colorsWin.activeSelf)
        {
            LeaveColorsWin();
            colorsWin.SetActive(false);
        }
        if (tab != Tab.Update) updateWin.SetActive(false);
        window.SetActive(true);
        GlobalVar.isUpdating = true;
        if (tab == Tab.Update) DrawUpdateData();
        else if (tab == Tab.Repair) DrawRepairData();
    }

    private GameObject WindowOf(Tab tab) => tab switch
    {
        Tab.Update => updateWin,
        Tab.Repair => repairWin,
        _ => colorsWin,
    };

    private Image TabImage(Tab tab) => tab switch
    {
        Tab.Update => btUpdate,
        Tab.Repair => btRepair,
        _ => btColors,
    };

    /// <summary>An unfit car shows its condition, a fit one its performance.</summary>
    private void ShowPanelsForFitness()
    {
        bool fit = carData != null && GarageRules.IsFit(carData);
        statusBars.SetActive(!fit);
        perfBars.SetActive(fit);
    }

    // A refused buy: the error click and the row (or window) concerned flashes red; a lack of money is said in words,
    // a level already at its top shows on the row itself.
    private void Refuse(Image? concerned, bool forMoney)
    {
        RefusalFlash.Refuse(this, auClickError, concerned, GarageRules.PanelFlash);
        if (forMoney) RefusalHints.Post(RefusalHints.NotEnoughMoney);
    }

    private SavedCarData? Record() => carData == null ? null : GarageRules.RecordOf(carData.carID);
}
