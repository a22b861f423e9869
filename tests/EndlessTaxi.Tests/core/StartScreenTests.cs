/*
 * Drives the start screen component, sc_Start, frame by frame in a headless host and checks what
 * it does to the global state, the save file and its buttons. A test first prepares GlobalVar, the
 * car models, a save or the services, then loads the scene and steps the host, because the
 * start-up work runs in the first step in which the component is enabled. Results are read both
 * from memory and from disk. Some tests use a scene that holds the component back, to see the
 * screen before start-up; others press keys or tap buttons to follow the quit question, the gift
 * window and the way to the car selection.
 */
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.Tests.menus;
using Engine;

namespace EndlessTaxi.Tests.core;

public class StartScreenTests : MenuStartFixture
{
    /// <summary>
    /// The other fields take the values Car gives them. Conservation doubles as a marker that tells
    /// two records of the same car apart.
    /// </summary>
    private static SavedCarData Record(int id, float conservation) => Car(id, conservation);

    [Fact]
    public void A_first_run_sets_up_the_wallet_settings_and_a_record_per_model_in_load_order_and_saves()
    {
        // Deliberately not in carID order: the new list must follow the order of loading, 0, 2, 1,
        // and not come out sorted.
        CarModels(0, 2, 1);
        // The values set from here to the tips differ from those expected after the step, so the
        // test fails if the first run leaves one of them alone.
        GlobalVar.totalMoney = 5f;
        GlobalVar.carID = 4;
        GlobalVar.musicOn = 0;
        GlobalVar.soundOn = 0;
        GlobalVar.controllType = 1;
        Array.Fill(GlobalVar.tipsShowded, true);
        var start = LoadMenuStart();

        Host.Step();

        Assert.False(GlobalVar.firstRun);
        Assert.Equal(6000f, GlobalVar.totalMoney);
        Assert.Equal((0, 0u, 0f, 0), (GlobalVar.carID, GlobalVar.totalPoints, GlobalVar.totalTravelledDistance, GlobalVar.totalPassenger));
        Assert.Equal((1, 1, 0), (GlobalVar.musicOn, GlobalVar.soundOn, GlobalVar.controllType));
        Assert.All(GlobalVar.tipsShowded, Assert.False);
        Assert.Equal([0, 2, 1], GlobalVar.playerCarsData.Select(c => c.carID));
        // Index 1 holds car 2, because the list is still in load order.
        AssertFromModel(GlobalVar.playerCarsData[1], 2);
        Assert.True(Tips.auMusic.isPlaying);
        Assert.Equal(1f, AudioListener.volume);

        // The loading label started first, so even the very first save carries the version.
        var saved = OnDisk();
        Assert.Equal("1.0.0", saved.appVersion);
        Assert.Equal(6000f, saved.totalMoney);
        Assert.Equal([0, 2, 1], saved.carData.Select(c => c.carID));
        Assert.True(File.Exists(JsonPath));

        Assert.Null(GameObject.Find(sc_Start.LoadingObjectName));
        // Buttons 0 and 1 open the leaderboard and the achievements, 2 the gift window, and 3 goes
        // on to the car selection. The first three depend on sign-in or a ready video, and this
        // run has neither.
        Assert.Equal([false, false, false, true, true], start.buttonsToActivate.Select(b => b.interactable));
    }

    [Fact]
    public void A_car_model_added_later_gets_its_authored_record_the_list_is_sorted_and_the_rest_keep_their_state()
    {
        // The first start only serves to create records for two models, which are then changed and
        // saved.
        CarModels(0, 1);
        LoadMenuStart();
        Host.Step();
        var kept = GlobalVar.playerCarsData[1];
        kept.carConservation = 40f;
        kept.carPurchased = true;
        kept.carColor = "11223344";
        // A record whose model is gone, and an order the next start must mend.
        GlobalVar.playerCarsData = [Record(5, 55f), kept, GlobalVar.playerCarsData[0]];
        // The file now holds the cars in the order 5, 1, 0.
        SaveLoad.Save();

        // From here on the steps go to the host that Restart returns, not to Host. The models are
        // set before the scene loads: model 2 has no record in the save, and record 5 has no
        // model.
        var next = Restart();
        CarModels(0, 1, 2);
        next.LoadScene(BareScene);
        next.Step();

        // Records 5, 1, 0 and the new 2 come out sorted, and record 5 is kept although its model
        // is gone.
        Assert.Equal([0, 1, 2, 5], GlobalVar.playerCarsData.Select(c => c.carID));
        var one = GlobalVar.playerCarsData[1];
        Assert.Equal((40f, true, "11223344"), (one.carConservation, one.carPurchased, one.carColor));
        AssertFromModel(GlobalVar.playerCarsData[2], 2);
        Assert.Equal(55f, GlobalVar.playerCarsData[3].carConservation);
        // The mended list must also reach the file during start-up, not just memory.
        Assert.Equal([0, 1, 2, 5], OnDisk().carData.Select(c => c.carID));
    }

    /// <summary>
    /// In the first case the ids 2, 0, 2, 1, 0 leave 0, 1, 2; their first records stand at
    /// positions 1, 3 and 0.
    /// </summary>
    public static TheoryData<int[], int[]> SortCases => new()
    {
        // carIDs in, and which of the input records (by position) survive, in the new order.
        { [2, 0, 2, 1, 0], [1, 3, 0] },
        { [1, 1], [0] },
        { [0], [0] },
        { [], [] },
        { [3, 1, 2, 1, 3, 0], [5, 1, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Sorting_orders_by_carID_and_keeps_only_the_first_record_of_each(int[] ids, int[] survivors)
    {
        // The host is not stepped, so start-up does not replace the list before the direct call
        // below.
        var start = LoadMenuStart();
        var records = ids.Select((id, i) => Record(id, i)).ToList();
        // A copy of the list: should the sort work in place, records keeps its input order and the
        // survivors' positions stay valid.
        GlobalVar.playerCarsData = [.. records];

        start.SortGlobalVarCarData();

        Assert.Equal(survivors.Select(i => records[i]), GlobalVar.playerCarsData);
    }

    [Fact]
    public void A_save_with_two_records_of_one_car_keeps_the_first_after_start_up()
    {
        // Car 1 comes twice, told apart by 11 and 22. RestartProcess then resets memory to
        // defaults, so the records checked at the end have to come from the file.
        GlobalVar.playerCarsData = [Record(0, 100f), Record(1, 11f), Record(2, 80f), Record(1, 22f)];
        SaveLoad.Save();
        RestartProcess();

        LoadMenuStart();
        Host.Step();

        Assert.Equal([0, 1, 2], GlobalVar.playerCarsData.Select(c => c.carID));
        Assert.Equal(11f, GlobalVar.playerCarsData[1].carConservation);
        Assert.Equal([100f, 11f, 80f], OnDisk().carData.Select(c => c.carConservation));
    }

    public enum Open { Nothing, Options, Gift }

    [Theory]
    [InlineData(Open.Nothing, true)]
    [InlineData(Open.Options, false)]
    [InlineData(Open.Gift, false)]
    public void Escape_asks_to_quit_only_while_neither_the_options_nor_the_gift_window_is_open(Open open, bool asks)
    {
        var start = LoadMenuStart();
        Host.Step();
        if (open == Open.Options) start.ButtonOptions();
        if (open == Open.Gift) start.ButtonGift();
        Host.Step();

        PressEscape();

        Assert.Equal(asks, start.quitConfirm!.isOpen);
        Assert.False(Host.App.QuitRequested);
        // The Escape that closed the options (or the gift window) was theirs alone; the next one asks.
        if (open != Open.Nothing)
        {
            // One Escape closes the open window and does no more; the quit question takes a second
            // one.
            Assert.False(start.canvasOptions.activeSelf || start.giftWin.activeSelf);
            Assert.NotNull(GameObject.Find("CanvasStart"));
            PressEscape();
            Assert.True(start.quitConfirm.isOpen);
        }
        // Escape cancels the question; asked again, Enter confirms.
        PressEscape();
        // In all three cases the question was open before this Escape, by the first press or the
        // second, so the rest of the test is common to them.
        Assert.False(start.quitConfirm.isOpen || Host.App.QuitRequested);
        PressEscape();
        // Press and release each get a step of their own, so the game sees the key go down and
        // come up.
        Host.Input.SetKey(KeyCode.Return, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Return, false);
        Host.Step();
        Assert.True(Host.App.QuitRequested);
    }

    [Fact]
    public void Held_back_the_screen_shows_only_the_loading_label_and_starts_in_the_first_frame_after_release()
    {
        // This scene keeps sc_Start disabled until the test sets enabled further down.
        Host.LoadScene(MenuStartDevScenes.DevLoading);
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        var label = GameObject.Find(sc_Start.LoadingObjectName)!.GetComponent<sc_Loading>()!.msnLoading;
        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            // Notes the text only when it changes, so the list gives the order of the texts
            // however many frames each one stays.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
        }
        // An Escape during the hold must have no effect: the options stay closed and no quit is
        // requested.
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Escape, false);

        // The creation step was not held back; the start step and the frame step were.
        Assert.Equal("START", start.buttonStartTxt.text);
        Assert.False(start.canvasOptions.activeSelf);
        Assert.False(Host.App.QuitRequested);
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.All(start.buttonsToActivate, b => Assert.False(b.interactable));
        Assert.False(File.Exists(SavePath));
        Assert.False(Tips.auMusic.isPlaying);
        // The label begins empty, gains up to three dots and wraps round. The 200 frames above
        // must bring at least seven changes; later ones are ignored.
        Assert.Equal(["", "  LOADING", "  LOADING.", "  LOADING..", "  LOADING...", "  LOADING", "  LOADING."], seen.Take(7));
        Assert.Equal("v.1.0.0", GameObject.Find("Version")!.GetComponent<Text>()!.text);

        // Enabling the component is the release. The single step after it must do everything held
        // back: hide the label, save, switch on the buttons and start the music.
        start.enabled = true;
        Host.Step();

        Assert.False(label.gameObject.activeInHierarchy);
        Assert.True(File.Exists(SavePath));
        Assert.True(start.buttonsToActivate[3].interactable && start.buttonsToActivate[4].interactable);
        Assert.True(Tips.auMusic.isPlaying);
    }

    /// <summary>
    /// Spanish stands for a language without texts of its own: it shows the English ones, while
    /// idioma still holds the system's language.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", "INICIAR", "Assista o vídeo\npara ganhar\n250 CRs", "CARREGANDO")]
    [InlineData("English", "START", "Watch the movie\nto earn\n250 CRs", "  LOADING")]
    [InlineData("Spanish", "START", "Watch the movie\nto earn\n250 CRs", "  LOADING")]
    public void Texts_follow_the_system_language(string language, string startText, string giftText, string loading)
    {
        // Set before the scene loads, because the button text is already filled in when the screen
        // is created, even while start-up is held back.
        Host.App.SystemLanguage = language;
        Host.LoadScene(MenuStartDevScenes.DevLoading);
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        // The loading label starts out empty, so a few frames must pass before its first text,
        // still without dots, can be read.
        Host.Step(10);

        Assert.Equal(language, GlobalVar.idioma);
        Assert.Equal(startText, start.buttonStartTxt.text);
        Assert.Equal(giftText, start.giftWinTxt.text);
        Assert.Equal(loading, GameObject.Find(sc_Start.LoadingObjectName)!.GetComponent<sc_Loading>()!.msnLoading.text);
    }

    [Fact]
    public void Service_buttons_follow_sign_in_and_video_readiness_and_the_gift_flow_plays_a_rewarded_video()
    {
        var (games, ads) = (Games, Ads);
        // Both are set before the scene loads, so the buttons are already on after the first step.
        games.connected = true;
        ads.ready = true;
        var start = LoadMenuStart();
        Host.Step();
        Assert.All(start.buttonsToActivate, b => Assert.True(b.interactable));

        Tap(start.buttonsToActivate[0].gameObject);
        Tap(start.buttonsToActivate[1].gameObject);
        Assert.Equal((1, 1), (games.leaderboards, games.achievements));

        Tap(start.buttonsToActivate[2].gameObject);
        Assert.True(start.giftWin.activeSelf);
        // With the window open every other press on the screen goes nowhere.
        start.ShowLeaderboard();
        start.ButtonOptions();
        // Still 1 from the tap above: the direct call made while the gift window was open was
        // ignored.
        Assert.Equal(1, games.leaderboards);
        Assert.False(start.canvasOptions.activeSelf);

        var screen = start.giftWin.transform;
        Tap(screen.FindDeep("Bt_PlayMovie")!.gameObject);
        Assert.False(start.giftWin.activeSelf);
        // One entry per video shown, so the list also counts them.
        Assert.Equal([true], ads.shown);
        // With the window closed again, calling its handlers directly must not start a second
        // video.
        start.ButtonPlayMovie();
        start.ButtonMovieCancel();
        Assert.Equal([true], ads.shown);

        start.ButtonGift();
        Tap(screen.FindDeep("Bt_MovieCancel")!.gameObject);
        Assert.False(start.giftWin.activeSelf);
        Assert.Equal([true], ads.shown);

        // Readiness is checked again every 3 seconds.
        ads.ready = false;
        // Slightly longer than the interval, so that at least one check falls within it.
        Host.StepSeconds(3.1f);
        Assert.False(start.buttonsToActivate[2].interactable);
        ads.ready = true;
        Host.StepSeconds(3.1f);
        Assert.True(start.buttonsToActivate[2].interactable);
    }

    [Fact]
    public void Without_sign_in_or_a_ready_video_those_buttons_stay_off_and_START_goes_on_to_the_car_selection()
    {
        // A stub scene is enough to see the change of scene; the guard leaves one already
        // registered under that name alone.
        if (!SceneManager.Exists(sc_Start.CarSelectionScene)) SceneManager.Register(sc_Start.CarSelectionScene, static () => new GameObject("Menu01_Stub"));
        var start = LoadMenuStart();
        Host.Step();
        Assert.Equal([false, false, false, true, true], start.buttonsToActivate.Select(b => b.interactable));

        // While a movie is marked as showing, the request to go on is refused: three frames later
        // the scene is still the same.
        GlobalVar.isShowingMovie = true;
        start.ButtonGoToMenu();
        Host.Step(3);
        Assert.Equal(BareScene, SceneManager.activeSceneName);

        GlobalVar.isShowingMovie = false;
        Tap(start.buttonsToActivate[3].gameObject);
        // The change may take some frames; 5 is the limit in frames, not seconds.
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == sc_Start.CarSelectionScene, 5));
    }

    [Fact]
    public void With_the_real_services_the_first_start_is_held_back_at_most_10_seconds_and_a_later_visit_not_at_all()
    {
        // A second host on the same folder, which becomes the current world; the test steps this
        // one and leaves Host alone.
        var world = new HeadlessHost(Folder);
        world.LoadScene(MenuStartScene.Name);
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        world.Step(30);

        // Thirty frames in, start-up is still held back: buttons off and nothing saved.
        Assert.False(start.enabled);
        Assert.NotNull(GameObject.Find(sc_Start.LoadingObjectName));
        Assert.All(start.buttonsToActivate, b => Assert.False(b.interactable));
        Assert.False(File.Exists(SavePath));

        // Turns 10 seconds into a number of frames; a frame of 0.02 seconds would give about 500.
        // The count starts after the 30 frames already stepped.
        Assert.True(world.StepUntil(() => start.enabled, (int)(10f / world.FrameDelta)));
        // Being enabled is not yet being started: the label goes and the save is written only in
        // the next step.
        world.Step();
        Assert.Null(GameObject.Find(sc_Start.LoadingObjectName));
        Assert.True(File.Exists(SavePath));
        Assert.True(start.buttonsToActivate[3].interactable && start.buttonsToActivate[4].interactable);

        // The same world loads the scene again, so the component must be looked up anew. One step
        // is now enough, with no wait for the services.
        world.LoadScene(MenuStartScene.Name);
        var again = GameObject.FindObjectOfType<sc_Start>()!;
        world.Step();
        Assert.True(again.enabled);
        Assert.Null(GameObject.Find(sc_Start.LoadingObjectName));
    }
}
