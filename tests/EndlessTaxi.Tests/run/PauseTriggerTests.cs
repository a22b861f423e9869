/*
 * Feeds simulated keys, gamepad buttons, window focus and gamepad connection into a running drive
 * and checks whether the pause menu opens or closes. Drive loads the scene, Key and Press make one
 * complete press each, and Paused steps frames until the menu is open and time has stopped. Tips
 * are tested as well, because an open tip receives the back key before the pause menu does.
 */
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>What opens the drive's pause menu besides its button: the back key and the gamepad's Start (which also
/// close it), the window losing the focus (when the player wants that), and the gamepad going away.</summary>
public class PauseTriggerTests : MenuStartFixture
{
    /// <summary>
    /// The settings are static and one test changes them, so each test begins with a fresh object.
    /// </summary>
    public PauseTriggerTests() => GameSettings.Current = new GameSettings();

    private sc_Pause Drive()
    {
        Host.LoadScene(PauseTestScene.Name);
        Host.Step(2);
        return GameObject.FindObjectOfType<sc_Pause>()!;
    }

    /// <summary>
    /// Steps up to 30 frames, more than the 12 of the opening delay. It returns false only after
    /// all of them, so it also serves to show that no pause came.
    /// </summary>
    private bool Paused(sc_Pause pause) => Host.StepUntil(() => pause.pauseMenu.activeSelf && Time.timeScale == 0f, 30);

    /// <summary>
    /// Down for one frame and up for the next, so that a second call counts as a new press and not
    /// as a key still held.
    /// </summary>
    private void Key(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    private void Press(GamepadButton button)
    {
        Host.Input.State.gamepadButtons[(int)button] = true;
        Host.Step();
        Host.Input.State.gamepadButtons[(int)button] = false;
        Host.Step();
    }

    [Fact]
    public void The_back_key_pauses_the_drive_and_closes_the_pause_menu_again()
    {
        var pause = Drive();
        Key(KeyCode.Escape);
        Assert.True(Paused(pause));
        Key(KeyCode.Escape);
        // No waiting is needed here: closing happens within the two frames that Key steps, unlike
        // opening.
        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal((1f, false), (Time.timeScale, GlobalVar.pause));
    }

    [Theory]
    [InlineData(GamepadButton.Start)]
    [InlineData(GamepadButton.East)]
    public void The_gamepad_pauses_and_continues_too(GamepadButton button)
    {
        var pause = Drive();
        Host.Input.State.gamepadConnected = true;
        // Lets the connection be noticed in a frame of its own before a button is pressed.
        Host.Step();
        Press(button);
        Assert.True(Paused(pause));
        Press(button);
        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_during_a_drive_opens_the_pause_menu_when_the_setting_is_on(bool setting, bool pauses)
    {
        GameSettings.Current.pauseOnFocusLoss = setting;
        var pause = Drive();
        Host.Display.Focused = false;
        // With the setting off, this runs through all 30 frames and must still find no menu.
        Assert.Equal(pauses, Paused(pause));
        // Coming back changes nothing more: the player continues from the menu.
        Host.Display.Focused = true;
        Host.Step(20);
        Assert.Equal(pauses, pause.pauseMenu.activeSelf);
    }

    [Fact]
    public void Losing_the_focus_on_the_menus_changes_nothing()
    {
        var start = LoadMenuStart();
        Host.Step(5);
        Host.Display.Focused = false;
        // Half a second would be enough for a delayed pause to show, so the unchanged state means
        // that none was started.
        Host.Step(30);
        Assert.Equal((1f, false, false), (Time.timeScale, GlobalVar.pause, Host.App.QuitRequested));
        Assert.Equal(BareScene, SceneManager.activeSceneName);
        Assert.False(start.canvasOptions.activeSelf);
    }

    [Fact]
    public void A_gamepad_that_goes_away_during_a_drive_pauses_it_and_one_that_comes_does_not()
    {
        var pause = Drive();
        Host.Input.State.gamepadConnected = true;
        // Twenty frames exceed the opening delay, so a pause caused by connecting would be visible
        // by now.
        Host.Step(20);
        Assert.False(pause.pauseMenu.activeSelf);
        Host.Input.State.gamepadConnected = false;
        Assert.True(Paused(pause));
    }

    [Fact]
    public void A_tip_takes_the_back_key_first_and_the_drive_is_not_paused_by_it()
    {
        var pause = Drive();
        Tips.ShowTip(1, true);
        Host.Step();
        Key(KeyCode.Escape);
        Assert.False(Tips.showTip);
        // The tip has used up the key press; waiting past the delay shows that no pause was
        // started behind it.
        Host.Step(30);
        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.None)] // the gamepad's A
    public void A_tip_closes_with_enter_space_escape_or_the_gamepad_a_and_unfreezes(KeyCode key)
    {
        Drive();
        Tips.ShowTip(2, true);
        Host.Step();
        Assert.Equal(0f, Time.timeScale);
        // KeyCode.None is no real key press here but the marker for the row that uses the
        // gamepad's South button.
        if (key == KeyCode.None)
        {
            Host.Input.State.gamepadConnected = true;
            Press(GamepadButton.South);
        }
        else
        {
            Key(key);
        }
        Assert.False(Tips.showTip);
        Assert.Equal((1f, false), (Time.timeScale, GlobalVar.pause));
    }
}
