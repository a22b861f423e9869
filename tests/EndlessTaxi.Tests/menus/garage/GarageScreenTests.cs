/*
 * Plays the garage scene the way a player would, with taps, key presses and stepped frames, and
 * checks the car on the marker, the panels, the windows and the captions. A test usually writes
 * the saved record in Selected and the GlobalVar values first and then loads the garage, because
 * the scene takes its starting state from them. After loading, OnShow is the displayed car, Update
 * drives the tabs and windows, Garage holds the buttons and captions, and Screen holds the bars.
 * Taps go through the scene's named controls, so those names are part of what is tested.
 */
using System.Numerics;
using EndlessTaxi.content.garage;
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using Engine;

namespace EndlessTaxi.Tests.menus.garage;

public class GarageScreenTests : GarageFixture
{
    [Theory]
    [InlineData("FF0000FF", "FF0000FF")]
    [InlineData("", "1E44FBFF")]
    public void The_selected_car_stands_on_the_marker_turned_and_enlarged_with_its_saved_state(string saved, string shown)
    {
        // The ID is set before Selected is read. The same 1 is expected back as OnShow.carID and
        // is the index into Paint at the end.
        GlobalVar.carID = 1;
        // The seven numbers all differ, so two fields swapped on the way from the record to the
        // car would fail the tuple comparison below.
        var r = Selected;
        (r.carFuel, r.carConservation, r.carDirt, r.carSpeed, r.carBrake, r.carContUpSpeed, r.carContUpBrake, r.carColor) =
            (41f, 62f, 13f, 171f, 4f, 2f, 1f, saved);
        LoadGarage();

        Assert.Equal(1, OnShow.carID);
        Assert.Equal((41f, 62f, 13f, 171f, 4f, 2f, 1f, true), (OnShow.fuel, OnShow.conservation, OnShow.dirt, OnShow.maxSpeed, OnShow.brakeForce,
            OnShow.contUpSpeed, OnShow.contUpBrake, OnShow.purchased));
        Assert.Equal(shown, OnShow.carColor);
        Assert.True(OnShow.inPlatform);
        // With no parent, the local scale checked below is also the scale in the world, and the
        // yaw owes nothing to another object.
        Assert.Null(OnShow.transform.parent);
        Assert.Equal(Garage.carPosition.position, OnShow.transform.position);
        // The angle is read back from a rotation, so it is compared to three decimals, while
        // position and scale must match exactly.
        Assert.Equal(85f, OnShow.transform.eulerAngles.Y, 3);
        Assert.Equal(new Vector3(1.25f), OnShow.transform.localScale);
        // The performance bars, the status bar and the tab controller must hold the very same car
        // object, not equal copies, so a repair or upgrade made through one is seen by the others.
        Assert.Same(OnShow, Screen.perfBars.carData);
        Assert.Same(OnShow, Screen.statusBar.carData);
        Assert.Same(OnShow, Update.carData);
        // The garage leaves the paint alone: the car selection put the stored colour on the shared material.
        Assert.Equal(Color.white, Paint[1].color);
    }

    [Theory]
    [InlineData(100f, 100f, 0f, true)]
    [InlineData(0f, 100f, 0f, false)]
    [InlineData(100f, 0f, 0f, false)]
    [InlineData(100f, 100f, 100f, false)]
    [InlineData(0.1f, 0.1f, 99.9f, true)]
    public void At_start_no_window_is_open_and_the_panel_shown_follows_fitness(float fuel, float conservation, float dirt, bool fit)
    {
        (Selected.carFuel, Selected.carConservation, Selected.carDirt) = (fuel, conservation, dirt);
        LoadGarage();

        Assert.Equal((false, false, false, false), (Update.updateWin.activeSelf, Update.repairWin.activeSelf, Update.colorsWin.activeSelf,
            Update.confirmBuyWin.activeSelf));
        Assert.All(Update.colorsTick, t => Assert.False(t.activeSelf));
        // One panel is shown in each case, never both. A car is fit while fuel and conservation
        // are above 0 and dirt is below 100: 0.1, 0.1 and 99.9 still pass, while a single value at
        // its limit brings up the condition panel.
        Assert.Equal((fit, !fit), (Update.perfBars.activeSelf, Update.statusBars.activeSelf));
        Assert.Equal((GarageRules.TabNormal, GarageRules.TabNormal), (Update.btUpdate.color, Update.btRepair.color));
        Assert.Equal(("PLAY", "BACK", "COLORS", "MAINTENANCE"), (Garage.buttonPlayTxt.text, Garage.buttonBackTxt.text,
            Garage.buttonColorsTxt.text, Garage.conservationTxt.text));
    }

    [Theory]
    [InlineData("Bt_Update", "UpdateWin", true, false)]
    [InlineData("Bt_Repair", "RepairWin", false, true)]
    [InlineData("Bt_Colors", "ColorsWin", false, false)]
    public void A_tab_pressed_twice_opens_and_closes_its_window_and_the_panels_follow_the_table(string tab, string window, bool perf, bool status)
    {
        // An empty tank makes the car unfit, so the condition panel is the resting state. Opening
        // the upgrade tab must override that, and closing it must restore it.
        Selected.carFuel = 0f;
        LoadGarage();
        var tabs = new[] { Update.btUpdate, Update.btRepair, Update.btColors };
        var windows = new[] { Update.updateWin, Update.repairWin, Update.colorsWin };

        Tap(tab);
        Assert.True(Update.auClick.isPlaying);
        foreach (var w in windows) Assert.Equal(w.name == window, w.activeSelf);
        foreach (var t in tabs) Assert.Equal(t.name == tab ? GarageRules.TabActive : GarageRules.TabNormal, t.color);
        Assert.Equal((perf, status), (Update.perfBars.activeSelf, Update.statusBars.activeSelf));
        // The flag is up for as long as one of the three windows is open, the paint window
        // included, and drops when the tab is pressed again.
        Assert.True(GlobalVar.isUpdating);

        Tap(tab);
        Assert.All(windows, w => Assert.False(w.activeSelf));
        Assert.All(tabs, t => Assert.Equal(GarageRules.TabNormal, t.color));
        // Fuel 0: the condition panel comes back.
        Assert.Equal((false, true), (Update.perfBars.activeSelf, Update.statusBars.activeSelf));
        Assert.False(GlobalVar.isUpdating);
    }

    [Fact]
    public void Opening_another_tab_commits_an_open_repair_and_takes_a_paint_preview_off()
    {
        Selected.carFuel = 50f;
        LoadGarage();
        Tap("Bt_Repair");
        Tap("Bt_FuelBarPlus");
        // The plus button only raises a pending amount. Fuel on the car stays at 50 here and
        // becomes 60 when leaving the repair window commits it.
        Assert.Equal(50f, OnShow.fuel);
        // Counted after the plus button, so the difference of one below is the write made by the
        // commit alone.
        int saves = SavesLogged();

        Tap("Bt_Colors");
        Assert.Equal((60f, 60f), (OnShow.fuel, Selected.carFuel));
        Assert.Equal(saves + 1, SavesLogged());
        Assert.Equal(60f, SelectedOnDisk().carFuel);
        Assert.False(Update.repairWin.activeSelf);
        Assert.Equal((false, false), (Update.perfBars.activeSelf, Update.statusBars.activeSelf));

        Tap("Bt_Color5");
        // The preview is painted straight onto the material, without a purchase, so leaving the
        // window has to put the former white back.
        Assert.Equal(ColorOf("FF0000FF"), Paint[0].color);
        Tap("Bt_Update");
        Assert.Equal(ColorOf("FFFFFFFF"), Paint[0].color);
        Assert.Equal((true, false, false), (Update.updateWin.activeSelf, Update.repairWin.activeSelf, Update.colorsWin.activeSelf));
        Assert.Equal(GarageRules.TabNormal, Update.btColors.color);
    }

    [Theory]
    [InlineData("Bt_Back")]
    [InlineData("Bt_Play")]
    public void With_the_paint_window_open_leaving_is_refused_with_a_red_flash_of_that_window(string how)
    {
        // Starts at 0 so that the check at the end can tell a refused exit from an accepted one,
        // which sets this to 1.
        GlobalVar.delayToQuit = 0f;
        LoadGarage();
        Tap("Bt_Colors");
        var image = Update.colorsWin.GetComponent<Image>()!;

        Tap(how);
        Assert.True(Garage.auClickError.isPlaying);
        // Only green and blue drop to 0 for the flash. The alpha stays at 87, so the window keeps
        // its translucency, and white is back within 0.3 seconds.
        Assert.Equal(Color.FromBytes(255, 0, 0, 87), image.color);

        Host.StepSeconds(0.3f);
        Assert.Equal(Color.FromBytes(255, 255, 255, 87), image.color);
        Assert.Equal(GarageScene.Name, SceneManager.activeSceneName);
        Assert.Equal(0f, GlobalVar.delayToQuit);
        Assert.True(Update.colorsWin.activeSelf);
    }

    [Fact]
    public void Play_with_an_empty_tank_flashes_the_condition_panel_and_shows_tip_3_only_the_first_time()
    {
        Selected.carFuel = 0f;
        LoadGarage();
        var panel = Garage.statusBars;

        Tap("Bt_Play");
        Assert.True(Garage.auClickError.isPlaying);
        Assert.Equal(Color.FromBytes(255, 0, 0, 135), panel.color);
        Assert.Equal([(3, false)], Tips.shown);
        // This entry is what keeps the tip from coming up again: the second press below is refused
        // as well, yet the list of shown tips does not grow.
        Assert.True(GlobalVar.tipsShowded[3]);
        Host.StepSeconds(0.3f);
        Assert.Equal(Color.FromBytes(255, 255, 255, 135), panel.color);

        Tap("Bt_Play");
        Assert.Equal([(3, false)], Tips.shown);
        Host.Step(3);
        Assert.Equal(GarageScene.Name, SceneManager.activeSceneName);
    }

    [Fact]
    public void Play_with_a_fit_car_starts_the_drive()
    {
        // Half a unit of fuel is nearly nothing but above 0, which is enough: Play turns a car
        // away at the limit, not at a low level.
        Selected.carFuel = 0.5f;
        LoadGarage();

        Tap("Bt_Play");
        Assert.True(Garage.auClick.isPlaying);
        Assert.False(Garage.auClickError.isPlaying);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == Drive, 5));
    }

    [Theory]
    [InlineData("Bt_Update", "", "UpdateWin")]
    [InlineData("Bt_Repair", "", "RepairWin")]
    [InlineData("Bt_Colors", "", "ColorsWin")]
    [InlineData("Bt_Update", "Row_Speed", "ConfirmBuyWin")]
    public void A_window_opened_by_the_pointer_has_the_keyboard_focus_and_escape_closes_it_and_only_it(string tab, string inside, string window)
    {
        GlobalVar.delayToQuit = 0f;
        GlobalVar.totalMoney = 100_000f;
        // Something to mend, so the repair window has buttons that do something.
        Selected.carFuel = 50f;
        LoadGarage();
        Tap(tab);
        // The confirmation is reached only from inside the upgrade window, so that case needs a
        // second tap and ends with two windows open, one on top of the other.
        if (inside.Length > 0) Tap(inside);
        var open = Control(window);
        Assert.True(open.activeSelf);
        Host.Step();
        // The focus went into it at once, shown, and Tab keeps it there.
        var nav = FocusNavigator.Current;
        Assert.True(nav.highlightVisible);
        // The check comes before the key press, so the first pass tests where opening the window
        // put the focus and the later ones where Tab moved it.
        for (int i = 0; i < 6; i++)
        {
            Assert.True(nav.dialog!.Contains(nav.focused?.transform) && nav.dialog.gameObject == open,
                $"focus on {nav.focused?.name ?? "nothing"} outside {window}");
            // Down for one step and up for the next, so each pass is a new press and not one long
            // hold.
            Host.Input.SetKey(KeyCode.Tab, true);
            Host.Step();
            Host.Input.SetKey(KeyCode.Tab, false);
            Host.Step();
        }

        PressEscape();
        Host.StepSeconds(0.3f);
        Assert.False(open.activeSelf);
        // Silence here shows that Escape closed the window and did not count as an attempt to
        // leave, which the open paint window would answer with the error sound.
        Assert.False(Garage.auClickError.isPlaying);
        Assert.Equal(GarageScene.Name, SceneManager.activeSceneName);
        // The confirmation closed alone: its window is still open, and the next Escape closes that.
        if (window == "ConfirmBuyWin")
        {
            Assert.True(Update.updateWin.activeSelf);
            PressEscape();
            Host.Step();
            Assert.False(Update.updateWin.activeSelf);
        }
    }

    [Fact]
    public void Escape_in_the_first_frame_in_the_garage_goes_back_at_once_and_the_car_selection_then_waits_a_second()
    {
        GlobalVar.delayToQuit = 0f;
        Host.LoadScene(GarageScene.Name);
        // The key goes down after the load and before the first step, so the garage meets Escape
        // in its very first frame.
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();

        // The wait is kept in GlobalVar, so it outlives the garage and is still there when the car
        // selection takes over.
        Assert.Equal(1f, GlobalVar.delayToQuit);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == CarSelection, 5));
    }

    [Fact]
    public void While_the_gift_window_is_open_play_back_and_the_tabs_do_nothing()
    {
        Ads.ready = true;
        LoadGarage();
        // Gives the garage time for its first look at whether an ad is ready, which is what makes
        // the gift button pressable.
        Host.StepSeconds(0.2f);
        Assert.True(Garage.giftButton.interactable);
        Tap("Bt_Gift");
        Assert.True(Garage.giftWin.activeSelf);
        // Leaves time for a sound started by the tap to end, since the check below needs both
        // sources silent.
        Host.StepSeconds(0.5f);

        // The handlers are called directly instead of tapped, so each must itself ignore the call.
        // A window merely covering the buttons would not be enough.
        Garage.ButtonPlay();
        Garage.ButtonMenu();
        Update.BtUpdatePress();
        Update.BtRepairPress();
        Update.BtColorPress();
        Garage.ButtonGift();
        Host.Step(3);
        // Neither sound plays: the presses are ignored, unlike a refused exit, which is answered
        // with the error sound.
        Assert.False(Garage.auClick.isPlaying || Garage.auClickError.isPlaying);
        Assert.False(Update.updateWin.activeSelf || Update.repairWin.activeSelf || Update.colorsWin.activeSelf);
        Assert.Equal(GarageScene.Name, SceneManager.activeSceneName);

        Tap("Bt_PlayMovie");
        Assert.False(Garage.giftWin.activeSelf);
        Assert.Equal([true], Ads.shown);

        // Readiness is checked again every 3 seconds.
        Ads.ready = false;
        Host.StepSeconds(3.1f);
        Assert.False(Garage.giftButton.interactable);
    }

    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(-15f, "-15")]
    public void Money_shows_rounded_half_to_even_and_points_as_they_are(float money, string shown)
    {
        // Four billion is beyond the range of a signed 32-bit integer, so a narrowing on the way
        // to the text would show.
        GlobalVar.totalPoints = 4_000_000_000;
        LoadGarage();
        // Changed after loading, so the caption must follow the value while the garage runs and
        // not just read it once at the start.
        GlobalVar.totalMoney = money;
        Host.Step();

        // Both ties are needed: rounding halves up would turn 12.5 into 13, and cutting off the
        // fraction would turn 13.5 into 13.
        Assert.Equal((shown, "4000000000"), (Garage.totalMoney_txt.text, Garage.totalPoints_txt.text));
    }

    [Theory]
    [InlineData(200f, 10f, 0f, 0f, true, 1.05f, true, 1.1f)]
    [InlineData(180f, 3f, 2f, 4f, true, 0.945f, true, 0.4f)]
    [InlineData(180f, 3f, 3f, 5f, false, 0f, false, 0f)]
    public void The_performance_bars_and_the_upgrade_previews_while_a_window_is_open(float speed, float brake, float upSpeed, float upBrake,
        bool speedPreview, float speedPreviewScale, bool brakePreview, float brakePreviewScale)
    {
        (Selected.carSpeed, Selected.carBrake, Selected.carContUpSpeed, Selected.carContUpBrake) = (speed, brake, upSpeed, upBrake);
        LoadGarage();
        var bars = Screen.perfBars;
        Host.StepSeconds(0.2f);
        Assert.Equal(speed / 200f, Scale(bars.barVelocity).X, 4);
        // Consumption is drawn from the speed as well: at 200 the speed bar is 1 and this one 1 /
        // 3.5, about 0.286.
        Assert.Equal(speed / 200f / 3.5f, Scale(bars.barConsumption).X, 4);
        Assert.Equal(brake / 10f, Scale(bars.barBrake).X, 4);
        Assert.False(bars.barVelocityUpdate.enabled || bars.barBrakeUpdate.enabled);

        Tap("Bt_Update");
        // A preview goes away once its upgrades are used up, at 3 for speed and 5 for the brake.
        // The middle row sits one below both limits and still shows them.
        Assert.Equal((speedPreview, brakePreview), (bars.barVelocityUpdate.enabled, bars.barBrakeUpdate.enabled));
        // The speed preview is 5% above the present speed: 180 becomes 189, and 189 / 200 is
        // 0.945. The brake preview adds a flat 1: 3 becomes 4, and 4 / 10 is 0.4. A preview may
        // pass full width, as 1.05 and 1.1 do in the first row.
        if (speedPreview) Assert.Equal(speedPreviewScale, Scale(bars.barVelocityUpdate).X, 4);
        if (brakePreview) Assert.Equal(brakePreviewScale, Scale(bars.barBrakeUpdate).X, 4);
        // Only the width changes.
        Assert.Equal(Vector2.One, new Vector2(Scale(bars.barBrakeUpdate).Y, Scale(bars.barVelocity).Z));
    }

    [Theory]
    [InlineData(24.9f, 84.9f, 89.9f, 0, 1, 2)]
    [InlineData(25f, 85f, 90f, 1, 2, 0)]
    [InlineData(50f, 49.9f, 100f, 2, 0, 0)]
    public void The_condition_bars_fill_to_the_level_in_red_orange_or_green(float fuel, float conservation, float dirt, int fuelTint,
        int conservationTint, int dirtTint)
    {
        (Selected.carFuel, Selected.carConservation, Selected.carDirt) = (fuel, conservation, dirt);
        LoadGarage();
        Host.Step();
        var s = Screen.statusBar;
        // The order matters: the tint columns of the rows are indexes into this array.
        Color[] tints = [Color.FromBytes(255, 0, 0), Color.FromBytes(255, 131, 64), Color.FromBytes(96, 255, 143)];

        Assert.Equal((fuel / 100f, conservation / 100f, dirt / 100f), (s.fuelBar.fillAmount, s.conservationBar.fillAmount, s.dirtBar.fillAmount));
        // Each bar has its own limits. Fuel is red at 24.9, orange at 25 and green at 50.
        // Conservation is red at 49.9, orange at 84.9 and green at 85. Dirt runs the other way,
        // green at 89.9 and red from 90.
        Assert.Equal((tints[fuelTint], tints[conservationTint], tints[dirtTint]), (s.fuelBar.color, s.conservationBar.color, s.dirtBar.color));
    }

    [Fact]
    public void The_captions_are_portuguese_when_the_language_is()
    {
        // Has to be set before loading, since the captions are compared straight after it with no
        // further step.
        GlobalVar.idioma = "Portuguese";
        LoadGarage();

        // Compared position by position with the labels below, so both lists must be kept in the
        // same order. Five words occur twice, once on a panel and once in the upgrade or repair
        // window.
        Assert.Equal(["Assista o vídeo\npara ganhar\n250 CRs", "JOGAR", "VOLTAR", "CORES", "COMBUSTÍVEL", "MANUTENÇÃO", "SUJEIRA",
                "VELOCIDADE", "CONSUMO", "FREIO", "MELHORAR", "VELOCIDADE", "FREIO", "REPARAR", "COMBUSTÍVEL", "MANUTENÇÃO", "SUJEIRA"],
            new[]
            {
                Garage.giftWinTxt, Garage.buttonPlayTxt, Garage.buttonBackTxt, Garage.buttonColorsTxt, Garage.fuelTxt, Garage.conservationTxt,
                Garage.dirtTxt, Garage.speedTxt, Garage.consumptionTxt, Garage.brakeTxt, Garage.buttonUpdateTxt, Garage.updateSpeedTxt,
                Garage.updateBrakeTxt, Garage.buttonRepairTxt, Garage.repairFuelTxt, Garage.repairConservTxt, Garage.repairDirtTxt,
            }.Select(t => t.text));
    }
}
