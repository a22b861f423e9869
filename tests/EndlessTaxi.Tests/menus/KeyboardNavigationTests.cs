using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.menus.garage;
using EndlessTaxi.run;
using EndlessTaxi.services;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>Every screen played with the keyboard alone, in the real game's scenes: each row reaches its screen
/// by keys from the start screen, walks the focus to a button with Tab (so the button is reachable), presses it
/// with Enter, and checks where the game went.</summary>
public class KeyboardNavigationTests : SaveFolderFixture
{
    public KeyboardNavigationTests()
    {
        GameContent.RegisterAll();
        CarsContent.Register();
        GlobalVar.firstRun = true;
    }

    private FocusNavigator Nav => FocusNavigator.Current;

    private string Focused => Nav.focused?.gameObject.name ?? "(none)";

    private void Press(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    private void PressPad(GamepadButton button)
    {
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.gamepadButtons[(int)button] = true;
        Host.Step();
        Host.Input.State.gamepadButtons[(int)button] = false;
        Host.Step();
    }

    /// <summary>Presses Tab until the named button has the focus; fails when it is never reached.</summary>
    private void TabTo(string name)
    {
        for (int i = 0; i < 30 && Focused != name; i++) Press(KeyCode.Tab);
        Assert.True(Focused == name, $"Tab never reached {name} (focus on {Focused})");
    }

    /// <summary>Runs a sequence: "tab:NAME" walks the focus there, "wait:SCENE" steps until that scene runs,
    /// "video" waits out a video, and any other word is a key pressed and released.</summary>
    private void Play(string keys)
    {
        foreach (var step in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("tab:", StringComparison.Ordinal)) TabTo(step[4..]);
            else if (step.StartsWith("wait:", StringComparison.Ordinal)) WaitFor(step[5..]);
            else if (step.StartsWith("sec:", StringComparison.Ordinal))
                Host.StepSeconds(float.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture));
            else if (step.StartsWith("until:", StringComparison.Ordinal))
                Assert.True(Host.StepUntil(() => GameObject.Find(step[6..])?.GetComponent<Button>() is { interactable: true }, 15 * 60),
                    $"{step[6..]} never took presses");
            else if (step.StartsWith("pad:", StringComparison.Ordinal)) PressPad(Enum.Parse<GamepadButton>(step[4..]));
            else Press(Enum.Parse<KeyCode>(step));
        }
    }

    /// <summary>Steps until the scene runs and a video it may open on arrival has played.</summary>
    private void WaitFor(string scene)
    {
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == scene, 120), $"never reached {scene} (scene {SceneManager.activeSceneName})");
        Host.Step(10);
        Assert.True(Host.StepUntil(() => !GlobalVar.isShowingMovie, 20 * 60), "the video never ended");
        // A player's first key comes a moment later; by then the focus is on the screen's main button.
        Host.Step(15);
        // The car selection leaves the back key alone for its first second (no video fills that time any more).
        if (scene == "Menu01") Assert.True(Host.StepUntil(() => GlobalVar.delayToQuit <= 0f, 120), "the car selection never took the back key");
    }

    private void OpenStartScreen()
    {
        Host.LoadScene("MenuStart");
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        Assert.True(Host.StepUntil(() => start.buttonsToActivate[3].interactable, 15 * 60), "the start screen never released its buttons");
        Host.Step(2);
    }

    private static bool Active(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    private bool Reached(string expected) => expected switch
    {
        "quit" => Host.App.QuitRequested,
        "asked-to-quit" => GameObject.FindObjectOfType<sc_Start>()!.quitConfirm!.isOpen && !Host.App.QuitRequested,
        "options" => GameObject.FindObjectOfType<sc_Start>()!.canvasOptions.activeSelf,
        "start" => SceneManager.activeSceneName == "MenuStart" && GameObject.FindObjectOfType<sc_Start>() is { } s
            && !s.canvasOptions.activeSelf && !s.quitConfirm!.isOpen && !Host.App.QuitRequested,
        "leaderboards" => GameObject.FindObjectOfType<LeaderboardsScreen>() != null,
        "achievements" => GameObject.FindObjectOfType<AchievementsScreen>() != null,
        "gift" => Active("GiftWin") && !Host.App.QuitRequested,
        "no-gift" => !Active("GiftWin"),
        "purchase" => GameObject.FindObjectOfType<sc_CarBuy>()!.confirmBuyWin.activeSelf,
        "no-purchase" => !GameObject.FindObjectOfType<sc_CarBuy>()!.confirmBuyWin.activeSelf,
        "paused" => GameObject.FindObjectOfType<sc_Pause>()!.pauseMenu.activeSelf && Time.timeScale == 0f,
        "driving" => !GameObject.FindObjectOfType<sc_Pause>()!.pauseMenu.activeSelf && Time.timeScale == 1f,
        "music-off" => GlobalVar.musicOn == 0,
        "sound-off" => GlobalVar.soundOn == 0,
        "tilt" => GlobalVar.controllType == 1,
        "touch" => GlobalVar.controllType == 0,
        "video" => GlobalVar.isShowingMovie,
        "update-window" => GameObject.FindObjectOfType<sc_UpdateCar>()!.updateWin.activeSelf,
        "repair-window" => GameObject.FindObjectOfType<sc_UpdateCar>()!.repairWin.activeSelf,
        "colors-window" => GameObject.FindObjectOfType<sc_UpdateCar>()!.colorsWin.activeSelf,
        "no-window" => GameObject.FindObjectOfType<sc_UpdateCar>() is { } u && !u.updateWin.activeSelf && !u.repairWin.activeSelf && !u.colorsWin.activeSelf,
        _ when expected.StartsWith("scene:", StringComparison.Ordinal) => SceneManager.activeSceneName == expected[6..],
        "car:last" => GameObject.FindObjectOfType<sc_PerfBars>()!.carPlatformChild_ID == Resources.LoadAll<sc_CarData>("PlayerCars").Length - 1,
        _ when expected.StartsWith("car:", StringComparison.Ordinal) =>
            GameObject.FindObjectOfType<sc_PerfBars>()!.carPlatformChild_ID == int.Parse(expected[4..], System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new ArgumentException("unknown outcome " + expected),
    };

    [Theory]
    // The start screen: every button, and the back key.
    [InlineData("Return", "scene:Menu01")]
    // Leaving asks first: Enter confirms, Escape cancels.
    [InlineData("tab:Bt_Quit Return", "asked-to-quit")]
    [InlineData("tab:Bt_Quit Return Return", "quit")]
    [InlineData("tab:Bt_Quit Return Escape", "start")]
    [InlineData("Escape", "asked-to-quit")]
    [InlineData("Escape Return", "quit")]
    [InlineData("Escape Space", "quit")]
    [InlineData("Escape Escape", "start")]
    [InlineData("Escape tab:Bt_No Return", "start")]
    [InlineData("tab:Bt_Options Return", "options")]
    [InlineData("tab:Bt_Leaderboard Return", "leaderboards")]
    [InlineData("tab:Bt_Achievements Return", "achievements")]
    // Options, and the games service's pages, close with the back key.
    [InlineData("tab:Bt_Options Return Escape", "start")]
    [InlineData("tab:Bt_Leaderboard Return Escape", "start")]
    [InlineData("tab:Bt_Achievements Return Escape", "start")]
    [InlineData("tab:Bt_Leaderboard Return tab:CloseButton Return", "start")]
    [InlineData("tab:Bt_Achievements Return tab:CloseButton Return", "start")]
    [InlineData("tab:Bt_Options Return tab:Bt_Back Return", "start")]
    [InlineData("tab:Bt_Options Return tab:Bt_Music Return", "music-off")]
    [InlineData("tab:Bt_Options Return tab:Bt_Sound Return", "sound-off")]
    [InlineData("tab:Bt_Options Return tab:Bt_Tilt Return", "tilt")]
    [InlineData("tab:Bt_Options Return tab:Bt_Tilt Return tab:Bt_Touch Return", "touch")]
    // The gift window and its video, once a video is ready.
    [InlineData("until:Bt_Gift tab:Bt_Gift Return", "gift")]
    [InlineData("until:Bt_Gift tab:Bt_Gift Return tab:Bt_MovieCancel Return", "no-gift")]
    // The back key closes the gift window (and does not ask to quit).
    [InlineData("until:Bt_Gift tab:Bt_Gift Return Escape", "no-gift")]
    [InlineData("until:Bt_Gift tab:Bt_Gift Return tab:Bt_PlayMovie Return", "video")]
    // The same with a gamepad: the D-pad and A, B to go back.
    [InlineData("pad:South", "scene:Menu01")]
    [InlineData("tab:Bt_Options pad:South pad:East", "start")]
    [InlineData("pad:DpadDown pad:DpadRight pad:DpadRight pad:DpadRight pad:South", "options")]
    // Car selection: Left/Right work the car arrows, Play, Garage and Back are reached by Tab.
    [InlineData("Return wait:Menu01 RightArrow", "car:1")]
    [InlineData("Return wait:Menu01 RightArrow LeftArrow", "car:0")]
    [InlineData("Return wait:Menu01 LeftArrow", "car:last")]
    [InlineData("Return wait:Menu01 tab:Bt_Back Return", "scene:MenuStart")]
    [InlineData("Return wait:Menu01 Escape", "scene:MenuStart")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return", "scene:Garage")]
    [InlineData("Return wait:Menu01 Return", "scene:Sector01a")]
    // The purchase window of a car not owned: it opens from the padlock and closes with its cancel button.
    [InlineData("Return wait:Menu01 RightArrow tab:Padlock Return", "purchase")]
    [InlineData("Return wait:Menu01 RightArrow tab:Padlock Return tab:Bt_No Return", "no-purchase")]
    [InlineData("Return wait:Menu01 RightArrow tab:Padlock Return Escape", "no-purchase")]
    // The garage: back to the car selection, and on to the drive.
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Back Return", "scene:Menu01")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage Escape", "scene:Menu01")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Play Return", "scene:Sector01a")]
    // The garage's tabs open their windows; the keys stay inside an open window, and Escape closes it.
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Update Return", "update-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Repair Return", "repair-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Colors Return", "colors-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Update Return Escape", "no-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Repair Return Escape", "no-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Colors Return Escape", "no-window")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage tab:Bt_Update Return Escape Escape", "scene:Menu01")]
    // The pause menu (Escape, the gamepad's Start), its buttons, and the results after a run.
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape", "paused")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a pad:Start", "paused")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape sec:1 Escape", "driving")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape sec:1 Return", "driving")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape sec:1 tab:Bt_End Return", "scene:GameOver")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape sec:1 tab:Bt_End Return wait:GameOver sec:1.5 Return", "scene:Menu01")]
    [InlineData("Return wait:Menu01 Return wait:Sector01a Escape sec:1 tab:Bt_End Return wait:GameOver sec:1.5 Escape", "scene:Menu01")]
    public void A_screen_played_by_keys_alone(string keys, string expected)
    {
        OpenStartScreen();
        // Enough money for any car, so the purchase window opens; no tip of a first drive in the way.
        GlobalVar.totalMoney = 10_000_000f;
        Array.Fill(GlobalVar.tipsShowded, true);
        Play(keys);
        Assert.True(Host.StepUntil(() => Reached(expected), 120), $"after '{keys}' expected {expected}; scene {SceneManager.activeSceneName}, focus {Focused}");
    }

    [Fact]
    public void The_arrows_move_the_focus_the_way_they_point_on_the_start_screen()
    {
        OpenStartScreen();
        Assert.Equal("Bt_Start", Focused);
        Press(KeyCode.DownArrow);
        string below = Focused;
        Assert.StartsWith("Bt_", below, StringComparison.Ordinal);
        Assert.NotEqual("Bt_Start", below);
        Press(KeyCode.RightArrow);
        var first = GameObject.Find(below)!.GetComponent<RectTransform>()!.screenRect.center.X;
        var second = Nav.focused!.GetComponent<RectTransform>()!.screenRect.center.X;
        Assert.True(second > first, "Right did not move right");
        Press(KeyCode.UpArrow);
        Assert.Equal("Bt_Start", Focused);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_first_key_after_it_only_shows_it_again()
    {
        OpenStartScreen();
        Assert.True(Nav.highlightVisible);
        Host.Input.SetPointer(new System.Numerics.Vector2(100f, 100f), false);
        Host.Step();
        Host.Input.SetPointer(new System.Numerics.Vector2(300f, 300f), false);
        Host.Step();
        Assert.False(Nav.highlightVisible);
        Press(KeyCode.Return);
        Assert.True(Nav.highlightVisible);
        Assert.Equal("MenuStart", SceneManager.activeSceneName);
        Press(KeyCode.Return);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == "Menu01", 120));
    }

    [Theory]
    [InlineData("Return wait:Menu01", "Bt_Play")]
    [InlineData("Return wait:Menu01 tab:Bt_Garage Return wait:Garage", "Bt_Play")]
    public void The_first_play_with_a_car_that_cannot_go_shows_its_tip_until_the_next_press(string keys, string play)
    {
        OpenStartScreen();
        GlobalVar.playerCarsData.Single(r => r.carID == GlobalVar.carID).carFuel = 0f;
        Array.Fill(GlobalVar.tipsShowded, false);
        GlobalVar.tipsShowded[sc_Menu01Ctrl.UnfitTip] = false;
        Play(keys);
        TabTo(play);
        var tips = sc_TipsWindow.instance!;

        Press(KeyCode.Return);
        Host.Step(30);
        Assert.True(tips.showTip, "the tip opened and closed on the same press");
        Assert.Equal(sc_Menu01Ctrl.UnfitTip, tips.tipMsnID);

        // The next press closes it, and only it: the screen under it does not press Play again.
        Notices.Clear();
        Press(KeyCode.Return);
        Host.Step(5);
        Assert.False(tips.showTip);
        Assert.Equal(0, Notices.Pending);
    }

    [Fact]
    public void Enter_and_space_pressed_from_the_first_frame_of_the_loading_start_screen_never_quit_and_press_start_once_it_loads()
    {
        Host.LoadScene("MenuStart");
        var start = GameObject.FindObjectOfType<sc_Start>()!;
        bool loaded = false;
        for (int i = 0; i < 40 * 60 && SceneManager.activeSceneName == "MenuStart"; i += 12)
        {
            if (!start.destroyed && start.buttonsToActivate[3].interactable) loaded = true;
            else Assert.NotEqual("Bt_Quit", Focused);
            Host.Input.SetKey(i % 24 == 0 ? KeyCode.Return : KeyCode.Space, true);
            Host.Step(6);
            Host.Input.SetKey(KeyCode.Return, false);
            Host.Input.SetKey(KeyCode.Space, false);
            Host.Step(6);
            Assert.False(Host.App.QuitRequested);
            Assert.False(!start.destroyed && start.quitConfirm!.isOpen, "a press asked to quit");
        }
        Assert.True(loaded, "the start screen never loaded");
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == "Menu01", 120), "START was not pressed after the loading");
    }
}
