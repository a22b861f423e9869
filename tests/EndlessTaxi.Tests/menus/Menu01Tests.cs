using System.Globalization;
using System.Numerics;
using EndlessTaxi.content.menu01;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>
/// Tests share the static state of GlobalVar, so each one sets the values it depends on instead of
/// relying on what ran before.
/// </summary>
public class Menu01Tests : SaveFolderFixture
{
    private readonly Menu01Kit kit;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the kit puts back its default globals and
    /// registers its scenes and fakes before each row.
    /// </summary>
    public Menu01Tests() => kit = new Menu01Kit(Host);

    /// <summary>
    /// The index wraps by the number of cars, also for steps longer than the row: with 3 cars, 1 -
    /// 4 = -3, which lands on 0. A lone car steps onto itself in either direction.
    /// </summary>
    [Theory]
    // cars, selected index, step, index on show afterwards
    [InlineData(3, 0, -1, 2)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(3, 1, 1, 2)]
    [InlineData(3, 1, -4, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 0, -1, 0)]
    public void Arrows_step_through_the_cars_wrapping_round_at_both_ends(int cars, int selected, int step, int expected)
    {
        kit.Cars(cars);
        // All owned, so the screen opens on the selected car.
        foreach (var r in GlobalVar.playerCarsData) r.carPurchased = true;
        GlobalVar.carID = Menu01Kit.IdOf(selected);
        var ctrl = kit.LoadShown();
        var perf = ctrl.perfBarsData;
        // Remembered to show at the end that browsing costs nothing.
        float money = GlobalVar.totalMoney;
        kit.Quiet(ctrl);

        perf.NextCar(step);

        Assert.True(ctrl.auClick.isPlaying);
        Assert.Equal(expected, perf.carPlatformChild_ID);
        // The index just left is kept beside the new one; with a single car both are 0.
        Assert.Equal(selected, perf.lastCarPlatformChild_ID);
        Assert.Equal([expected], Menu01Kit.ActiveChildren(ctrl.platform));
        Assert.Equal(Menu01Kit.IdOf(expected), GlobalVar.carID);
        Assert.Same(ctrl.platform.GetChild(expected).GetComponent<sc_CarData>(), perf.carShowing);
        Assert.Equal(money, GlobalVar.totalMoney);
    }

    [Fact]
    public void The_arrow_buttons_step_minus_one_and_plus_one()
    {
        // Going through the pointer proves the buttons are wired to the right steps: left from 0
        // wraps to 2, then two rights go 2 to 0 to 1.
        kit.Cars(3);
        var ctrl = kit.LoadShown();

        kit.Tap("Bt_CarLeft");
        Assert.Equal(2, ctrl.perfBarsData.carPlatformChild_ID);
        kit.Tap("Bt_CarRight");
        kit.Tap("Bt_CarRight");
        Assert.Equal(1, ctrl.perfBarsData.carPlatformChild_ID);
    }

    /// <summary>
    /// Second row: car 0 was selected but is not owned, so the screen falls to index 1, the first
    /// owned one. In the third row car 2 is owned, so it wins over car 0 although that comes
    /// earlier.
    /// </summary>
    [Theory]
    // owned cars, the car selected last (saved), the car the screen opens on
    [InlineData(new[] { 0 }, 2, 0)]
    [InlineData(new[] { 1, 2 }, 0, 1)]
    [InlineData(new[] { 0, 2 }, 2, 2)]
    public void The_screen_opens_on_the_selected_car_if_owned_else_on_the_players_first_own_car(int[] owned, int selected, int shown)
    {
        kit.Cars(3);
        // Replaces the kit's default, under which the first car alone is owned.
        for (int i = 0; i < 3; i++) GlobalVar.playerCarsData[i].carPurchased = owned.Contains(i);
        GlobalVar.carID = Menu01Kit.IdOf(selected);
        var ctrl = kit.LoadShown();
        Assert.Equal(shown, ctrl.perfBarsData.carPlatformChild_ID);
        // The fallback is written back to the global selection, so the saved choice and the car on
        // show agree.
        Assert.Equal((Menu01Kit.IdOf(shown), true), (GlobalVar.carID, GlobalVar.carPurchased));
        Assert.False(ctrl.perfBarsData.padlock.activeSelf);
    }

    /// <summary>
    /// The saved values all differ from the levels 1 to 5 authored in the kit's model, so a match
    /// proves that the record replaced them.
    /// </summary>
    [Fact]
    public void Cars_stand_on_the_platform_in_folder_order_with_their_saved_state_hidden_until_the_selected_one_shows()
    {
        kit.Cars(3);
        var saved = GlobalVar.playerCarsData[1];
        (saved.carConservation, saved.carDirt, saved.carFuel, saved.carPurchased) = (41f, 52f, 63f, true);
        (saved.carSpeed, saved.carBrake, saved.carContUpSpeed, saved.carContUpBrake) = (177f, 7f, 2f, 3f);
        GlobalVar.carID = Menu01Kit.IdOf(1);
        // Uses Load rather than LoadShown, because the checks below must see the screen before its
        // start-up delay has run out.
        var ctrl = kit.Load();
        Host.Step();

        var platform = ctrl.platform;
        Assert.Equal(3, platform.childCount);
        for (int i = 0; i < 3; i++)
        {
            var t = platform.GetChild(i);
            var car = t.GetComponent<sc_CarData>()!;
            Assert.Equal(Menu01Kit.IdOf(i), car.carID);
            Assert.True(car.inPlatform);
            Assert.Equal(new Vector3(0f, 0.09f, -3f), t.localPosition);
            // Each model has its own size addition, 0.1, 0.2 and 0.3, so the expected scales are
            // 1.1, 1.2 and 1.3 and a mixed-up car would show.
            Assert.Equal(Vector3.One * (1f + car.carSizePlus), t.localScale);
            Assert.False(t.Find("Smoke")!.gameObject.activeSelf);
        }
        var one = platform.GetChild(1).GetComponent<sc_CarData>()!;
        Assert.Equal((41f, 52f, 63f, true, 177f, 7f, 2f, 3f),
            (one.conservation, one.dirt, one.fuel, one.purchased, one.maxSpeed, one.brakeForce, one.contUpSpeed, one.contUpBrake));

        // Still and dark during the first 0.2 s, then the selected car shows and the platform turns.
        Host.StepSeconds(0.15f);
        Assert.Empty(Menu01Kit.ActiveChildren(platform));
        Assert.Equal(Quaternion.Identity, platform.rotation);
        // One frame and 0.15 s have passed so far, about 0.17 s; another 0.1 s makes about 0.27 s,
        // past the 0.2 s delay.
        Host.StepSeconds(0.1f);
        Assert.Equal([1], Menu01Kit.ActiveChildren(platform));
        Assert.True(GlobalVar.carPurchased);
        Assert.False(ctrl.perfBarsData.padlock.activeSelf);
    }

    [Fact]
    public void The_platform_turns_at_14_degrees_a_second_toward_decreasing_angles()
    {
        kit.Cars(1);
        var ctrl = kit.LoadShown();
        var perf = ctrl.perfBarsData;
        float before = perf.platformAngleRotation;

        Host.StepSeconds(1f);

        // The angle falls and wraps within 0 to 360, so a turn through zero gives a negative
        // difference: from 5 to 351 is -346, and adding 360 gives the true 14.
        float turned = before - perf.platformAngleRotation;
        if (turned < 0f) turned += 360f;
        Assert.Equal(14f, turned, 2);
        Assert.InRange(perf.platformAngleRotation, 0f, 359.999f);
        // The rotation is set from the angle before this frame's step, about the world's vertical axis.
        var expected = Rotation.Euler(0f, perf.platformAngleRotation + 14f / 60f, 0f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, ctrl.platform.rotation)) > 0.99999f);
    }

    [Fact]
    public void A_brake_below_the_floor_of_3_is_raised_in_the_record_and_drawn_as_3()
    {
        kit.Cars(2);
        GlobalVar.playerCarsData[0].carBrake = 2f;
        // Held before loading, to show that the screen raises the value in this very record and
        // not in a copy.
        var record = GlobalVar.playerCarsData[0];
        var ctrl = kit.LoadShown();

        Assert.Equal(3f, record.carBrake);
        // The bar is brake over 10, so the floor of 3 draws as 0.3 where the saved 2 would have
        // given 0.2.
        Assert.Equal(0.3f, ctrl.perfBarsData.barBrake.transform.localScale.X, 5);

        kit.LeaveScene();
        // Read through the list again, so the raised value is also proved to outlast the screen.
        Assert.Equal(3f, GlobalVar.playerCarsData[0].carBrake);
    }

    /// <summary>
    /// Car 1 is checked while car 0 is the one on show, so paint must reach hidden cars too. The
    /// kit gives model 1 the colour FF0001FF, which is what an empty saved colour leaves in place.
    /// </summary>
    [Theory]
    [InlineData("", "FF0001FF")]
    [InlineData("10203040", "10203040")]
    public void The_body_takes_the_saved_colour_and_an_empty_one_keeps_the_models_own(string saved, string shown)
    {
        kit.Cars(2);
        GlobalVar.playerCarsData[1].carColor = saved;
        var ctrl = kit.LoadShown();

        var car = ctrl.platform.GetChild(1).GetComponent<sc_CarData>()!;
        Assert.Equal(shown, car.carColor);
        Assert.Equal((Color)SaveLoad.HexToColor(shown), car.bodyMaterial!.color);
        // The model's material is shared, so every other copy (the garage's, the drive's) wears the same paint.
        Assert.Same(Menu01Kit.BodyOf(1), car.bodyMaterial);
    }

    [Fact]
    public void Performance_bars_scale_with_speed_over_200_consumption_over_another_3_5_and_brake_over_10()
    {
        kit.Cars(1);
        // With no car owned the screen still shows one, and an unowned car gets the performance
        // bars in place of the condition bars.
        GlobalVar.playerCarsData[0].carPurchased = false;
        GlobalVar.playerCarsData[0].carSpeed = 200f;
        GlobalVar.playerCarsData[0].carBrake = 10f;
        var ctrl = kit.LoadShown();
        var perf = ctrl.perfBarsData;

        Assert.Equal(1f, perf.barVelocity.transform.localScale.X, 5);
        // 1 / 3.5 is 0.2857 to four places.
        Assert.Equal(0.2857f, perf.barConsumption.transform.localScale.X, 4);
        Assert.Equal(1f, perf.barBrake.transform.localScale.X, 5);
        Assert.Equal(1f, perf.barVelocity.transform.localScale.Y);
        Assert.True(ctrl.perfBars.activeSelf);
        Assert.False(ctrl.statusBars.activeSelf);
    }

    /// <summary>
    /// Levels sit in pairs on either side of each threshold, and the threshold itself belongs to
    /// the upper band: fuel 24.9 is red, 25 is orange. Dirt runs the other way, turning red from
    /// 90, and has no orange band here.
    /// </summary>
    public static TheoryData<string, float, string> TintCases => new()
    {
        { "fuel", 24.9f, "red" }, { "fuel", 25f, "orange" }, { "fuel", 49.9f, "orange" }, { "fuel", 50f, "green" },
        { "conservation", 49.9f, "red" }, { "conservation", 50f, "orange" }, { "conservation", 84.9f, "orange" },
        { "conservation", 85f, "green" }, { "dirt", 89.9f, "green" }, { "dirt", 90f, "red" },
    };

    [Theory]
    [MemberData(nameof(TintCases))]
    public void Condition_bars_fill_by_level_and_change_colour_at_their_thresholds(string bar, float level, string tint)
    {
        kit.Cars(1);
        var ctrl = kit.LoadShown();
        var car = ctrl.platform.GetChild(0).GetComponent<sc_CarData>()!;
        // All three levels start in their green band (60, 90 and 10), then the one under test is
        // changed. They are set on the car on the platform, not in its record, because the screen
        // has already loaded.
        var status = ctrl.statusBars.GetComponent<sc_StatusBar>()!;
        (car.fuel, car.conservation, car.dirt) = (60f, 90f, 10f);
        Image image = bar switch { "fuel" => status.fuelBar, "conservation" => status.conservationBar, _ => status.dirtBar };
        if (bar == "fuel") car.fuel = level;
        else if (bar == "conservation") car.conservation = level;
        else car.dirt = level;

        // The bars are redrawn from the car's levels during a frame, so one step is enough to see
        // the change.
        Host.Step();

        Assert.Equal(level / 100f, image.fillAmount, 5);
        Color expected = tint switch
        {
            "red" => Color.FromBytes(255, 0, 0),
            "orange" => Color.FromBytes(255, 131, 64),
            _ => Color.FromBytes(96, 255, 143),
        };
        Assert.Equal(expected, image.color);
        Assert.True(ctrl.statusBars.activeSelf);
        Assert.False(ctrl.perfBars.activeSelf);
    }

    /// <summary>
    /// 12.5 goes down to 12 and 13.5 up to 14, since a half goes to the even neighbour; plain
    /// rounding up would show 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(6000.4f, "6000")]
    public void Money_shows_rounded_with_halves_to_even_and_points_as_they_are(float money, string shown)
    {
        kit.Cars(1);
        GlobalVar.totalMoney = money;
        // Above the largest signed 32-bit value, 2,147,483,647, so a conversion to int on the way
        // to the text would be caught.
        GlobalVar.totalPoints = 4_000_000_000u;
        var ctrl = kit.Load();
        Host.Step();

        Assert.Equal(shown, ctrl.totalMoney_txt.text);
        Assert.Equal("4000000000", ctrl.totalPoints_txt.text);

        // Changed while the screen is open, to show that the text follows the money and is not
        // written just once at the start.
        GlobalVar.totalMoney = 7.5f;
        Host.Step();
        Assert.Equal("8", ctrl.totalMoney_txt.text);
    }

    /// <summary>
    /// Each row puts one level exactly at its refusing limit (conservation 0, fuel 0 or dirt 100)
    /// and leaves the other two fit, so each condition must refuse on its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 10f)]
    [InlineData(50f, 0f, 10f)]
    [InlineData(50f, 50f, 100f)]
    public void An_unfit_owned_car_is_refused_for_a_drive_with_a_red_flash_and_tip_3_once_but_may_enter_the_garage(
        float conservation, float fuel, float dirt)
    {
        kit.Cars(1);
        var ctrl = kit.LoadShown();
        var car = ctrl.platform.GetChild(0).GetComponent<sc_CarData>()!;
        (car.conservation, car.fuel, car.dirt) = (conservation, fuel, dirt);
        var panel = ctrl.statusBars.GetComponent<Image>()!;
        kit.Quiet(ctrl);

        ctrl.ButtonPlay();

        Assert.True(ctrl.auClickError.isPlaying);
        Assert.False(ctrl.auClick.isPlaying);
        Assert.Equal(Color.FromBytes(255, 0, 0, 135), panel.color);
        Assert.Equal([(3, false)], kit.Tips.shown);
        // The tip is marked as seen here, and the second press below must then add nothing to the
        // list of tips shown.
        Assert.True(GlobalVar.tipsShowded[3]);
        // The red goes back to white within a quarter of a second; the panel's alpha of 135 is the
        // same in both colours.
        Host.StepSeconds(0.25f);
        Assert.Equal(Color.FromBytes(255, 255, 255, 135), panel.color);
        Assert.Equal(Menu01Kit.TestScene, SceneManager.activeSceneName);

        ctrl.ButtonPlay();
        Assert.Equal([(3, false)], kit.Tips.shown);

        // Silences the error sound of the refused presses, so the click heard next belongs to the
        // garage button.
        kit.Quiet(ctrl);
        ctrl.ButtonGarage();
        Assert.True(ctrl.auClick.isPlaying);
        Host.Step(2);
        Assert.Equal(Menu01Kit.GarageStandIn, SceneManager.activeSceneName);
    }

    /// <summary>
    /// The counterpart of the refusal test: all three levels are just inside their limits at once,
    /// so 0.01 of fuel is enough and 99.99 of dirt is still allowed.
    /// </summary>
    [Fact]
    public void A_car_with_any_fuel_left_sets_off_for_the_drive()
    {
        kit.Cars(1);
        var ctrl = kit.LoadShown();
        var car = ctrl.platform.GetChild(0).GetComponent<sc_CarData>()!;
        (car.conservation, car.fuel, car.dirt) = (0.01f, 0.01f, 99.99f);
        kit.Quiet(ctrl);

        ctrl.ButtonPlay();

        Assert.True(ctrl.auClick.isPlaying);
        Assert.Empty(kit.Tips.shown);
        Host.Step(2);
        Assert.Equal(Menu01Kit.DriveStandIn, SceneManager.activeSceneName);
    }

    [Fact]
    public void A_car_not_owned_is_refused_for_play_and_garage_and_stays_selected_while_back_still_leaves()
    {
        kit.Cars(2);
        var ctrl = kit.LoadShown();
        // The screen opens on car 0, the owned one; this step brings up car 1, whose price of 2500
        // is expected on the padlock.
        ctrl.perfBarsData.NextCar(1);
        Assert.True(ctrl.perfBarsData.padlock.activeSelf);
        Assert.Equal("2500", ctrl.perfBarsData.padlock.transform.GetChild(1).GetComponent<Text>()!.text);

        foreach (Action press in (Action[])[ctrl.ButtonPlay, ctrl.ButtonGarage])
        {
            kit.Quiet(ctrl);
            press();
            Assert.True(ctrl.auClickError.isPlaying);
            Assert.False(ctrl.auClick.isPlaying);
        }
        // A change of scene is not looked for at once: two frames give a wrongly accepted press
        // time to show.
        Host.Step(2);
        Assert.Equal(Menu01Kit.TestScene, SceneManager.activeSceneName);
        Assert.Equal(Menu01Kit.IdOf(1), GlobalVar.carID);
        Assert.False(GlobalVar.carPurchased);

        ctrl.ButtonBackToStart();
        Host.Step(2);
        Assert.Equal(Menu01Kit.StartStandIn, SceneManager.activeSceneName);
        // Leaving keeps the unowned car selected; falling back to an owned one is left to the next
        // opening of the screen.
        Assert.Equal(Menu01Kit.IdOf(1), GlobalVar.carID);
    }

    [Fact]
    public void While_the_gift_window_is_open_or_a_video_plays_the_buttons_and_arrows_do_nothing_at_all()
    {
        kit.Cars(2);
        var ctrl = kit.LoadShown();
        Action[] presses = [ctrl.ButtonPlay, ctrl.ButtonGarage, ctrl.ButtonBackToStart, () => ctrl.perfBarsData.NextCar(1)];

        // Two rounds test each block alone: first the gift window with no video, then a video with
        // the window closed. Neither sound may play, unlike the purchase window, which answers
        // most presses with the error sound.
        foreach (bool gift in (bool[])[true, false])
        {
            ctrl.giftWin.SetActive(gift);
            GlobalVar.isShowingMovie = !gift;
            foreach (var press in presses)
            {
                kit.Quiet(ctrl);
                press();
                Assert.False(ctrl.auClick.isPlaying || ctrl.auClickError.isPlaying);
            }
            Host.Step(2);
            Assert.Equal(0, ctrl.perfBarsData.carPlatformChild_ID);
            Assert.Equal(Menu01Kit.TestScene, SceneManager.activeSceneName);
        }
    }

    [Fact]
    public void With_the_purchase_window_open_back_is_refused_and_the_arrows_are_ignored()
    {
        kit.Cars(2);
        var ctrl = kit.LoadShown();
        ctrl.confirmBuyWin.SetActive(true);

        // The arrows are checked apart from the other buttons because they stay silent, while the
        // buttons below must play the error sound.
        kit.Quiet(ctrl);
        ctrl.perfBarsData.NextCar(1);
        Assert.False(ctrl.auClick.isPlaying || ctrl.auClickError.isPlaying);
        Assert.Equal(0, ctrl.perfBarsData.carPlatformChild_ID);

        foreach (Action press in (Action[])[ctrl.ButtonBackToStart, ctrl.ButtonPlay, ctrl.ButtonGarage, ctrl.ButtonGift])
        {
            kit.Quiet(ctrl);
            press();
            Assert.True(ctrl.auClickError.isPlaying);
        }
        Assert.False(ctrl.giftWin.activeSelf);
        Host.Step(2);
        Assert.Equal(Menu01Kit.TestScene, SceneManager.activeSceneName);
    }

    /// <summary>
    /// At 60 frames a second, 50 frames are 0.83 s, short of the 1 s delay, and 70 are 1.17 s, past
    /// it. With no delay the key works after a single frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 50, false)]
    [InlineData(1f, 70, true)]
    [InlineData(0f, 1, true)]
    public void Escape_is_ignored_until_the_delay_to_quit_has_run_out(float delay, int framesBefore, bool leaves)
    {
        kit.Cars(1);
        // Must come after the kit is made, as its constructor sets the delay to 0, and before
        // loading, so that the countdown runs during the frames stepped below.
        GlobalVar.delayToQuit = delay;
        kit.Load();
        Host.Step(framesBefore);

        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);
        Host.Step(2);

        Assert.Equal(leaves ? Menu01Kit.StartStandIn : Menu01Kit.TestScene, SceneManager.activeSceneName);
    }

    /// <summary>
    /// The fake records the argument of each ShowVideo call: false for the plain video on opening,
    /// true for the rewarded one started from the gift window.
    /// </summary>
    [Fact]
    public void Opening_asks_once_for_a_plain_video_and_the_gift_button_follows_the_video_readiness()
    {
        kit.Cars(1);
        var ctrl = kit.Load();
        Host.Step();
        Assert.Equal([false], kit.Ads.shown);
        Assert.False(ctrl.giftButton.interactable);

        kit.Ads.ready = true;
        // Allows the screen a few seconds to notice that a video is ready; the button need not
        // change in the next frame.
        Host.StepSeconds(3.2f);
        Assert.True(ctrl.giftButton.interactable);
        // A video becoming ready enables the button but must not start another one by itself.
        Assert.Equal([false], kit.Ads.shown);

        kit.Quiet(ctrl);
        ctrl.ButtonGift();
        Assert.True(ctrl.giftWin.activeSelf);
        Assert.True(ctrl.auClick.isPlaying);
        ctrl.ButtonPlayMovie();
        Assert.False(ctrl.giftWin.activeSelf);
        Assert.Equal([false, true], kit.Ads.shown);
    }

    [Theory]
    [InlineData("English", "PLAY", "MAINTENANCE", "BUY", "Watch the movie\nto earn\n250 CRs")]
    [InlineData("Portuguese", "JOGAR", "MANUTENÇÃO", "COMPRAR", "Assista o vídeo\npara ganhar\n250 CRs")]
    public void Captions_follow_the_language_and_more_opens_the_developers_page(string language, string play, string maintenance,
        string buy, string gift)
    {
        kit.Cars(1);
        // Set before loading and after the kit's constructor, which chooses English.
        GlobalVar.idioma = language;
        var ctrl = kit.Load();
        Host.Step();

        Assert.Equal((play, maintenance, gift), (ctrl.buttonPlayTxt.text, ctrl.conservationTxt.text, ctrl.giftWinTxt.text));
        Assert.Equal(buy, ctrl.perfBarsData.padlock.transform.GetChild(0).GetComponent<Text>()!.text);

        ctrl.ButtonMore();
        Assert.Equal([Menu01Content.DeveloperPageUrl], Host.App.OpenedUrls);
    }
}

/// <summary>The car selection in a test world: a "PlayerCars" folder of test models (ids 10, 11, 12, ... with prices
/// 2500 apart), a saved record for each, stand-in tips and video components, and stand-in scenes for the buttons.</summary>
internal sealed class Menu01Kit
{
    /// <summary>
    /// Names apart from the real scenes, so registering them replaces none, and the destination of
    /// a press can be read from the active scene's name.
    /// </summary>
    public const string TestScene = "test.Menu01";
    public const string DriveStandIn = "test.Menu01.drive";
    public const string GarageStandIn = "test.Menu01.garage";
    public const string StartStandIn = "test.Menu01.start";
    public const string EmptyScene = "test.Menu01.empty";

    /// <summary>
    /// Static, so a material is made once per index and reused by later kits. Its colour therefore
    /// carries over from one test to the next until a screen paints it again.
    /// </summary>
    private static readonly Dictionary<int, Material> bodies = [];
    private readonly HeadlessHost host;

    public Menu01Kit(HeadlessHost host)
    {
        this.host = host;
        GlobalVar.idioma = "English";
        GlobalVar.appVersion = "1.0.0";
        GlobalVar.delayToQuit = 0f;
        foreach (var name in (string[])[DriveStandIn, GarageStandIn, StartStandIn, EmptyScene])
            SceneManager.Register(name, static () => new GameObject("stand-in"));
        // The screen comes from the game's own builder; just its three destinations are changed,
        // so the buttons run their real code yet land in nearly empty scenes.
        SceneManager.Register(TestScene, static () =>
        {
            var ctrl = Menu01Scene.BuildScreen();
            ctrl.driveScene = DriveStandIn;
            ctrl.garageScene = GarageStandIn;
            ctrl.startScene = StartStandIn;
        });
        (Tips, Ads) = host.Loop.Build(() =>
            (new GameObject("fake-tips").AddComponent<TipsSpy>(), new GameObject("fake-ads").AddComponent<FakeRewardedVideo>()));
    }

    /// <summary>
    /// Lists the tips the screen asked for, in order, for tests to compare.
    /// </summary>
    public TipsSpy Tips { get; }

    public FakeRewardedVideo Ads { get; }

    /// <summary>
    /// Ids start at 10 so that they never equal the platform index in these small sets; code that
    /// mixes up the two fails instead of passing by luck.
    /// </summary>
    public static int IdOf(int index) => 10 + index;

    /// <summary>The shared body material of test model <paramref name="index"/>.</summary>
    public static Material BodyOf(int index) => bodies[index];

    /// <summary>Registers <paramref name="count"/> test models and gives each a saved record (the first one owned).</summary>
    public void Cars(int count)
    {
        var names = new string[count];
        // The list is static, so records left by an earlier test are dropped before the new ones
        // go in.
        GlobalVar.playerCarsData.Clear();
        for (int i = 0; i < count; i++)
        {
            // A copy for the model factory below: the lambda would otherwise capture the loop
            // variable, which equals count by the time the loop has ended.
            int index = i;
            if (!bodies.ContainsKey(index)) bodies[index] = new Material("test.body." + index, Color.white);
            names[i] = "test.menu01.car." + index;
            Template.Register(names[i], () => Model(index));
            // The first car alone is owned, and all are fit to drive. Speeds rise by 10 from 150,
            // and the empty colour leaves each model its own paint.
            GlobalVar.playerCarsData.Add(new SavedCarData
            {
                carID = IdOf(index),
                carConservation = 90f,
                carDirt = 10f,
                carFuel = 80f,
                carPurchased = index == 0,
                carSpeed = 150f + 10f * index,
                carBrake = 5f,
                carColor = "",
            });
        }
        // The order of names sets the order on the platform, which is why an index in a test
        // stands for the same car everywhere.
        Resources.RegisterFolder("PlayerCars", names);
    }

    private static GameObject Model(int index)
    {
        var go = new GameObject("TestCar" + index);
        var car = go.AddComponent<sc_CarData>();
        car.carID = IdOf(index);
        // Two hex digits of the index make each colour distinct: index 1 gives FF0001FF.
        car.carColor = "FF00" + index.ToString("X2", CultureInfo.InvariantCulture) + "FF";
        // Relies on Cars having added the material for this index before registering the model.
        car.bodyMaterial = bodies[index];
        car.price = 2500f * index;
        car.carSizePlus = 0.1f * (index + 1);
        // Authored levels the saved record must replace.
        (car.conservation, car.fuel, car.dirt, car.maxSpeed, car.brakeForce) = (1f, 2f, 3f, 4f, 5f);
        // Left active here, so finding it inactive on the platform proves that the screen switched
        // it off.
        new GameObject("Smoke", go.transform) { tag = "CarSmoke" };
        return go;
    }

    /// <summary>Loads the screen; its start step runs in the next frame.</summary>
    public sc_Menu01Ctrl Load()
    {
        // Returns before the controller's first frame, so a test can still look at or change
        // things ahead of its start step.
        host.LoadScene(TestScene);
        return GameObject.FindObjectOfType<sc_Menu01Ctrl>()!;
    }

    /// <summary>Loads the screen and steps past the start-up delay, so the selected car is on show.</summary>
    public sc_Menu01Ctrl LoadShown()
    {
        var ctrl = Load();
        // 0.3 s clears the screen's 0.2 s start-up delay with a margin of several frames.
        host.StepSeconds(0.3f);
        return ctrl;
    }

    /// <summary>
    /// Replaces the screen with an empty scene, for checks on what remains in the saved records
    /// afterwards.
    /// </summary>
    public void LeaveScene() => host.LoadScene(EmptyScene);

    /// <summary>Stops both sounds, so the next one heard comes from the press under test.</summary>
    public void Quiet(sc_Menu01Ctrl ctrl)
    {
        ctrl.auClick.Stop();
        ctrl.auClickError.Stop();
    }

    /// <summary>A player's tap on the control named <paramref name="name"/>.</summary>
    public void Tap(string name)
    {
        // Aims at the centre of the control as laid out now, so the scene must be loaded and the
        // control findable by name. The press and the release each get a frame of their own,
        // because a tap needs both to be seen.
        var at = GameObject.Find(name)!.GetComponent<RectTransform>()!.screenRect.center;
        host.Input.SetPointer(at, true);
        host.Step();
        host.Input.SetPointer(at, false);
        host.Step();
    }

    /// <summary>
    /// Gives the indices of the switched-on children in rising order. Comparing the whole list with
    /// one index proves both that the expected car shows and that no other does.
    /// </summary>
    public static int[] ActiveChildren(Transform platform)
    {
        var list = new List<int>();
        for (int i = 0; i < platform.childCount; i++)
            if (platform.GetChild(i).gameObject.activeSelf) list.Add(i);
        return list.ToArray();
    }
}
