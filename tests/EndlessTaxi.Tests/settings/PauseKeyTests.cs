/*
 * Drives the pause menu with simulated key presses in a loaded test scene. Drive loads the scene
 * and finds its sc_Pause, Press sends one full key stroke, and the tests then read the menu's
 * active state and the time scale.
 */
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus;
using Engine;

namespace EndlessTaxi.Tests.settings;

public class PauseKeyTests : MenuStartFixture
{
    private sc_Pause Drive()
    {
        Host.LoadScene(PauseTestScene.Name);
        var pause = GameObject.FindObjectOfType<sc_Pause>()!;
        Host.Step();
        return pause;
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so a second Press of the same key
    /// counts as a new stroke.
    /// </summary>
    private void Press(KeyCode k)
    {
        Host.Input.SetKey(k, true);
        Host.Step();
        Host.Input.SetKey(k, false);
        Host.Step();
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void A_pause_key_opens_the_pause_menu_and_closes_it_again(KeyCode key)
    {
        var pause = Drive();
        Press(key);
        // The menu may take some steps to open, so this waits for up to 60; closing is expected
        // within the key stroke itself.
        Assert.True(Host.StepUntil(() => pause.pauseMenu.activeSelf, 60));
        Assert.Equal(0f, Time.timeScale);
        Press(key);
        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_the_old_one_does_not()
    {
        // Set before the scene loads. The list has two slots, and the empty one binds nothing.
        GameSettings.Current.keyPause = ["K", ""];
        var pause = Drive();
        Press(KeyCode.Escape);
        // Opening can take a while, so the menu's absence means something only after these steps.
        Host.Step(30);
        Assert.False(pause.pauseMenu.activeSelf);
        Press(KeyCode.K);
        Assert.True(Host.StepUntil(() => pause.pauseMenu.activeSelf, 60));
    }

    [Fact]
    public void Escape_on_the_settings_over_the_pause_menu_closes_the_settings_alone()
    {
        var pause = Drive();
        Press(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => pause.pauseMenu.activeSelf, 60));
        pause.Settings_Bt();
        Host.Step();
        Press(KeyCode.Escape);
        Assert.False(pause.settings!.canvasSettings.activeSelf);
        Assert.True(pause.pauseMenu.activeSelf);
    }
}
