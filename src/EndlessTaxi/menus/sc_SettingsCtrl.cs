using EndlessTaxi.core;
using EndlessTaxi.menus.settings;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>The settings screen over the options or the pause menu: pages of display, audio, controls and game
/// settings. Every change is put in force and stored at once; Back keeps the changes, Defaults restores the settings of
/// the page shown, once the player confirms. Rebinding waits for the next key (or gamepad input), warns when it is
/// taken, and Escape cancels; meanwhile the keys are the rebinding's alone, and the focus stays on the slot.</summary>
public class sc_SettingsCtrl : Behaviour, ILocalised
{
    public GameObject canvasSettings = null!;
    public GameObject[] pages = [];
    public Image[] tabFaces = [];
    public Text[] tabTxt = [];
    public Text titleTxt = null!;
    public Text backTxt = null!;
    public Text defaultsTxt = null!;

    /// <summary>Prompts, warnings and notes about changes that wait for the next start.</summary>
    public Text noteTxt = null!;

    public AudioSource? auClick;

    /// <summary>Played when the effects volume moves, at the new volume.</summary>
    public AudioSource? auSample;

    /// <summary>Every row of every page.</summary>
    public List<SettingRowSpec> specs = [];

    /// <summary>The rows of each page, in the order of <see cref="pages"/> (Defaults restores the shown page's fields).</summary>
    public List<SettingRowSpec>[] pageSpecs = [];

    /// <summary>The question Defaults asks first; without one Defaults restores at once.</summary>
    public sc_ConfirmWindow? defaultsConfirm;

    public int page;

    private static readonly (string pt, string en)[] TabNames =
        [("TELA", "DISPLAY"), ("ÁUDIO", "AUDIO"), ("CONTROLES", "CONTROLS"), ("JOGO", "GAME"), ("ACESSIBILIDADE", "ACCESSIBILITY")];
    private static readonly (string pt, string en) TitleText = ("CONFIGURAÇÕES", "SETTINGS");
    private static readonly (string pt, string en) BackText = ("VOLTAR", "BACK");
    private static readonly (string pt, string en) DefaultsText = ("PADRÕES", "DEFAULTS");
    private static readonly (string pt, string en) PressKey = ("Pressione uma tecla (Esc cancela)", "Press a key (Escape cancels)");
    private static (string pt, string en) PressPad => Prompts.RebindPad;
    private static readonly (string pt, string en) Cancelled = ("Cancelado", "Cancelled");
    private static readonly (string pt, string en) CancelText = ("CANCELAR", "CANCEL");

    // The world and frame of the last close, so the press that closed the screen is not seen again below it.
    private static GameLoop? closedIn;
    private static int closedFrame = -1;
    private int captureFrame;
    private string? pendingConflict;
    private (string pt, string en)? note;
    private string noteExtra = "";

    private BindingSlot? capturing;

    /// <summary>The slot waiting for a key, or null. While one waits the navigator hears no key, so the key captured
    /// neither moves the focus nor presses anything; when it ends, that frame's keys stay with it.</summary>
    public BindingSlot? Capturing
    {
        get => capturing;
        private set
        {
            if (capturing == value) return;
            bool was = capturing != null;
            capturing = value;
            if (!GameLoop.HasCurrent) return;
            var navigator = FocusNavigator.Current;
            if (value != null)
            {
                navigator.suspended = true;
            }
            else if (was)
            {
                navigator.suspended = false;
                navigator.HoldThisFrame();
            }
        }
    }

    /// <summary>The steering the keyboard test bar shows (the bound keys through the ramp settings).</summary>
    public SteeringRamp testRamp { get; } = new();

    /// <summary>True while a settings screen is open or closed on this frame's press: Escape is theirs.</summary>
    public static bool TakesBackKey =>
        GameLoop.HasCurrent && (FindObjectsOfType<sc_SettingsCtrl>().Length > 0 || (closedIn == GameLoop.Current && closedFrame == Time.frameCount));

    protected override void OnDisable() => Capturing = null;

    /// <summary>Shows the screen on its first page.</summary>
    public void Open()
    {
        canvasSettings.SetActive(true);
        ShowPage(page);
        Relabel();
    }

    /// <summary>Back: the changes are already in force and stored.</summary>
    public void ButtonBack()
    {
        auClick?.Play();
        Capturing = null;
        canvasSettings.SetActive(false);
        closedIn = GameLoop.Current;
        closedFrame = Time.frameCount;
    }

    /// <summary>Shows one page and marks its tab.</summary>
    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabFaces.Length; i++)
        {
            tabFaces[i].color = i == page ? new Color(1f, 0.79f, 0.16f) : SettingsLook.Control;
            tabTxt[i].color = i == page ? new Color(0.1f, 0.13f, 0.25f) : Color.white;
        }
        Capturing = null;
        SetNote(null);
    }

    /// <summary>A tab's press.</summary>
    public void ButtonPage(int index)
    {
        auClick?.Play();
        ShowPage(index);
    }

    /// <summary>Defaults: asks whether to restore the settings of the page shown (only those: not the key bindings or
    /// the language while another page is open).</summary>
    public void ButtonDefaults()
    {
        auClick?.Play();
        Capturing = null;
        if (defaultsConfirm == null)
        {
            RestoreDefaults();
            return;
        }
        var name = page < TabNames.Length ? TabNames[page] : ("", "");
        defaultsConfirm.Ask(($"Restaurar os padrões da página {name.Item1}?", $"Restore the defaults of the {name.Item2} page?"),
            DefaultsText, CancelText, RestoreDefaults, focusYes: false);
    }

    /// <summary>Restores the settings of the page shown to their defaults and puts them in force.</summary>
    public void RestoreDefaults()
    {
        var shown = page < pageSpecs.Length ? pageSpecs[page] : specs;
        var defaults = new GameSettings();
        foreach (var name in shown.SelectMany(s => s.Fields).Distinct())
        {
            var f = SettingsFields.Find(name);
            if (f != null) f.SetValue(GameSettings.Current, SettingsFields.CopyValue(f.GetValue(defaults)));
        }
        foreach (var spec in shown) spec.AfterDefaults?.Invoke();
        Capturing = null;
        GameSettings.NotifyChanged();
        SetNote(null);
    }

    /// <summary>Puts the key and gamepad bindings back to the defaults.</summary>
    public void ResetBindings()
    {
        var defaults = new GameSettings();
        foreach (var a in InputBindings.Actions)
        {
            Array.Copy(InputBindings.KeysOf(defaults, a), InputBindings.KeysOf(GameSettings.Current, a), 2);
            Array.Copy(InputBindings.PadsOf(defaults, a), InputBindings.PadsOf(GameSettings.Current, a), 2);
        }
        Capturing = null;
    }

    /// <summary>A row changed its setting: put it in force, store it, and say what the player should know.</summary>
    public void Changed(SettingRowSpec spec)
    {
        GameSettings.NotifyChanged();
        if (spec.Note != null && (spec.NoteWhen == null || spec.NoteWhen())) SetNote(spec.Note);
        else SetNote(null);
        if (auSample != null && spec.Fields.Contains(nameof(GameSettings.effectsVolume)))
        {
            auSample.Stop();
            auSample.Play();
        }
    }

    /// <summary>Starts rebinding a slot; the key that pressed it does not count.</summary>
    public void BeginCapture(BindingSlot slot)
    {
        Capturing = slot;
        captureFrame = Time.frameCount;
        pendingConflict = null;
        SetNote(slot.pad ? PressPad : PressKey);
    }

    protected override void Update()
    {
        if (Capturing != null)
        {
            if (Time.frameCount > captureFrame) Capture(Capturing);
        }
        else if (Input.GetKeyDown(KeyCode.Escape)) ButtonBack();
        InputBindings.Steering(testRamp, Time.unscaledDeltaTime);
        // The pad's rebinding prompt names the cancel button of the device in hand, and follows it when it changes.
        if (note is { } n && Prompts.IsRebindPad(n)) note = Prompts.RebindPad;
        bool pt = GlobalVar.idioma == "Portuguese";
        string text = note == null ? noteExtra : (pt ? note.Value.pt : note.Value.en) + noteExtra;
        if (noteTxt.text != text) noteTxt.text = text;
    }

    private void Capture(BindingSlot slot)
    {
        if (Input.GetKeyDown(KeyCode.Escape) || (slot.pad && InputBindings.PadPressed(PadInput.Select)))
        {
            Capturing = null;
            SetNote(Cancelled);
            return;
        }
        string? got = null;
        if (!slot.pad)
        {
            for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
                if (k != KeyCode.Escape && !InputBindings.IsReservedKey(k) && Input.GetKeyDown(k)) { got = k.ToString(); break; }
        }
        else
        {
            foreach (var p in InputBindings.PadInputs)
                if (!InputBindings.IsReservedPad(p) && InputBindings.PadPressed(p)) { got = p.ToString(); break; }
        }
        if (got != null) Assign(slot, got);
    }

    /// <summary>Binds <paramref name="name"/> to the slot. A name bound elsewhere is refused with a warning the first
    /// time; pressing it again moves it here (the other slot is left empty).</summary>
    public void Assign(BindingSlot slot, string name)
    {
        var s = GameSettings.Current;
        (GameAction action, int index)? taken = null;
        foreach (var a in InputBindings.Actions)
        {
            var list = slot.pad ? InputBindings.PadsOf(s, a) : InputBindings.KeysOf(s, a);
            for (int i = 0; i < list.Length; i++)
                if (list[i] == name && !(a == slot.action && i == slot.slot)) taken = (a, i);
        }
        bool pt = GlobalVar.idioma == "Portuguese";
        if (taken is { } t && pendingConflict != name)
        {
            pendingConflict = name;
            var owner = BindingNames.Action(t.action);
            string shown = BindingNames.Of(name, slot.pad, pt);
            note = null;
            noteExtra = pt
                ? $"{shown} já é usada em {owner.pt}: pressione de novo para trocar, {Prompts.CancelName(slot.pad, pt)} cancela"
                : $"{shown} is already used by {owner.en}: press it again to move it here, {Prompts.CancelName(slot.pad, pt) switch { "Esc" => "Escape", var b => b }} cancels";
            return;
        }
        if (taken is { } moved)
        {
            var from = slot.pad ? InputBindings.PadsOf(s, moved.action) : InputBindings.KeysOf(s, moved.action);
            from[moved.index] = "";
        }
        var to = slot.pad ? InputBindings.PadsOf(s, slot.action) : InputBindings.KeysOf(s, slot.action);
        to[slot.slot] = name;
        Capturing = null;
        pendingConflict = null;
        SetNote(null);
        GameSettings.NotifyChanged();
    }

    /// <summary>Says something under the page (null: nothing).</summary>
    public void Say((string pt, string en)? text) => SetNote(text);

    private void SetNote((string pt, string en)? text)
    {
        note = text;
        noteExtra = "";
    }

    /// <summary>The screen's own captions (rows fill theirs every frame).</summary>
    public void Relabel()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        titleTxt.text = pt ? TitleText.pt : TitleText.en;
        backTxt.text = pt ? BackText.pt : BackText.en;
        defaultsTxt.text = pt ? DefaultsText.pt : DefaultsText.en;
        for (int i = 0; i < tabTxt.Length && i < TabNames.Length; i++) tabTxt[i].text = pt ? TabNames[i].pt : TabNames[i].en;
    }
}
