using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The message plate of the drive: a request put into <see cref="msnId"/> and <see cref="value"/> unrolls
/// the plate with its icon and texts, holds it for three seconds and rolls it up again. One request waits at a time;
/// a later one replaces it.</summary>
public class sc_InGameMsn : Behaviour, ILocalised
{
    /// <summary>The plate; its fill is 0 rolled up and 1 fully unrolled.</summary>
    public Image inGameMsn_Plate = null!;

    public Image inGameMsn_Icon = null!;
    public Text inGameMsn_Msn = null!;
    public Text inGameMsn_Value = null!;

    /// <summary>One icon per message id, in id order.</summary>
    public Sprite[] iconImages = [];

    /// <summary>Request: a message id from 1 to 6, 0 for none.</summary>
    public int msnId;

    /// <summary>Request: the value text of the requested message (left as it is for messages without one). A
    /// number given with <see cref="SetValue"/> reads back as its text.</summary>
    public string value
    {
        get => valueLength > 0 ? new string(valueChars, 0, valueLength) : valueText;
        set
        {
            valueText = value ?? "";
            valueLength = 0;
        }
    }

    // The value of the request: a text, or a number's characters (valueLength > 0), which make no string.
    private string valueText = "";
    private readonly char[] valueChars = new char[NumberText.MaxLongChars];
    private int valueLength;

    /// <summary>The message texts, entry id − 1 for each id.</summary>
    public string[] messages = [];

    /// <summary>Request: an alert (<see cref="RunEnding.Alert"/>: a ride lost, the end of the run). It comes before the
    /// ordinary messages: one on the plate is rolled up at once and one waiting waits behind it; asking again for the
    /// alert on the plate keeps it up for the full time again.</summary>
    public int alertId;

    /// <summary>The alert on the plate, 0 while the plate shows an ordinary message or nothing.</summary>
    public int alertShown { get; private set; }

    /// <summary>One icon per alert, in alert order.</summary>
    public Sprite[] alertIcons = [];

    /// <summary>An alert's text may use this width of the plate (it has no value beside it) and wraps onto two lines.</summary>
    public float alertTextWidth;

    /// <summary>A message is on the plate (unrolling, held or rolling up).</summary>
    public bool showingMsn;

    /// <summary>The plate unrolls or is held (true) or rolls up (false).</summary>
    public bool expandMsn = true;

    public AudioSource? auMsn;

    /// <summary>The plate's current fill, 0 to 1.</summary>
    public float msnPlateSize;

    /// <summary>The speed-camera ticket, the one message on a red plate.</summary>
    internal const int TicketMessage = 6;

    /// <summary>Fill gained or lost per second: the plate unrolls and rolls up in a tenth of a second.</summary>
    internal const float RollSpeed = 10f;

    internal const float HoldSeconds = 3f;

    private static readonly (string pt, string en)[] Texts =
    [
        ("Você Recebeu", "You Received"),
        ("1 KM", "1 MILE"),
        ("10 KM", "10 MILES"),
        ("100 KM", "100 MILES"),
        ("Alta Velocidade", "Hi Speed"),
        ("Você foi Multado", "Traffic Ticket"),
    ];

    // The hold is scheduled once per message, by the first unrolling frame that finds the plate full.
    private bool holdScheduled;

    // The message text's own width, given back when an alert (which may be wider) has gone.
    private System.Numerics.Vector2 messageSize;

    protected override void Start()
    {
        auMsn = GetComponent<AudioSource>();
        messageSize = inGameMsn_Msn.rectTransform.sizeDelta;
        Relabel();

        msnPlateSize = 0f;
        inGameMsn_Plate.fillAmount = 0f;
        inGameMsn_Plate.gameObject.SetActive(false);
        ShowContents(false, false);
        PlateColours(ticket: false);
    }

    /// <summary>Request: the value of the requested message as a number (a fare, a ticket, a bonus), shown as
    /// <see cref="NumberText.ToText(float)"/> writes it, without making a string.</summary>
    public void SetValue(float number)
    {
        valueText = "";
        valueLength = NumberText.Write(number, valueChars);
    }

    private bool HasValue => valueLength > 0 || valueText.Length > 0;

    /// <summary>The plate's messages in the language in force; a message already on the plate keeps its text.</summary>
    public void Relabel()
    {
        bool pt = RunServices.IsPortuguese(GlobalVar.idioma);
        messages = new string[iconImages.Length];
        for (int i = 0; i < Texts.Length && i < messages.Length; i++) messages[i] = pt ? Texts[i].pt : Texts[i].en;
    }

    protected override void Update()
    {
        if (alertId > 0) TakeAlert();
        if (alertId == 0 && msnId > 0 && !showingMsn) StartMessage();
        if (showingMsn)
        {
            if (expandMsn) ShowMessage();
            else HideMessenge();
        }
    }

    private void StartMessage()
    {
        int index = msnId - 1;
        if (index >= iconImages.Length || index >= messages.Length)
        {
            Debug.LogWarning("Mensagem inexistente: " + NumberText.ToText(msnId));
            msnId = 0;
            return;
        }
        inGameMsn_Icon.sprite = iconImages[index];
        if (msnId == TicketMessage) PlateColours(ticket: true);
        inGameMsn_Msn.text = messages[index];
        if (valueLength > 0) inGameMsn_Value.SetText(valueChars.AsSpan(0, valueLength));
        else inGameMsn_Value.text = valueText;

        inGameMsn_Plate.gameObject.SetActive(true);
        msnId = 0;
        showingMsn = true;
        expandMsn = true;
        holdScheduled = false;
        auMsn?.Play();
    }

    // An alert clears the plate for itself: what is on it rolls up now, and the alert unrolls once it has.
    private void TakeAlert()
    {
        if (!showingMsn)
        {
            StartAlert();
            return;
        }
        if (alertShown == alertId)
        {
            // The same alert again: it stays up for the full time from now.
            alertId = 0;
            CancelInvoke(nameof(SetToHide));
            if (expandMsn && holdScheduled && !Stays) Invoke(nameof(SetToHide), HoldSeconds);
            else if (!expandMsn)
            {
                expandMsn = true;
                holdScheduled = false;
            }
            return;
        }
        if (expandMsn)
        {
            CancelInvoke(nameof(SetToHide));
            expandMsn = false;
        }
    }

    // The end of a run, once it is certain, stays on the plate until the results take over.
    private bool Stays => alertShown > 0 && RunEnding.EndsTheRun(alertShown) && RunEnding.how != RunEnding.End.None;

    private void StartAlert()
    {
        var alert = (RunEnding.Alert)alertId;
        int index = alertId - 1;
        alertShown = alertId;
        alertId = 0;
        if (index < alertIcons.Length) inGameMsn_Icon.sprite = alertIcons[index];
        PlateColours(ticket: true);
        inGameMsn_Msn.text = RunEnding.Text(alert, RunServices.IsPortuguese(GlobalVar.idioma));
        var rect = inGameMsn_Msn.rectTransform;
        if (alertTextWidth > 0f) rect.sizeDelta = new System.Numerics.Vector2(alertTextWidth, messageSize.Y);
        inGameMsn_Msn.wordWrap = true;
        value = "";
        inGameMsn_Value.text = "";

        inGameMsn_Plate.gameObject.SetActive(true);
        showingMsn = true;
        expandMsn = true;
        holdScheduled = false;
        auMsn?.Play();
    }

    private void ShowMessage()
    {
        if (msnPlateSize == 1f && !holdScheduled)
        {
            holdScheduled = true;
            ShowContents(true, HasValue);
            if (!Stays) Invoke(nameof(SetToHide), HoldSeconds);
        }
        msnPlateSize = MathF.Min(1f, msnPlateSize + Time.deltaTime * RollSpeed);
        inGameMsn_Plate.fillAmount = msnPlateSize;
    }

    private void SetToHide() => expandMsn = false;

    private void HideMessenge()
    {
        if (msnPlateSize == 0f)
        {
            inGameMsn_Plate.gameObject.SetActive(false);
            ShowContents(false, false);
            showingMsn = false;
            expandMsn = true;
            value = "";
            PlateColours(ticket: false);
            if (alertShown > 0)
            {
                alertShown = 0;
                inGameMsn_Msn.rectTransform.sizeDelta = messageSize;
                inGameMsn_Msn.wordWrap = false;
            }
        }
        msnPlateSize = MathF.Max(0f, msnPlateSize - Time.deltaTime * RollSpeed);
        inGameMsn_Plate.fillAmount = msnPlateSize;
    }

    private void ShowContents(bool iconAndText, bool valueText)
    {
        inGameMsn_Icon.enabled = iconAndText;
        inGameMsn_Msn.enabled = iconAndText;
        inGameMsn_Value.enabled = valueText;
    }

    private void PlateColours(bool ticket)
    {
        var pal = CuePalette.Current;
        inGameMsn_Plate.color = ticket ? pal.danger : pal.bright;
        var text = ticket ? RunColors.White : RunColors.Black;
        inGameMsn_Msn.color = text;
        inGameMsn_Value.color = text;
    }
}
