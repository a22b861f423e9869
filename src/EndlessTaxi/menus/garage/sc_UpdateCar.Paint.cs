using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus.garage;

// The paint window: six colours previewed on the model's shared body material, a paid confirmation that stores the
// colour, and every way out of the window putting the stored colour back on the car.
public partial class sc_UpdateCar
{
    /// <summary>The six paint colours, by index: white, amber, blue, near black, grey, red.</summary>
    public string[] allColors = ["FFFFFFFF", "FFC300FF", "1E44FBFF", "202020FF", "808080FF", "FF0000FF"];

    /// <summary>Index of the car's stored colour, found when the window opens.</summary>
    public int lastColorId;

    /// <summary>Index of the colour selected.</summary>
    public int atualColorId;

    /// <summary>The selected colour differs from the stored one.</summary>
    public bool colorIsChanged;

    internal const float PaintPrice = 500f;

    /// <summary>Marks the car's stored colour with its tick. A colour that is none of the six keeps the previous
    /// indices (0 on the first opening).</summary>
    public void StartChangeColor()
    {
        if (carData == null) return;
        for (int i = 0; i < allColors.Length; i++)
        {
            if (carData.carColor == allColors[i])
            {
                lastColorId = i;
                atualColorId = i;
            }
            else if (i < colorsTick.Length)
            {
                colorsTick[i].SetActive(false);
            }
        }
        ShowTick(atualColorId);
        colorIsChanged = false;
    }

    /// <summary>A colour button: shows the colour on the car at once, without a price test.</summary>
    public void btColorSelect(int colorID)
    {
        if ((uint)colorID >= (uint)allColors.Length) return;
        colorIsChanged = false;
        Paint(allColors[colorID]);
        atualColorId = colorID;
        foreach (var tick in colorsTick) tick.SetActive(false);
        ShowTick(atualColorId);
        colorIsChanged = lastColorId != atualColorId;
    }

    /// <summary>Confirm: pays and stores a changed colour. Without 500 CRs it is refused and the stored colour comes back;
    /// a confirmation without a change costs nothing but still needs the 500.</summary>
    public void btConfirmColorChange()
    {
        btColors.color = GarageRules.TabNormal;
        if (GlobalVar.totalMoney < PaintPrice)
        {
            Refuse(colorsWin.GetComponent<Image>(), forMoney: true);
            Paint(allColors[lastColorId]);
            Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
            return;
        }
        if (colorIsChanged && carData != null)
        {
            carData.carColor = allColors[atualColorId];
            var record = Record();
            if (record != null) record.carColor = carData.carColor;
            GlobalVar.totalMoney -= PaintPrice;
            SaveLoad.Save();
            // The paid colour is now the stored one, so a second press before the window closes pays nothing more.
            lastColorId = atualColorId;
            colorIsChanged = false;
        }
        Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
    }

    /// <summary>Cancel: the stored colour goes back on the car and the window closes.</summary>
    public void btCancelColorChange()
    {
        btColors.color = GarageRules.TabNormal;
        Paint(allColors[lastColorId]);
        Invoke(nameof(CloseBuyWin), GarageRules.FlashSeconds);
    }

    // The end of a confirm or cancel, once its delay has passed.
    private void CloseColorsWin()
    {
        colorsWin.SetActive(false);
        ShowPanelsForFitness();
        GlobalVar.isUpdating = false;
        LeaveColorsWin();
    }

    /// <summary>Leaving the paint window: the stored colour (after a paid change, the new one) goes back on the car,
    /// so a preview never stays.</summary>
    private void LeaveColorsWin()
    {
        if (carData != null) Paint(carData.carColor);
    }

    private void Paint(string hexColor)
    {
        var material = carData?.bodyMaterial;
        if (material != null) material.color = SaveLoad.HexToColor(hexColor);
    }

    private void ShowTick(int index)
    {
        if ((uint)index < (uint)colorsTick.Length) colorsTick[index].SetActive(true);
    }
}
