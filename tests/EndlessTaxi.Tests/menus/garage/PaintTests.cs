/*
 * Drives the garage's paint window through its buttons and checks the wallet, the stored colour,
 * the paint on the car and the save together. A colour tap only previews: the car's paint and the
 * tick change at once, while money and the stored colour wait for the confirm. A paint job costs
 * 500 and is charged only when the selected colour differs from the one marked at opening. The
 * window hides a moment after it is told to close, so tests step 0.3 seconds before checking that
 * it is gone.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;

namespace EndlessTaxi.Tests.menus.garage;

public class PaintTests : GarageFixture
{
    private const string White = "FFFFFFFF", Red = "FF0000FF", Blue = "1E44FBFF";

    /// <summary>
    /// Wallet, stored colour and visible paint are set before the garage loads, so the window opens
    /// on a consistent car.
    /// </summary>
    private void OpenPaint(float money, string stored = White)
    {
        GlobalVar.totalMoney = money;
        Selected.carColor = stored;
        Paint[0].color = ColorOf(stored);
        LoadGarage();
        Tap("Bt_Colors");
    }

    /// <summary>
    /// Positions follow the button numbers: white is 0, blue 2 and red 5.
    /// </summary>
    private bool[] Ticks() => Update.colorsTick.Select(t => t.activeSelf).ToArray();

    [Fact]
    public void Red_on_a_white_car_confirmed_with_600_leaves_100_and_stores_red_everywhere()
    {
        OpenPaint(600f);
        Assert.Equal([true, false, false, false, false, false], Ticks());

        Tap("Bt_Color5");
        Assert.Equal(ColorOf(Red), Paint[0].color);
        Assert.Equal([false, false, false, false, false, true], Ticks());
        Tap("Bt_ConfirmColor");
        Assert.Equal((100f, Red, Red), (GlobalVar.totalMoney, OnShow.carColor, Selected.carColor));
        Assert.Equal((Red, 100f), (SelectedOnDisk().carColor, OnDisk().totalMoney));

        Host.StepSeconds(0.3f);
        Assert.False(Update.colorsWin.activeSelf);
        Assert.False(GlobalVar.isUpdating);
        Assert.True(Update.perfBars.activeSelf);
        Assert.Equal(ColorOf(Red), Paint[0].color);
    }

    [Fact]
    public void Red_then_white_again_on_a_white_car_costs_nothing_and_saves_nothing()
    {
        OpenPaint(600f);
        // Counted after opening, so saves made while loading are left out.
        int saves = SavesLogged();
        Tap("Bt_Color5");
        Tap("Bt_Color0");
        Tap("Bt_ConfirmColor");
        Host.StepSeconds(0.3f);

        Assert.Equal((600f, White, saves), (GlobalVar.totalMoney, Selected.carColor, SavesLogged()));
        Assert.Equal(ColorOf(White), Paint[0].color);
    }

    [Fact]
    public void With_499_confirming_is_refused_and_the_car_gets_its_stored_colour_back()
    {
        OpenPaint(499f);
        Tap("Bt_Color5");
        Tap("Bt_ConfirmColor");

        Assert.True(Update.auClickError.isPlaying);
        // The paint reverts at the refusal itself, while the window is still showing.
        Assert.Equal(ColorOf(White), Paint[0].color);
        Assert.Equal((499f, White), (GlobalVar.totalMoney, Selected.carColor));
        Assert.True(Update.colorsWin.activeSelf);
        Host.StepSeconds(0.3f);
        Assert.False(Update.colorsWin.activeSelf);
        Assert.Equal(ColorOf(White), Paint[0].color);
    }

    [Fact]
    public void A_double_press_of_confirm_pays_for_one_paint_job()
    {
        OpenPaint(2000f);
        Tap("Bt_Color5");
        // Calling the handler twice with no time stepped puts the second press before the window
        // hides; a second charge would leave 1000 instead of 1500.
        Update.btConfirmColorChange();
        Update.btConfirmColorChange();

        Assert.Equal((1500f, Red), (GlobalVar.totalMoney, Selected.carColor));
    }

    [Theory]
    [InlineData("Bt_CancelColor")]
    [InlineData("Bt_Colors")]
    [InlineData("Bt_Repair")]
    public void Every_way_out_without_paying_puts_the_stored_colour_back(string way)
    {
        // 6000 covers the price, so the colour comes back because nothing was confirmed, not for
        // lack of money.
        OpenPaint(6000f, stored: Blue);
        Assert.Equal([false, false, true, false, false, false], Ticks());
        Tap("Bt_Color3");
        Assert.Equal(ColorOf("202020FF"), Paint[0].color);

        Tap(way);
        Host.StepSeconds(0.3f);
        Assert.Equal(ColorOf(Blue), Paint[0].color);
        Assert.False(Update.colorsWin.activeSelf);
        Assert.Equal((6000f, Blue), (GlobalVar.totalMoney, Selected.carColor));
        Assert.Equal(GarageRules.TabNormal, Update.btColors.color);
    }

    [Fact]
    public void A_stored_colour_outside_the_six_marks_white_on_the_first_opening()
    {
        OpenPaint(6000f, stored: "12345678");
        Assert.Equal([true, false, false, false, false, false], Ticks());
        Assert.Equal((0, 0), (Update.lastColorId, Update.atualColorId));

        // Confirming the white that was marked is a change from the stored colour only if one was selected.
        Tap("Bt_ConfirmColor");
        Assert.Equal((6000f, "12345678"), (GlobalVar.totalMoney, Selected.carColor));
    }

}
