/*
 * Checks the drive's pause menu through its own buttons: opening it, continuing, quitting, and how
 * it behaves under a tip. Drive loads the test scene and hands out the pause controller with two
 * sound sources, and TapPauseAndWait opens the menu. Opening is delayed by a fifth of a second of
 * game time, whereas Continue and Quit have taken effect by the time their tap returns.
 * Time.timeScale and the GlobalVar flags are the shared state that shows the result.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.menus;
using Engine;

namespace EndlessTaxi.Tests.run;

public class PauseTests : MenuStartFixture
{
    private (sc_Pause pause, AudioSource engine, AudioSource horn) Drive()
    {
        Host.LoadScene(PauseTestScene.Name);
        var pause = GameObject.FindObjectOfType<sc_Pause>()!;
        var engine = GameObject.Find("Engine_Sound")!.GetComponent<AudioSource>()!;
        var horn = GameObject.Find("Horn_Sound")!.GetComponent<AudioSource>()!;
        Host.Step();
        return (pause, engine, horn);
    }

    private GameObject Control(sc_Pause pause, string name) => pause.transform.FindDeep(name)!.gameObject;

    /// <summary>Taps the pause button and steps until the pause takes effect; returns the frames that took.</summary>
    private int TapPauseAndWait(sc_Pause pause)
    {
        Tap(Control(pause, "Bt_Pause"));
        int frames = 0;
        // The limit of 100 makes a menu that never opens fail the caller's assertion instead of
        // looping for ever. Frames that Tap itself steps are not counted.
        while (!pause.pauseMenu.activeSelf && frames < 100)
        {
            Host.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData("English", "CONTINUE", "QUIT")]
    [InlineData("Portuguese", "CONTINUAR", "TERMINAR")]
    public void The_menu_starts_hidden_with_its_labels_in_the_language(string language, string continueText, string endText)
    {
        GlobalVar.idioma = language;
        var (pause, _, _) = Drive();

        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal((continueText, endText), (pause.btContinueTxt.text, pause.btEndTxt.text));
    }

    [Fact]
    public void The_pause_button_freezes_a_fifth_of_a_second_later_and_continue_brings_everything_back()
    {
        var (pause, engine, horn) = Drive();
        horn.Play();
        Host.Step();

        int frames = TapPauseAndWait(pause);

        // 0.2 s is 12 frames at 60 a second; the lower bound allows for frames already gone when
        // the counting starts.
        Assert.InRange(frames, 9, 12);
        Assert.Equal((0f, true), (Time.timeScale, GlobalVar.pause));
        // The two sounds are treated differently: the engine is muted and paused, while the horn
        // is only muted and plays on unheard.
        Assert.True(engine.mute && engine.isPaused);
        Assert.True(horn.mute && horn.isPlaying);
        var block = GameObject.Find("Turning_Block")!.transform;
        var turned = block.rotation;
        Host.Step(30);
        // A dot product near 1 means the same orientation. The absolute value is needed because a
        // quaternion and its negative describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, block.rotation)) > 0.999999f);

        Tap(Control(pause, "Bt_Continue"));

        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal((1f, false), (Time.timeScale, GlobalVar.pause));
        Assert.True(engine.isPlaying && !engine.mute);
        Assert.True(pause.auClick.isPlaying && !pause.auClick.mute);
        Host.Step();
        Assert.True(MathF.Abs(Quaternion.Dot(turned, block.rotation)) < 0.99999f);
    }

    [Fact]
    public void Quit_ends_the_run_at_once_with_time_running_and_only_the_click_heard()
    {
        var (pause, engine, _) = Drive();
        TapPauseAndWait(pause);

        Tap(Control(pause, "Bt_End"));

        Assert.False(pause.pauseMenu.activeSelf);
        // Time has to run again after quitting, since what follows the end of a run waits in game
        // time.
        Assert.Equal((1f, true, false), (Time.timeScale, GlobalVar.gameOver, GlobalVar.pause));
        Assert.True(pause.auClick.isPlaying && !pause.auClick.mute);
        Assert.True(engine.mute);
    }

    [Fact]
    public void The_open_menu_covers_the_pause_button_so_it_cannot_be_pressed_again()
    {
        var (pause, _, _) = Drive();
        TapPauseAndWait(pause);

        // Had this tap reached the covered button, a second pause would open about 0.2 s after
        // Continue; the one-second wait below gives it time to show.
        Tap(Control(pause, "Bt_Pause"));
        Tap(Control(pause, "Bt_Continue"));
        Host.StepSeconds(1f);

        Assert.False(pause.pauseMenu.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pressed_under_a_pausing_tip_the_pause_comes_only_after_the_tip_is_closed()
    {
        var (pause, _, _) = Drive();
        Tips.ShowTip(1, true);
        // Calls the handler directly, because the tip lies over the screen.
        pause.Pause_Bt();
        // Two seconds of frames are ten times the delay, yet it does not run down while the tip
        // holds game time at 0.
        Host.Step(120);
        Assert.False(pause.pauseMenu.activeSelf);

        // This tap closes the tip and restarts time, and only then does the delay of the earlier
        // press begin to count.
        TapAt(new Vector2(960f, 700f));
        Assert.Equal(1f, Time.timeScale);
        int frames = 0;
        while (!pause.pauseMenu.activeSelf && frames < 100)
        {
            Host.Step();
            frames++;
        }

        Assert.InRange(frames, 8, 12);
        Assert.Equal(0f, Time.timeScale);
    }
}
