/*
 * Walks through buying speed and brake upgrades in the garage. Tapping a row opens a question
 * showing the price; Yes takes the money, raises the car's value and its upgrade count, and saves,
 * while No only hides the question. Each row's price rises with the upgrades already bought, until
 * the row reaches its limit, shows asterisks and opens no question. The tests start from 6000
 * unless they set the wallet, and step time after an answer because the question hides with a
 * delay.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.menus.garage;

public class UpgradeTests : GarageFixture
{
    /// <summary>Opens the upgrade window and buys one upgrade through its row and the Yes button; returns the price asked.</summary>
    private string Buy(string row)
    {
        Tap(row);
        Assert.True(Update.confirmBuyWin.activeSelf);
        // Read while the question is open, so the caller gets the price asked for this purchase
        // and not the next one.
        string price = Update.confirmBuyPrice.text;
        Tap("Bt_ConfirmBuy");
        Host.StepSeconds(0.3f);
        Assert.False(Update.confirmBuyWin.activeSelf);
        return price;
    }

    [Fact]
    public void Three_speed_upgrades_cost_1000_1333_2000_raise_180_to_189_then_198_45_and_then_the_row_is_at_its_limit()
    {
        GlobalVar.totalMoney = 10_000f;
        LoadGarage();
        Tap("Bt_Update");
        Assert.Equal("1000", Update.speed_Price.text);

        // Each upgrade multiplies the speed by 1.05, compounding: 180, 189, 198.45, then about
        // 208.37. The three prices add up to 4333, which leaves 5667 of the 10,000.
        Assert.Equal("1000", Buy("Row_Speed"));
        Assert.Equal(189f, OnShow.maxSpeed, 3);
        Assert.Equal((1f, 189f), (Selected.carContUpSpeed, Selected.carSpeed));
        Assert.Equal(189f, SelectedOnDisk().carSpeed);
        Assert.Equal(9000f, OnDisk().totalMoney);

        Assert.Equal("1333", Buy("Row_Speed"));
        Assert.Equal(198.45f, OnShow.maxSpeed, 3);
        Assert.Equal("2000", Buy("Row_Speed"));
        Assert.Equal(180f * 1.157625f, OnShow.maxSpeed, 2);
        Assert.Equal((3f, 10_000f - 4333f), (Selected.carContUpSpeed, GlobalVar.totalMoney));
        Assert.Equal("********", Update.speed_Price.text);

        // Taken after the last purchase, so that any further save would come from tapping the full
        // row.
        int saves = SavesLogged();
        Tap("Row_Speed");
        Assert.False(Update.confirmBuyWin.activeSelf);
        Assert.Equal((5667f, saves), (GlobalVar.totalMoney, SavesLogged()));
    }

    [Fact]
    public void Brake_upgrades_cost_1000_1500_2500_5500_7000_add_exactly_1_each_and_stop_at_the_cars_limit()
    {
        GlobalVar.totalMoney = 100_000f;
        LoadGarage();
        Tap("Bt_Update");

        var prices = new List<string>();
        for (int i = 0; i < 5; i++) prices.Add(Buy("Row_Brake"));
        Assert.Equal(["1000", "1500", "2500", "5500", "7000"], prices);
        // Five steps of 1 lift the brake from 3 to 8, for 17,500 in all.
        Assert.Equal((8f, 8f, 5f), (OnShow.brakeForce, Selected.carBrake, Selected.carContUpBrake));
        Assert.Equal(8f, SelectedOnDisk().carBrake);
        Assert.Equal(100_000f - 17_500f, GlobalVar.totalMoney);
        Assert.Equal("********", Update.brake_Price.text);
        Tap("Row_Brake");
        Assert.False(Update.confirmBuyWin.activeSelf);
    }

    [Fact]
    public void A_car_that_takes_no_brake_upgrades_shows_the_brake_row_at_its_limit_from_the_start()
    {
        // This car replaces the folder's contents before the garage loads. A brake limit of 0 is
        // reached with no purchases, while the basic value of 1000 still prices the first speed
        // upgrade.
        Template.Register("test.garage.car.nobrakes", static () =>
        {
            var car = new GameObject("NoBrakes").AddComponent<sc_CarData>();
            car.carID = 0;
            car.maxUpdateBrakeNum = 0;
            car.valUpdateBasic = 1000f;
            return car.gameObject;
        });
        Resources.RegisterFolder("PlayerCars", "test.garage.car.nobrakes");
        LoadGarage();

        Assert.Equal(("1000", "********"), (Update.speed_Price.text, Update.brake_Price.text));
        Assert.True(Update.maxBrake);
    }

    /// <summary>
    /// Here a balance equal to the price is enough, unlike the repair steps, which need more than
    /// their cost.
    /// </summary>
    [Theory]
    [InlineData(1000f, true, 0f)]
    [InlineData(999.99f, false, 999.99f)]
    public void A_balance_equal_to_the_price_buys_the_upgrade_and_one_short_of_it_is_refused(float money, bool bought, float left)
    {
        GlobalVar.totalMoney = money;
        LoadGarage();
        Tap("Bt_Update");
        // Time passes before the row is pressed, so a short sound from the earlier taps is not
        // mistaken for the row's own.
        Host.StepSeconds(0.3f);

        Tap("Row_Speed");
        Assert.Equal(bought, Update.confirmBuyWin.activeSelf);
        // Short of money the press is refused out loud (and with a red flash of the row).
        Assert.False(Update.auClick.isPlaying);
        Assert.Equal(!bought, Update.auClickError.isPlaying);
        if (bought) Tap("Bt_ConfirmBuy");
        Assert.Equal(left, GlobalVar.totalMoney);
        Assert.Equal(bought ? 1f : 0f, Selected.carContUpSpeed);
    }

    [Theory]
    [InlineData("English", "Row_Speed", "Do you confirm the purchase of speed improvement?")]
    [InlineData("English", "Row_Brake", "Do you confirm the purchase of brake improvement?")]
    [InlineData("Portuguese", "Row_Speed", "Confirma a compra de melhoria da velocidade?")]
    [InlineData("Portuguese", "Row_Brake", "Confirma a compra de melhoria do freio?")]
    public void The_confirmation_asks_in_the_players_language_and_No_buys_nothing(string language, string row, string question)
    {
        // The language is set before loading, so the garage comes up with it already chosen.
        GlobalVar.idioma = language;
        LoadGarage();
        Tap("Bt_Update");
        Tap(row);
        Assert.Equal((question, "1000"), (Update.confirmBuyMessage.text, Update.confirmBuyPrice.text));

        int saves = SavesLogged();
        Tap("Bt_CancelBuy");
        // No leaves the question visible at first; it is gone within a quarter second, and the
        // upgrade window behind it stays open.
        Assert.True(Update.confirmBuyWin.activeSelf);
        Host.StepSeconds(0.25f);
        Assert.False(Update.confirmBuyWin.activeSelf);
        Assert.True(Update.updateWin.activeSelf);
        Assert.Equal((6000f, saves, 0f, 0f), (GlobalVar.totalMoney, SavesLogged(), Selected.carContUpSpeed, Selected.carContUpBrake));
    }

    [Fact]
    public void A_second_Yes_before_the_confirmation_hides_finds_nothing_waiting()
    {
        LoadGarage();
        Tap("Bt_Update");
        Tap("Row_Brake");
        // Both calls come with no time stepped between them, while the question is still up. The
        // first uses up the waiting purchase: 6000 becomes 5000 and the brake goes from 3 to 4. A
        // second purchase would have cost another 1500.
        Update.BtConfirmBuy();
        Update.BtConfirmBuy();

        Assert.Equal((4f, 1f, 5000f), (OnShow.brakeForce, Selected.carContUpBrake, GlobalVar.totalMoney));
        Assert.Equal("1500", Update.brake_Price.text);
    }
}
