/*
 * Drives the garage by simulated pointer taps, so a refusal passes through the real buttons before
 * its sound, flash and notice are checked. Each test first sets GlobalVar and the selected car's
 * record, then calls LoadGarage, and only then looks up controls, because they belong to the scene
 * just loaded. The last test covers the other side: repair buttons that are disabled when they
 * have nothing to do.
 */
using EndlessTaxi.content.garage;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.Tests.menus.garage;

/// <summary>Every refused press in the garage is seen as well as heard: the error click, a 0.2 s red flash of the
/// window or row concerned, and a hint in the player's language.</summary>
public class GarageRefusalTests : GarageFixture
{
    public GarageRefusalTests() => Notices.Clear();

    /// <summary>
    /// Amounts sit below the price of the step: 999 is one short of the test model's base upgrade
    /// price of 1000. The two "window" rows have 6000, so there the open window is what blocks the
    /// press, not money.
    /// </summary>
    [Theory]
    // the tab opened first, the press, money, the graphic that flashes, its flash colour, the hint (English / Portuguese)
    [InlineData("Bt_Update", "Bt_Back", 6000f, "UpdateWin", "window", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Bt_Repair", "Bt_Play", 6000f, "RepairWin", "window", "Close the window first", "Feche a janela primeiro")]
    [InlineData("Bt_Update", "Row_Speed", 999f, "Row_Speed", "panel", "Not enough CRs", "CRs insuficientes")]
    [InlineData("Bt_Update", "Row_Brake", 999f, "Row_Brake", "panel", "Not enough CRs", "CRs insuficientes")]
    [InlineData("Bt_Repair", "Bt_FuelBarPlus", 10f, "Row_Fuel", "panel", "Not enough CRs", "CRs insuficientes")]
    [InlineData("Bt_Repair", "Bt_ConservationBarPlus", 100f, "Row_Conservation", "panel", "Not enough CRs", "CRs insuficientes")]
    [InlineData("Bt_Colors", "Bt_ConfirmColor", 499f, "ColorsWin", "panel", "Not enough CRs", "CRs insuficientes")]
    public void A_refused_press_flashes_its_window_or_row_red_for_a_moment_and_says_why(string tab, string press, float money,
        string flashed, string look, string english, string portuguese)
    {
        foreach (bool pt in (bool[])[false, true])
        {
            GlobalVar.idioma = pt ? "Portuguese" : "English";
            GlobalVar.totalMoney = money;
            // Half-full values leave room to refuel and repair, so those rows are refused for
            // money and not because the bar is full.
            Selected.carFuel = 50f;
            Selected.carConservation = 50f;
            LoadGarage();
            Tap(tab);
            var graphic = Control(flashed).GetComponent<Image>()!;
            var normal = graphic.color;
            // The tab tap may have made a sound. Either component can own the error click, so both
            // are silenced here and either one is accepted below.
            Garage.auClickError.Stop();
            Update.auClickError.Stop();
            Notices.Clear();

            Tap(press);

            Assert.True(Garage.auClickError.isPlaying || Update.auClickError.isPlaying);
            // Leaving with a window open tints that window with WindowFlash; a refused purchase
            // tints its row or panel with PanelFlash.
            Assert.Equal(look == "window" ? GarageRules.WindowFlash : GarageRules.PanelFlash, graphic.color);
            Assert.Equal(pt ? portuguese : english, Menu01RefusalTests.TakeNotice());
            Host.StepSeconds(0.25f);
            Assert.Equal(normal, graphic.color);
            // A refusal costs nothing, and Back and Play must not have left the garage.
            Assert.Equal(money, GlobalVar.totalMoney);
            Assert.Equal(GarageScene.Name, SceneManager.activeSceneName);
        }
    }

    [Fact]
    public void A_level_already_at_its_top_flashes_its_row_without_a_money_hint()
    {
        // Speed upgrades are at their top with 3. The fixture's 6000 would pay for another, so
        // money can't be the reason for this refusal.
        Selected.carContUpSpeed = 3f;
        LoadGarage();
        Tap("Bt_Update");
        var row = Control("Row_Speed").GetComponent<Image>()!;

        Tap("Row_Speed");

        Assert.Equal(GarageRules.PanelFlash, row.color);
        Assert.Null(Menu01RefusalTests.TakeNotice());
        // The refusal comes before the purchase question, so no confirm window opens.
        Assert.False(Update.confirmBuyWin.activeSelf);
    }

    [Theory]
    [InlineData("English", "Refuel, repair or clean this car under REPAIR")]
    [InlineData("Portuguese", "Abasteça, conserte ou lave este carro em REPARAR")]
    public void Play_with_an_unfit_car_after_its_tip_says_where_to_mend_it_here_not_to_go_to_the_garage(string language, string hint)
    {
        GlobalVar.idioma = language;
        Selected.carFuel = 0f;
        // With the tip already seen, the refusal posts a notice. Its text names the REPAIR tab,
        // whereas the car selection sends the player to the garage.
        GlobalVar.tipsShowded[GarageRules.TipUnfitCar] = true;
        LoadGarage();
        Tap("Bt_Play");
        Assert.Equal(hint, Menu01RefusalTests.TakeNotice());
    }

    [Fact]
    public void The_repair_steps_look_disabled_while_they_have_nothing_to_do()
    {
        GlobalVar.totalMoney = 6000f;
        // Only fuel has work left: maintenance is full and there is no dirt, so of the five
        // buttons only the fuel plus may be enabled.
        Selected.carFuel = 50f;
        Selected.carConservation = 100f;
        Selected.carDirt = 0f;
        LoadGarage();
        Tap("Bt_Repair");
        Button B(string name) => Control(name).GetComponent<Button>()!;
        Assert.False(B("Bt_DirtClr").interactable);
        // Nothing bought yet to take back; maintenance already full.
        Assert.Equal((false, true, false, false),
            (B("Bt_FuelBarMinus").interactable, B("Bt_FuelBarPlus").interactable, B("Bt_ConservationBarMinus").interactable,
                B("Bt_ConservationBarPlus").interactable));
        // Buying one fuel step gives the minus button something to take back.
        Tap("Bt_FuelBarPlus");
        Host.Step();
        Assert.True(B("Bt_FuelBarMinus").interactable);
        Tap("Bt_FuelBarMinus");
        Host.Step();
        // Taking the step back refunds its full price, so the balance is 6000 again and minus is
        // disabled once more.
        Assert.Equal((false, 6000f), (B("Bt_FuelBarMinus").interactable, GlobalVar.totalMoney));
    }
}
