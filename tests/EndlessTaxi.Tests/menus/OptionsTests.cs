/*
 * Tests the options window opened from the start screen, mostly by tapping its controls as a
 * player would. Each press is checked in up to four places: the on/off marks, the GlobalVar
 * setting, the audio, and the save file read back from disk. OpenOptions does the common set-up,
 * and SavesLogged counts saves by their log line, so tests compare it with a count taken earlier
 * and not with zero.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;

namespace EndlessTaxi.Tests.menus;

public class OptionsTests : MenuStartFixture
{
    /// <summary>
    /// The step after loading lets the start screen run its start step before the tap; button 4 is
    /// the one that opens the options.
    /// </summary>
    private (sc_Start start, sc_OptionsCtrl options) OpenOptions()
    {
        var start = LoadMenuStart();
        Host.Step();
        Tap(start.buttonsToActivate[4].gameObject);
        return (start, Options(start));
    }

    private GameObject Control(sc_OptionsCtrl options, string name) => options.transform.FindDeep(name)!.gameObject;

    [Fact]
    public void Opening_the_options_the_first_time_hides_the_start_screen_shows_the_settings_in_force_and_saves()
    {
        var start = LoadMenuStart();
        Host.Step();
        // With the file gone, its presence after the tap proves that opening the options wrote it.
        File.Delete(SavePath);
        // Set after the start screen has started, and the opposite of what a fresh start gives (0,
        // 1, 1), so marks that merely kept their defaults would fail.
        GlobalVar.controllType = 1;
        GlobalVar.musicOn = 0;
        GlobalVar.soundOn = 0;

        Tap(start.buttonsToActivate[4].gameObject);
        var options = Options(start);

        Assert.True(options.canvasOptions.activeSelf);
        Assert.False(options.canvasStart.activeSelf);
        Assert.True(File.Exists(SavePath));
        Assert.Equal((1, 0, 0), (OnDisk().controllType, OnDisk().musicOn, OnDisk().soundOn));
        // Each pair is one switch, and just one mark of a pair is active: controllType 1 lights
        // tilt, while 0 for music or sound lights the off mark.
        Assert.Equal((false, true), (options.btTouchMode.activeSelf, options.btTiltMode.activeSelf));
        Assert.Equal((false, true), (options.btMusicOn.activeSelf, options.btMusicOff.activeSelf));
        Assert.Equal((false, true), (options.btSoundOn.activeSelf, options.btSoundOff.activeSelf));

        // Only the first opening in the scene runs the start step and its save.
        Tap(Control(options, "Bt_Back"));
        // Counted after Back, so that only a save made by the second opening could change the
        // number.
        int saves = SavesLogged();
        Tap(start.buttonsToActivate[4].gameObject);
        Assert.False(options.canvasStart.activeSelf);
        Assert.Equal(saves, SavesLogged());
    }

    [Theory]
    [InlineData("English", "MUSIC", "SOUND", "STEERING MODE", "TOUCH", "TILT", "BACK")]
    [InlineData("Portuguese", "MÚSICA", "SONS", "MODO DE DIREÇÃO", "TOQUE", "INCLINE", "VOLTAR")]
    public void Captions_follow_the_language(string language, params string[] captions)
    {
        // Must be set before the screen loads, because the captions are read straight after the
        // window opens.
        Host.App.SystemLanguage = language;
        var (_, o) = OpenOptions();

        Assert.Equal(captions, new[] { o.musicTxt, o.soundTxt, o.stteringModeTxt, o.touchTxt, o.tiltTxt, o.backTxt }.Select(t => t.text));
    }

    [Fact]
    public void Two_presses_of_the_music_switch_stop_and_restart_the_music_and_save_each_time()
    {
        var (_, options) = OpenOptions();
        var music = Tips.auMusic;
        Assert.True(music.isPlaying);
        // Opening the window saves too, so the count is taken after it; the two presses below must
        // then add exactly two.
        int saves = SavesLogged();

        Tap(Control(options, "Bt_Music"));
        Assert.Equal(0, GlobalVar.musicOn);
        Assert.Equal((false, true), (options.btMusicOn.activeSelf, options.btMusicOff.activeSelf));
        Assert.False(music.isPlaying);
        Assert.Equal(0, OnDisk().musicOn);

        Tap(Control(options, "Bt_Music"));
        Assert.Equal(1, GlobalVar.musicOn);
        Assert.Equal((true, false), (options.btMusicOn.activeSelf, options.btMusicOff.activeSelf));
        Assert.True(music.isPlaying);
        Assert.Equal(1, OnDisk().musicOn);
        Assert.Equal(saves + 2, SavesLogged());
    }

    [Fact]
    public void Choosing_a_steering_mode_moves_the_mark_puts_it_in_force_and_saves()
    {
        var (_, options) = OpenOptions();
        Assert.Equal((true, false), (options.btTouchMode.activeSelf, options.btTiltMode.activeSelf));

        Tap(Control(options, "Bt_Tilt"));
        Assert.Equal((false, true), (options.btTouchMode.activeSelf, options.btTiltMode.activeSelf));
        // The setting is checked in memory and on disk separately, since a press could change one
        // without the other.
        Assert.Equal(1, GlobalVar.controllType);
        Assert.Equal(1, OnDisk().controllType);

        Tap(Control(options, "Bt_Touch"));
        Assert.Equal((true, false), (options.btTouchMode.activeSelf, options.btTiltMode.activeSelf));
        Assert.Equal(0, OnDisk().controllType);
    }

    [Fact]
    public void The_sound_switch_silences_the_game_saves_and_holds_at_the_next_start()
    {
        var (_, options) = OpenOptions();

        Tap(Control(options, "Bt_Sound"));

        Assert.Equal(0, GlobalVar.soundOn);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal((false, true), (options.btSoundOn.activeSelf, options.btSoundOff.activeSelf));
        Assert.Equal(0, OnDisk().soundOn);

        // Restart puts the game state back to its defaults but keeps the data folder, so the sound
        // setting can only come back from the save file.
        var next = Restart();
        next.LoadScene(BareScene);
        next.Step();
        Assert.Equal(0f, AudioListener.volume);

        var start = GameObject.FindObjectOfType<sc_Start>()!;
        // Handlers are called directly from here on because Tap sends its input to this fixture's
        // Host, while the restarted game runs in another one.
        start.ButtonOptions();
        next.Step();
        Assert.Equal((false, true), (Options(start).btSoundOn.activeSelf, Options(start).btSoundOff.activeSelf));
        Options(start).ButtonSound();
        // Switching back on must restore the listener's volume to 1 as well as the setting.
        Assert.Equal((1, 1f), (GlobalVar.soundOn, AudioListener.volume));
    }

    [Fact]
    public void Back_and_Escape_return_to_the_start_screen_without_a_sound()
    {
        var (start, options) = OpenOptions();
        Tap(Control(options, "Bt_Back"));
        Assert.True(options.canvasStart.activeSelf);
        Assert.False(options.canvasOptions.activeSelf);
        Assert.False(start.auClick.isPlaying);

        start.ButtonOptions();
        Host.Step();
        PressEscape();
        Assert.True(options.canvasStart.activeSelf);
        // The start screen is active again once Escape has closed the options; the same key press
        // must not also count there as a request to quit.
        Assert.False(Host.App.QuitRequested);
    }
}
