using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The speed camera of a pedestrian crossing, on the crossing object with its trigger volume across the
/// road: a taxi that passes it more than 5 over the limit gets a ticket in proportion to its speed; leaving the
/// volume ends the radar warning and lets another crossing be armed.</summary>
public class sc_CrossSpeedCheck : Behaviour
{
    public sc_PlayerCtrl? playerCtrl;
    public sc_PanelCtrl? panelCtrl;
    public sc_InGameMsn? inGameMessages;

    /// <summary>How far over the limit the camera lets a taxi pass.</summary>
    internal const float Tolerance = 5f;

    /// <summary>A ticket is this many CRs for every limit's worth of speed.</summary>
    internal const float TicketPerLimit = 50f;

    /// <summary>The ticket of a run that asks for the infractor's achievement.</summary>
    internal const int InfractorTicket = 10;

    internal const int AchievementInfractor = 10;

    internal const string PlayerTag = "Player";

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        panelCtrl = FindObjectOfType<sc_PanelCtrl>();
        inGameMessages = FindObjectOfType<sc_InGameMsn>();
    }

    // The taxi told of this camera as it was armed.
    private sc_PlayerCtrl? told;

    // Armed and disarmed: the taxi's speed limiter looks at the armed camera only. A crossing is first armed before
    // this camera's start step, so the taxi may have to be found here.
    protected override void OnEnable()
    {
        told = playerCtrl ?? FindObjectOfType<sc_PlayerCtrl>();
        told?.assists.CameraShown(this, GetComponent<BoxCollider>());
    }

    protected override void OnDisable()
    {
        if (told != null && !told.destroyed) told.assists.CameraHidden(this);
        told = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || playerCtrl == null) return;
        // The camera measures the true speed, not the rounded one on the dashboard: 45.4 is fined though it shows 45.
        float speed = playerCtrl.currentSpeed * GlobalVar.currentSpeedMulti;
        if (speed <= GlobalVar.maxSpeedCrosswalk + Tolerance) return;

        GlobalVar.numTickets += 1;
        float ticket = Ticket(speed);
        GlobalVar.ticketsVal += ticket;
        Cues.Raise(CueKind.SpeedCamera, transform.position);
        if (GlobalVar.numTickets == InfractorTicket) RunServices.RequestAchievement(AchievementInfractor);
        if (inGameMessages != null)
        {
            inGameMessages.msnId = sc_InGameMsn.TicketMessage;
            inGameMessages.SetValue(ticket);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (panelCtrl != null) panelCtrl.inCrosswalk = false;
        GlobalVar.hasCrosswalk = false;
    }

    /// <summary>The ticket for a speed, in CRs: 50 for every 40 of speed, rounded (halves to even).</summary>
    internal static float Ticket(float speed) => Mathf.Round(speed / GlobalVar.maxSpeedCrosswalk * TicketPerLimit);
}
