using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus.garage;

// The upgrade window: speed upgrades (+5 % top speed, three per car) and brake upgrades (+1 brake force, up to the
// car's own limit), each dearer than the last, bought through a confirmation and saved at once.
public partial class sc_UpdateCar
{
    public Text confirmBuyMessage = null!;
    public Text confirmBuyPrice = null!;
    public Text speed_Price = null!;
    public Text brake_Price = null!;

    public float contUpSpeed;
    public float contUpBrake;
    public float carUpSpeedVal;
    public float carUpBrakeVal;

    /// <summary>The brake count has reached the car's limit.</summary>
    public bool maxBrake;

    /// <summary>The speed count has reached 3 (this flag is not the car's top speed).</summary>
    public bool maxSpeed;

    /// <summary>The speed and brake rows, flashed red when their upgrade is refused.</summary>
    public Image? speedRow, brakeRow;

    public bool isUpdateSpeed;
    public bool isUpdateBrake;

    internal const float MaxSpeedUpgrades = 3f;
    internal const float SpeedUpgradeStep = 0.05f;
    internal const float BrakeUpgradeStep = 1f;
    internal const float BrakePriceFactor = 1.5f;
    internal const string LimitPriceText = "********";

    private static readonly (string pt, string en) SpeedQuestion =
        ("Confirma a compra de melhoria da velocidade?", "Do you confirm the purchase of speed improvement?");

    private static readonly (string pt, string en) BrakeQuestion =
        ("Confirma a compra de melhoria do freio?", "Do you confirm the purchase of brake improvement?");

    /// <summary>Reads the car's upgrade counts and works out the next prices and the limits.</summary>
    public void GetCarData()
    {
        if (carData == null) return;
        float b = carData.valUpdateBasic;
        contUpSpeed = carData.contUpSpeed;
        contUpBrake = carData.contUpBrake;
        if (contUpSpeed == MaxSpeedUpgrades) maxSpeed = true;
        if (contUpBrake == carData.maxUpdateBrakeNum) maxBrake = true;
        carUpSpeedVal = Mathf.Round(b + b / Mathf.Max(1f, 4f - contUpSpeed) * contUpSpeed);
        carUpBrakeVal = Mathf.Round(b + b / Mathf.Max(1f, 4f - contUpBrake) * contUpBrake * BrakePriceFactor);
        DrawUpdateData();
    }

    public void DrawUpdateData()
    {
        speed_Price.text = maxSpeed ? LimitPriceText : PriceText(carUpSpeedVal);
        brake_Price.text = maxBrake ? LimitPriceText : PriceText(carUpBrakeVal);
    }

    private static string PriceText(float price) => NumberText.ToText((long)price);

    /// <summary>The speed row: asks to confirm a speed upgrade the player can afford.</summary>
    public void BtUpdateSpeed()
    {
        if (confirmBuyWin.activeSelf) return;
        if (maxSpeed || carUpSpeedVal > GlobalVar.totalMoney)
        {
            Refuse(speedRow, forMoney: !maxSpeed);
            return;
        }
        isUpdateSpeed = true;
        isUpdateBrake = false;
        AskToConfirm(carUpSpeedVal, SpeedQuestion);
    }

    /// <summary>The brake row: asks to confirm a brake upgrade the player can afford.</summary>
    public void BtUpdateBrake()
    {
        if (confirmBuyWin.activeSelf) return;
        if (maxBrake || carUpBrakeVal > GlobalVar.totalMoney)
        {
            Refuse(brakeRow, forMoney: !maxBrake);
            return;
        }
        isUpdateBrake = true;
        isUpdateSpeed = false;
        AskToConfirm(carUpBrakeVal, BrakeQuestion);
    }

    private void AskToConfirm(float price, (string pt, string en) question)
    {
        confirmBuyWin.SetActive(true);
        confirmBuyPrice.text = PriceText(price);
        confirmBuyMessage.text = GlobalVar.idioma == "Portuguese" ? question.pt : question.en;
    }

    /// <summary>Yes: carries out the waiting upgrade, pays for it and saves. The balance was tested when asking.</summary>
    public void BtConfirmBuy()
    {
        if (carData == null) return;
        if (isUpdateSpeed)
        {
            carData.contUpSpeed += 1f;
            carData.maxSpeed += carData.maxSpeed * SpeedUpgradeStep;
            var record = Record();
            if (record != null)
            {
                record.carContUpSpeed = carData.contUpSpeed;
                record.carSpeed = carData.maxSpeed;
            }
            GlobalVar.totalMoney -= carUpSpeedVal;
            SaveLoad.Save();
            Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
            isUpdateSpeed = false;
            GetCarData();
        }
        if (isUpdateBrake)
        {
            carData.contUpBrake += 1f;
            carData.brakeForce += BrakeUpgradeStep;
            var record = Record();
            if (record != null)
            {
                record.carContUpBrake = carData.contUpBrake;
                record.carBrake = carData.brakeForce;
            }
            GlobalVar.totalMoney -= carUpBrakeVal;
            SaveLoad.Save();
            Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
            isUpdateBrake = false;
            GetCarData();
        }
    }

    /// <summary>No: drops the waiting upgrade.</summary>
    public void BtCancelBuy()
    {
        Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
        isUpdateSpeed = false;
        isUpdateBrake = false;
    }

    /// <summary>Hides the confirmation window, and the paint window when it is the one closing after its confirm or
    /// cancel (the two are never open together).</summary>
    public void CloseBuyWin()
    {
        confirmBuyWin.SetActive(false);
        if (colorsWin.activeSelf) CloseColorsWin();
    }
}
