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

    protected override void Start()
    {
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

    // The bound pause keys (and the gamepad's) work like the button, and close the menu again; a press the settings
    // screen takes (its Back, or cancelling a rebinding) is not also a pause.
    protected override void Update()
    {
        if (!InputBindings.WasPressed(GameAction.Pause) || sc_SettingsCtrl.TakesBackKey || GlobalVar.gameOver) return;
        if (pauseMenu.activeSelf) Continue_Bt();
        else if (!GlobalVar.pause && !IsInvoking(nameof(Pause))) Pause_Bt();
    }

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
        GlobalVar.gameOver = true;
        GlobalVar.pause = false;
    }

    private static void PauseAllAudios() => sc_TipsWindow.MuteAllAudio();

    private static void UnpauseAllAudios() => sc_TipsWindow.UnmuteAllAudio();
}
