using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>A yes-or-no question over a screen (leaving the game, restoring defaults): a dimmer that takes every other
/// press, the question and two answers. It owns the keyboard while open: Enter presses the answer with the focus (the
/// one chosen when asking), Escape and the gamepad's B cancel.</summary>
public class sc_ConfirmWindow : Behaviour, ILocalised
{
    public Text questionTxt = null!;
    public Button yesButton = null!, noButton = null!;
    public Text yesTxt = null!, noTxt = null!;
    public AudioSource? auClick;

    private (string pt, string en) question, yes, no;
    private Action? onYes;

    /// <summary>Whether the question is up.</summary>
    public bool isOpen => gameObject.activeSelf;

    protected override void Awake()
    {
        var dialog = GetComponent<Dialog>() ?? gameObject.AddComponent<Dialog>();
        dialog.onCancel = ButtonNo;
    }

    /// <summary>Asks the question; <paramref name="onConfirm"/> runs when the player answers yes. With
    /// <paramref name="focusYes"/> the focus starts on the yes answer (Enter confirms), otherwise on no.</summary>
    public void Ask((string pt, string en) text, (string pt, string en) yesText, (string pt, string en) noText, Action onConfirm, bool focusYes)
    {
        question = text;
        yes = yesText;
        no = noText;
        onYes = onConfirm;
        yesButton.focusFirst = focusYes;
        noButton.focusFirst = !focusYes;
        Relabel();
        gameObject.SetActive(true);
    }

    /// <summary>The captions in the language in force (also while the question is up).</summary>
    public void Relabel()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        questionTxt.text = pt ? question.pt : question.en;
        yesTxt.text = pt ? yes.pt : yes.en;
        noTxt.text = pt ? no.pt : no.en;
    }

    /// <summary>The yes answer: the window closes, then the confirmed step runs.</summary>
    public void ButtonYes()
    {
        if (!isOpen) return;
        auClick?.Play();
        var action = onYes;
        Close();
        action?.Invoke();
    }

    /// <summary>The no answer (also Escape): the window closes and nothing else happens.</summary>
    public void ButtonNo()
    {
        if (!isOpen) return;
        auClick?.Play();
        Close();
    }

    private void Close()
    {
        onYes = null;
        gameObject.SetActive(false);
    }
}
