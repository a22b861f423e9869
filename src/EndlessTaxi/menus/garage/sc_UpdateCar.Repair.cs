using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus.garage;

// The repair window: fuel and maintenance in steps of 10, paid at once and refundable while the window is open, and
// a cleaning that is never refunded. The car gets the bought values only when the window is left.
public partial class sc_UpdateCar
{
    public Image fuelBar = null!;
    public Image conservationBar = null!;
    public Image dirtBar = null!;

    /// <summary>The fuel and maintenance rows, flashed red when a step is refused for money.</summary>
    public Image? fuelRow, conservationRow;

    /// <summary>The step buttons and the cleaning; each looks disabled while it has nothing to do (minus with no step
    /// bought in this window to take back, plus at a full level, cleaning a clean car), so a press never silently does
    /// nothing.</summary>
    public Button? fuelMinus, fuelPlus, conservationMinus, conservationPlus, dirtClean;

    public float atualFuel;
    public float atualConservation;
    public float atualDirt;
    public float newFuel;
    public float newConservation;
    public float newDirt;

    internal const float RepairStep = 10f;
    internal const float FuelStepPrice = 10f;
    internal const float ConservationStepPrice = 100f;
    internal const float CleaningPrice = 25f;
    internal const float FullLevel = 100f;

    /// <summary>Takes the levels the window starts from: fuel and maintenance rounded to a multiple of 10.</summary>
    public void StartRepair()
    {
        if (carData == null) return;
        atualFuel = Mathf.Round(carData.fuel / RepairStep) * RepairStep;
        atualConservation = Mathf.Round(carData.conservation / RepairStep) * RepairStep;
        atualDirt = carData.dirt;
        newFuel = atualFuel;
        newConservation = atualConservation;
        newDirt = atualDirt;
    }

    public void DrawRepairData()
    {
        fuelBar.fillAmount = newFuel / FullLevel;
        conservationBar.fillAmount = newConservation / FullLevel;
        dirtBar.fillAmount = newDirt / FullLevel;
        SetUsable(fuelMinus, newFuel > atualFuel);
        SetUsable(fuelPlus, newFuel < FullLevel);
        SetUsable(conservationMinus, newConservation > atualConservation);
        SetUsable(conservationPlus, newConservation < FullLevel);
        SetUsable(dirtClean, newDirt > 0f);
    }

    private static void SetUsable(Button? b, bool usable)
    {
        if (b != null && b.interactable != usable) b.interactable = usable;
    }

    public void BtFuelPlus()
    {
        if (newFuel == FullLevel) return;
        if (!(GlobalVar.totalMoney > FuelStepPrice))
        {
            Refuse(fuelRow, forMoney: true);
            return;
        }
        newFuel += RepairStep;
        GlobalVar.totalMoney -= FuelStepPrice;
    }

    public void BtFuelMinus()
    {
        if (newFuel == atualFuel) return;
        newFuel -= RepairStep;
        GlobalVar.totalMoney += FuelStepPrice;
    }

    public void BtConservationPlus()
    {
        if (newConservation == FullLevel) return;
        if (!(GlobalVar.totalMoney > ConservationStepPrice))
        {
            Refuse(conservationRow, forMoney: true);
            return;
        }
        newConservation += RepairStep;
        GlobalVar.totalMoney -= ConservationStepPrice;
    }

    public void BtConservationMinus()
    {
        if (newConservation == atualConservation) return;
        newConservation -= RepairStep;
        GlobalVar.totalMoney += ConservationStepPrice;
    }

    /// <summary>Cleans the car for a fixed price; the balance is not tested and may go below 0.</summary>
    public void BtDirtClr()
    {
        if (!(newDirt > 0f)) return;
        newDirt = 0f;
        GlobalVar.totalMoney -= CleaningPrice;
    }

    /// <summary>Gives the car and its record what was bought (a level not bought stays exactly as it was) and saves,
    /// which also keeps the balance the steps changed.</summary>
    public void WriteRepairData()
    {
        if (carData == null) return;
        var record = Record();
        if (newFuel > atualFuel)
        {
            carData.fuel = newFuel;
            if (record != null) record.carFuel = newFuel;
        }
        if (newConservation > atualConservation)
        {
            carData.conservation = newConservation;
            if (record != null) record.carConservation = newConservation;
        }
        if (newDirt < atualDirt)
        {
            carData.dirt = newDirt;
            if (record != null) record.carDirt = newDirt;
        }
        SaveLoad.Save();
    }
}
