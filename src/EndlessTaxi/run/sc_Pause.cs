using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The drive's pause button and pause menu: freezes the run, then continues it or quits it.</summary>
public class sc_Pause : Behaviour, ILocalised
{
    public Text btContinueTxt = null!;
    public Text btEndTxt = null!;
    public Text? btSettingsTxt;

    /// <summary>The settings screen the pause menu opens.</summary>
    public sc_SettingsCtrl? settings;
    public AudioSource auClick = null!;

    /// <summary>The pause menu, hidden until the game is paused.</summary>
    public GameObject pauseMenu = null!;

    // Lets the button's own press sound and look finish before everything freezes.
    internal const float PauseDelay = 0.2f;

    private static readonly (string pt, string en) ContinueText = ("CONTINUAR", "CONTINUE");
    private static readonly (string pt, string en) EndText = ("TERMINAR", "QUIT");
    private static readonly (string pt, string en) SettingsText = ("CONFIGURAÇÕES", "SETTINGS");

    // The window's focus and the gamepad as last seen, so only a change pauses.
    private bool wasFocused = true, hadGamepad;

    protected override void Start()
    {
        wasFocused = Display.Current.Focused;
        hadGamepad = Input.gamepadConnected;
        Relabel();
        pauseMenu.SetActive(false);
    }

    /// <summary>The pause menu's captions in the language in force.</summary>
    public void Relabel()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        btContinueTxt.text = pt ? ContinueText.pt : ContinueText.en;
        btEndTxt.text = pt ? EndText.pt : EndText.en;
        if (btSettingsTxt != null) btSettingsTxt.text = pt ? SettingsText.pt : SettingsText.en;
    }

    /// <summary>The pause menu's settings button: the settings screen over the pause menu.</summary>
    public void Settings_Bt()
    {
        auClick.Play();
        settings?.Open();
    }

    // The bound pause keys (Escape, P and the gamepad's Start unless rebound) and the gamepad's B open the pause menu and close it again; losing the window's focus (when the player wants that) or the gamepad
    // opens it as the pause button would. A press the settings screen takes (its Back, or cancelling a rebinding), or
    // one that closed a tip, is not also a pause.
    protected override void Update()
    {
        bool focused = Display.Current.Focused, pad = Input.gamepadConnected;
        bool lostFocus = wasFocused && !focused && GameSettings.Drive.pauseOnFocusLoss;
        bool lostPad = hadGamepad && !pad;
        wasFocused = focused;
        hadGamepad = pad;

        // The keyboard's pause keys are the player's bindings alone (a rebound Escape no longer pauses); the gamepad's
        // B is the back button of every screen and pauses too.
        bool pressed = InputBindings.WasPressed(GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.East);
        bool toggle = pressed && !FocusNavigator.KeysHeld && !sc_SettingsCtrl.TakesBackKey;
        if (pauseMenu.activeSelf)
        {
            if (toggle) Continue_Bt();
            return;
        }
        if ((toggle || lostFocus || lostPad) && CanPause) Pause_Bt();
    }

    // Not while a tip holds the game, once the run is over, or when a pause is already on its way.
    private bool CanPause => !GlobalVar.pause && !GlobalVar.gameOver && !IsInvoking(nameof(Pause));

    /// <summary>The pause button: pauses a moment later, in game time (so not while a tip holds the game frozen).</summary>
    public void Pause_Bt() => Invoke(nameof(Pause), PauseDelay);

    private void Pause()
    {
        PauseAllAudios();
        Time.timeScale = 0f;
        pauseMenu.SetActive(true);
        GlobalVar.pause = true;
    }

    /// <summary>The pause menu's continue button.</summary>
    public void Continue_Bt()
    {
        UnpauseAllAudios();
        Time.timeScale = 1f;
        auClick.Play();
        pauseMenu.SetActive(false);
        GlobalVar.pause = false;
    }

    /// <summary>The pause menu's quit button: ends the run at once; only the click is heard, the run controller
    /// settles the run and leaves the scene.</summary>
    public void EndGame_Bt()
    {
        Time.timeScale = 1f;
        auClick.mute = false;
        auClick.Play();
        pauseMenu.SetActive(false);
        RunEnding.Ended(RunEnding.End.Quit);
        GlobalVar.gameOver = true;
        GlobalVar.pause = false;
    }

    private static void PauseAllAudios() => sc_TipsWindow.MuteAllAudio();

    private static void UnpauseAllAudios() => sc_TipsWindow.UnmuteAllAudio();
}
