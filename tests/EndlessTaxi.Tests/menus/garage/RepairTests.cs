/*
 * Covers the repair window, where fuel and maintenance move in steps of 10 and dirt is cleared in
 * one press. Steps work on the window's own new levels and move money at once: 10 for fuel, 100
 * for maintenance, 25 for cleaning. Closing the window copies changed levels to the car and writes
 * the save. The same button opens and closes it, so each test sets the car's levels, opens, steps
 * and closes, starting from 6000 unless it sets the wallet itself.
 */
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.menus.garage;

public class RepairTests : GarageFixture
{
    private void OpenRepair(float fuel = 100f, float conservation = 100f, float dirt = 0f)
    {
        (Selected.carFuel, Selected.carConservation, Selected.carDirt) = (fuel, conservation, dirt);
        LoadGarage();
        Tap("Bt_Repair");
    }

    private void CloseRepair() => Tap("Bt_Repair");

    /// <summary>
    /// Levels are divided by 10, rounded and multiplied back: 85 gives 8.5, which goes to the even
    /// 8 and so 80, while 95 gives 9.5 and so 100. Dirt is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(94f, 90f)]
    [InlineData(96f, 100f)]
    [InlineData(85f, 80f)]
    [InlineData(95f, 100f)]
    [InlineData(4.9f, 0f)]
    public void The_window_starts_from_fuel_and_maintenance_rounded_to_tens_halves_to_even(float level, float start)
    {
        OpenRepair(fuel: level, conservation: level, dirt: 33.3f);

        Assert.Equal((start, start, 33.3f), (Update.atualFuel, Update.atualConservation, Update.atualDirt));
        Assert.Equal((start, start, 33.3f), (Update.newFuel, Update.newConservation, Update.newDirt));
        Assert.Equal((start / 100f, start / 100f), (Update.fuelBar.fillAmount, Update.conservationBar.fillAmount));
    }

    /// <summary>
    /// 94 opens as 90, so one step of 10 fills the tank. With no step the new level equals the
    /// opening one, and the car keeps its exact 94 instead of dropping to the rounded 90.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 5990f)]
    [InlineData(0, 94f, 6000f)]
    public void Fuel_94_takes_one_step_to_a_full_tank_and_without_a_step_stays_exactly_94(int steps, float leaves, float money)
    {
        OpenRepair(fuel: 94f);
        Assert.Equal(90f, Update.newFuel);
        for (int i = 0; i < steps; i++) Tap("Bt_FuelBarPlus");
        CloseRepair();

        Assert.Equal((leaves, leaves, money), (OnShow.fuel, Selected.carFuel, GlobalVar.totalMoney));
        Assert.Equal((leaves, money), (SelectedOnDisk().carFuel, OnDisk().totalMoney));
    }

    [Fact]
    public void Fuel_96_starts_full_so_plus_does_nothing()
    {
        // 96 rounds up to 100, which leaves no room for a step; closing then keeps the real 96.
        OpenRepair(fuel: 96f);
        Tap("Bt_FuelBarPlus");
        CloseRepair();

        Assert.Equal((96f, 6000f), (OnShow.fuel, GlobalVar.totalMoney));
    }

    /// <summary>
    /// The comparison is strict: exactly 10 buys nothing, while 10.5 buys one step and the
    /// remaining 0.5 refuses the second tap.
    /// </summary>
    [Theory]
    [InlineData(10f, 40f, 10f)]
    [InlineData(10.5f, 50f, 0.5f)]
    public void A_fuel_step_needs_more_than_10_in_the_wallet(float money, float fuel, float left)
    {
        GlobalVar.totalMoney = money;
        OpenRepair(fuel: 40f);
        Tap("Bt_FuelBarPlus");
        Tap("Bt_FuelBarPlus");

        Assert.Equal((fuel, left), (Update.newFuel, GlobalVar.totalMoney));
    }

    [Fact]
    public void Three_maintenance_steps_from_40_cost_300_and_a_minus_refunds_100()
    {
        OpenRepair(conservation: 40f);
        // Minus stops at the level the window opened with, so maintenance the car already had
        // cannot be turned into money.
        Tap("Bt_ConservationBarMinus");
        Assert.Equal((40f, 6000f), (Update.newConservation, GlobalVar.totalMoney));

        for (int i = 0; i < 3; i++) Tap("Bt_ConservationBarPlus");
        Assert.Equal((70f, 5700f), (Update.newConservation, GlobalVar.totalMoney));
        // The car itself still has its old level, because steps reach it only on closing.
        Assert.Equal(40f, OnShow.conservation);

        Tap("Bt_ConservationBarMinus");
        Assert.Equal((60f, 5800f), (Update.newConservation, GlobalVar.totalMoney));
        Assert.Equal("5800", Garage.totalMoney_txt.text);
        CloseRepair();
        Assert.Equal((60f, 60f, 60f), (OnShow.conservation, Selected.carConservation, SelectedOnDisk().carConservation));
    }

    [Fact]
    public void A_maintenance_step_needs_more_than_100_and_never_goes_past_100()
    {
        GlobalVar.totalMoney = 100f;
        OpenRepair(conservation: 80f);
        Tap("Bt_ConservationBarPlus");
        Assert.Equal((80f, 100f), (Update.newConservation, GlobalVar.totalMoney));

        GlobalVar.totalMoney = 1000f;
        // Only two of the four taps count: 80 reaches 100 for 200, and the others are free.
        for (int i = 0; i < 4; i++) Tap("Bt_ConservationBarPlus");
        Assert.Equal((100f, 800f), (Update.newConservation, GlobalVar.totalMoney));
    }

    /// <summary>
    /// Cleaning has no balance check, so 10 minus 25 leaves -15. The second tap finds the dirt
    /// already at 0 and charges nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 57f, -15f)]
    [InlineData(10f, 0f, 10f)]
    public void Cleaning_costs_25_even_below_0_and_a_clean_car_costs_nothing(float money, float dirt, float left)
    {
        GlobalVar.totalMoney = money;
        OpenRepair(dirt: dirt);
        Tap("Bt_DirtClr");
        Tap("Bt_DirtClr");
        Assert.Equal(0f, Update.newDirt);
        CloseRepair();

        Assert.Equal((0f, 0f, left), (OnShow.dirt, Selected.carDirt, GlobalVar.totalMoney));
        Assert.Equal(left, OnDisk().totalMoney);
    }

    [Fact]
    public void Opening_and_closing_without_a_step_saves_and_changes_no_level()
    {
        OpenRepair(fuel: 94.4f, conservation: 55.5f, dirt: 12.25f);
        // With the file removed, its return proves that closing saves even when no level changed.
        File.Delete(SavePath);
        CloseRepair();

        Assert.True(File.Exists(SavePath));
        Assert.Equal((94.4f, 55.5f, 12.25f), (OnShow.fuel, OnShow.conservation, OnShow.dirt));
        var saved = SelectedOnDisk();
        Assert.Equal((94.4f, 55.5f, 12.25f, 6000f), (saved.carFuel, saved.carConservation, saved.carDirt, OnDisk().totalMoney));
    }

    [Fact]
    public void A_repaired_unfit_car_may_start_the_drive_once_the_window_is_closed()
    {
        OpenRepair(fuel: 0f);
        Tap("Bt_FuelBarPlus");
        Assert.False(Update.perfBars.activeSelf);
        CloseRepair();

        Assert.Equal(10f, OnShow.fuel);
        Tap("Bt_Play");
        Assert.True(Host.StepUntil(() => Engine.SceneManager.activeSceneName == Drive, 5));
    }
}
