using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The options screen over the start screen: music on or off, sound effects on or off, and touch or tilt
/// steering. Every change is saved at once.</summary>
public class sc_OptionsCtrl : Behaviour, ILocalised
{
    public GameObject canvasStart = null!;
    public GameObject canvasOptions = null!;

    /// <summary>The on and off looks of the music control; exactly one shows.</summary>
    public GameObject btMusicOn = null!;
    public GameObject btMusicOff = null!;

    /// <summary>The on and off looks of the sound-effects control; exactly one shows.</summary>
    public GameObject btSoundOn = null!;
    public GameObject btSoundOff = null!;

    /// <summary>The marks of the two steering modes; only the mode in force shows its mark.</summary>
    public GameObject btTouchMode = null!;
    public GameObject btTiltMode = null!;

    public Text musicTxt = null!;
    public Text soundTxt = null!;
    public Text stteringModeTxt = null!;
    public Text touchTxt = null!;
    public Text tiltTxt = null!;
    public Text backTxt = null!;
    public Text? settingsTxt;

    /// <summary>The settings screen the Settings button opens.</summary>
    public sc_SettingsCtrl? settings;

    private static readonly (string pt, string en) MusicText = ("MÚSICA", "MUSIC");
    private static readonly (string pt, string en) SoundText = ("SONS", "SOUND");
    private static readonly (string pt, string en) ModeText = ("MODO DE DIREÇÃO", "STEERING MODE");
    private static readonly (string pt, string en) TouchText = ("TOQUE", "TOUCH");
    private static readonly (string pt, string en) TiltText = ("INCLINE", "TILT");
    private static readonly (string pt, string en) BackText = ("VOLTAR", "BACK");
    private static readonly (string pt, string en) SettingsText = ("CONFIGURAÇÕES", "SETTINGS");

    protected override void OnEnable() => canvasStart.SetActive(false);

    // Runs the first time the options are shown in the scene; choosing the mode in force also saves the game.
    protected override void Start()
    {
        canvasStart.SetActive(false);
        Relabel();
        ButtonStterningMode(GlobalVar.controllType);
        SetMusicButtonState();
        SetSoundButtonState();
    }

    /// <summary>The captions in the language in force.</summary>
    public void Relabel()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        musicTxt.text = pt ? MusicText.pt : MusicText.en;
        soundTxt.text = pt ? SoundText.pt : SoundText.en;
        stteringModeTxt.text = pt ? ModeText.pt : ModeText.en;
        touchTxt.text = pt ? TouchText.pt : TouchText.en;
        tiltTxt.text = pt ? TiltText.pt : TiltText.en;
        backTxt.text = pt ? BackText.pt : BackText.en;
        if (settingsTxt != null) settingsTxt.text = pt ? SettingsText.pt : SettingsText.en;
    }

    protected override void Update()
    {
        // While the settings are open (or they closed on this very press) the back key belongs to them.
        if (FocusNavigator.BackPressed && !sc_SettingsCtrl.TakesBackKey) ButtonBack();
    }

    /// <summary>The Settings button: the settings screen over the options.</summary>
    public void ButtonSettings() => settings?.Open();

    /// <summary>Back to the start screen (also the Escape key). No sound.</summary>
    public void ButtonBack()
    {
        canvasStart.SetActive(true);
        canvasOptions.SetActive(false);
    }

    /// <summary>The music control: switches the music, shows the new look and saves.</summary>
    public void ButtonMusic()
    {
        GlobalVar.musicOn = GlobalVar.musicOn <= 0 ? 1 : 0;
        SetMusicButtonState();
        SingleInstance.Find<ITipsWindow>()?.MusicBG_OnOff(GlobalVar.musicOn);
        SaveLoad.Save();
    }

    private void SetMusicButtonState()
    {
        btMusicOn.SetActive(false);
        btMusicOff.SetActive(false);
        if (GlobalVar.musicOn < 1) btMusicOff.SetActive(true);
        else btMusicOn.SetActive(true);
    }

    /// <summary>The sound control: switches the sound effects, shows the new look and saves.</summary>
    public void ButtonSound()
    {
        GlobalVar.soundOn = GlobalVar.soundOn <= 0 ? 1 : 0;
        SetSoundButtonState();
        sc_Start.ApplySoundSetting();
        SaveLoad.Save();
    }

    private void SetSoundButtonState()
    {
        btSoundOn.SetActive(false);
        btSoundOff.SetActive(false);
        if (GlobalVar.soundOn < 1) btSoundOff.SetActive(true);
        else btSoundOn.SetActive(true);
    }

    /// <summary>A steering-mode control, bound with its mode (0 touch, 1 tilt): marks it, puts it in force and saves.</summary>
    public void ButtonStterningMode(int mode)
    {
        btTouchMode.SetActive(false);
        btTiltMode.SetActive(false);
        if (mode != 0) btTiltMode.SetActive(true);
        else btTouchMode.SetActive(true);
        GlobalVar.controllType = mode;
        SaveLoad.Save();
    }
}
