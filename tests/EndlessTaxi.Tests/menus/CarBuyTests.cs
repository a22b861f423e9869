/*
 * Drives buying a car in the selection menu, from the padlock through the confirmation window to
 * the balance, the car's record, the save file and the first-purchase tip. Most tests call
 * ShowCar, which sets up records and money, loads the menu and moves to the car; they then call
 * ClickPadlock followed by ConfirmBuy or CancelBuy. Money and records live in the static
 * GlobalVar, so they are filled before the menu is loaded. Windows, padlock and tip change on
 * short delays, which the tests cross by stepping the host for set times.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

public class CarBuyTests : SaveFolderFixture
{
    private readonly Menu01Kit kit;

    public CarBuyTests() => kit = new Menu01Kit(Host);

    // Car 1 costs 2500 and car 2 costs 5000 (the kit's prices); car 0 is owned.
    private (sc_Menu01Ctrl ctrl, sc_CarBuy buy) ShowCar(int index, float money)
    {
        // The condition values 12, 77 and 3 differ from the 100, 0 and 100 a purchase gives, so a
        // bought car can be told from an untouched one.
        kit.Cars(3);
        foreach (var record in GlobalVar.playerCarsData) (record.carConservation, record.carDirt, record.carFuel) = (12f, 77f, 3f);
        GlobalVar.totalMoney = money;
        var ctrl = kit.LoadShown();
        // NextCar moves by a number of cars from the one showing, which is car 0 after loading, so
        // here the step equals the index.
        ctrl.perfBarsData.NextCar(index);
        return (ctrl, GameObject.FindObjectOfType<sc_CarBuy>()!);
    }

    /// <summary>
    /// In the confirmation window child 0 holds the question and child 1 the price, so the order of
    /// the children matters to these tests.
    /// </summary>
    private static Text Child(GameObject window, int i) => window.transform.GetChild(i).GetComponent<Text>()!;

    [Fact]
    public void With_exactly_the_price_the_car_is_bought_full_and_clean_the_balance_reaches_0_and_the_game_is_saved()
    {
        var (ctrl, buy) = ShowCar(1, 2500f);
        var car = ctrl.perfBarsData.carShowing!;
        // Silences the menu's sounds first, so that a sound playing afterwards must come from the
        // press under test.
        kit.Quiet(ctrl);

        buy.ClickPadlock();
        Assert.True(ctrl.auClick.isPlaying);
        Assert.True(ctrl.confirmBuyWin.activeSelf);
        Assert.Equal("Do you confirm the purchase of this car?", Child(ctrl.confirmBuyWin, 0).text);
        Assert.Equal("2500", Child(ctrl.confirmBuyWin, 1).text);
        // Opening the window must not write the save; the file appears once the purchase is
        // confirmed.
        Assert.False(File.Exists(SavePath));

        buy.ConfirmBuy();

        Assert.Equal(0f, GlobalVar.totalMoney);
        Assert.True(GlobalVar.carPurchased);
        var record = GlobalVar.playerCarsData[1];
        Assert.Equal((true, 100f, 0f, 100f), (record.carPurchased, record.carConservation, record.carDirt, record.carFuel));
        // The shown car keeps its own copy of these values beside the record, and both must
        // change, or the menu would show the old condition until it was reloaded.
        Assert.Equal((true, 100f, 0f, 100f), (car.purchased, car.conservation, car.dirt, car.fuel));
        var others = GlobalVar.playerCarsData[2];
        Assert.Equal((false, 12f, 77f, 3f), (others.carPurchased, others.carConservation, others.carDirt, others.carFuel));

        // Read back from disk, because the values in memory would look right even if the save had
        // been written before the money was taken.
        var saved = SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!;
        Assert.Equal(0f, saved.totalMoney);
        var onDisk = saved.carData[1];
        Assert.Equal((Menu01Kit.IdOf(1), true, 100f, 0f, 100f),
            (onDisk.carID, onDisk.carPurchased, onDisk.carConservation, onDisk.carDirt, onDisk.carFuel));

        // The next frame shows the owned car's condition; the window goes after 0.2 s and the padlock after 0.3 s.
        Host.Step();
        Assert.True(ctrl.statusBars.activeSelf);
        Assert.False(ctrl.perfBars.activeSelf);
        Assert.True(ctrl.confirmBuyWin.activeSelf);
        // With the single frame above, this lands past 0.2 s but short of 0.3 s, so the window is
        // gone while the padlock still shows; another 0.1 s passes the second limit.
        Host.StepSeconds(0.21f);
        Assert.False(ctrl.confirmBuyWin.activeSelf);
        Assert.True(ctrl.perfBarsData.padlock.activeSelf);
        Host.StepSeconds(0.1f);
        Assert.False(ctrl.perfBarsData.padlock.activeSelf);
    }

    [Fact]
    public void One_unit_short_of_the_price_the_padlock_only_gives_the_refusal_sound()
    {
        // The price is 2500, so 2499 is the largest whole balance that must be refused; together
        // with the exact-price test it pins the comparison as "at least the price".
        var (ctrl, buy) = ShowCar(1, 2499f);
        kit.Quiet(ctrl);

        buy.ClickPadlock();

        Assert.True(ctrl.auClickError.isPlaying);
        Assert.False(ctrl.auClick.isPlaying);
        Assert.False(ctrl.confirmBuyWin.activeSelf);
        Assert.Equal(2499f, GlobalVar.totalMoney);
        Assert.False(GlobalVar.playerCarsData[1].carPurchased);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Tip_0_comes_after_the_first_purchase_only()
    {
        var (ctrl, buy) = ShowCar(1, 10000f);
        buy.ClickPadlock();
        buy.ConfirmBuy();
        // The tip is absent at 0.25 s and present by 0.35 s, so it arrives after the confirmation
        // window has closed.
        Host.StepSeconds(0.25f);
        Assert.Empty(kit.Tips.shown);
        Host.StepSeconds(0.1f);
        Assert.Equal([(0, false)], kit.Tips.shown);
        Assert.True(GlobalVar.tipsShowded[0]);

        // A step of one from car 1 shows car 2. Its 5000 and the earlier 2500 leave 2500 of the
        // 10000, and the list of shown tips must still hold the single entry.
        ctrl.perfBarsData.NextCar(1);
        buy.ClickPadlock();
        buy.ConfirmBuy();
        Host.StepSeconds(0.5f);

        Assert.Equal(2500f, GlobalVar.totalMoney);
        Assert.True(GlobalVar.playerCarsData[2].carPurchased);
        Assert.Equal([(0, false)], kit.Tips.shown);
    }

    [Fact]
    public void Cancel_plays_the_refusal_sound_closes_the_window_a_moment_later_and_lets_the_padlock_be_pressed_again()
    {
        // Car 2 costs 5000, so 6000 is enough to open the window, and an unchanged balance
        // afterwards is due to the cancel.
        var (ctrl, buy) = ShowCar(2, 6000f);
        buy.ClickPadlock();
        kit.Quiet(ctrl);

        buy.CancelBuy();

        Assert.True(ctrl.auClickError.isPlaying);
        Assert.False(ctrl.auClick.isPlaying);
        Assert.True(ctrl.confirmBuyWin.activeSelf);
        Host.StepSeconds(0.25f);
        Assert.False(ctrl.confirmBuyWin.activeSelf);
        Assert.Equal(6000f, GlobalVar.totalMoney);
        Assert.False(GlobalVar.playerCarsData[2].carPurchased);
        Assert.True(ctrl.perfBarsData.padlock.activeSelf);

        // Pressing again shows that cancelling also ends the state in which an open window makes
        // the padlock ignore presses.
        buy.ClickPadlock();
        Assert.True(ctrl.confirmBuyWin.activeSelf);
    }

    [Fact]
    public void A_second_press_of_the_padlock_while_the_window_is_open_does_nothing()
    {
        var (ctrl, buy) = ShowCar(1, 6000f);
        buy.ClickPadlock();
        // The price text is overwritten as a marker: a second press that filled the window again
        // would put "2500" back, even if it made no sound.
        Child(ctrl.confirmBuyWin, 1).text = "marked";
        kit.Quiet(ctrl);

        buy.ClickPadlock();

        Assert.False(ctrl.auClick.isPlaying || ctrl.auClickError.isPlaying);
        Assert.Equal("marked", Child(ctrl.confirmBuyWin, 1).text);
    }

    [Fact]
    public void A_player_buys_with_taps_on_the_padlock_and_yes_in_portuguese()
    {
        kit.Cars(2);
        GlobalVar.idioma = "Portuguese";
        GlobalVar.totalMoney = 3000f;
        var ctrl = kit.LoadShown();

        kit.Tap("Bt_CarRight");
        kit.Tap(sc_CarBuy.PadlockName);
        Assert.True(ctrl.confirmBuyWin.activeSelf);
        Assert.Equal("Confirma a compra deste carro?", Child(ctrl.confirmBuyWin, 0).text);
        kit.Tap("Bt_Yes");
        // Long enough for both delays, 0.2 s for the window and 0.3 s for the padlock, to have run
        // out before the checks.
        Host.StepSeconds(0.4f);

        Assert.Equal(500f, GlobalVar.totalMoney);
        Assert.True(GlobalVar.playerCarsData[1].carPurchased);
        Assert.False(ctrl.confirmBuyWin.activeSelf);
        Assert.Null(GameObject.Find(sc_CarBuy.PadlockName));
    }
}
