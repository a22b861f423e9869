using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The results screen: the run's points, the career points and the wallet, and for each source of money
/// (distance, time above 100, passengers, tickets) what it earned or cost. It only reads the settled run; after one
/// second the menu button or the back key goes on to the car selection.</summary>
public class sc_MenuGameOverCtrl : Behaviour
{
    public Text totalPoints_txt = null!;
    public Text totalMoney_txt = null!;
    public Text msn_Points = null!;
    public Text pointsVal_txt = null!;
    public Text totalEarnings_txt = null!;
    public Text msn_Distance = null!;
    public Text distanceAll_txt = null!;
    public Text distanceMoney_txt = null!;
    public Text msn_HiSpeed = null!;
    public Text hiSpeedAll_txt = null!;
    public Text hiSpeedMoney_txt = null!;
    public Text msn_Passengers = null!;
    public Text passengersAll_txt = null!;
    public Text passengersMoney_txt = null!;
    public Text msn_Ticket = null!;
    public Text ticketAll_txt = null!;
    public Text ticketMoney_txt = null!;

    /// <summary>How the run ended (out of fuel, wrecked, quit...); hidden when the screen was opened on its own.</summary>
    public Text? runEnd_txt;

    /// <summary>The plate behind <see cref="runEnd_txt"/>, shown with it.</summary>
    public GameObject? runEndPlate;

    /// <summary>The assists that helped the run ("ASSISTS USED: ..."), on its plate; hidden when none did.</summary>
    public Text? assists_txt;
    public GameObject? assistsPlate;

    /// <summary>The screen may be left (one second after it opened).</summary>
    public bool canGoToMenu;

    /// <summary>The car selection, where the screen leads.</summary>
    internal const string MenuScene = "Menu01";

    internal const float LockSeconds = 1f;

    private const string Plus = "+ ";
    private const string Minus = "- ";
    private const string Money = " CRs";
    private const string SecondsUnit = " s";
    private static readonly (string pt, string en) DistanceUnit = (" KM", " MILES");

    private static readonly (string pt, string en) PointsText = ("SEUS PONTOS", "YOUR SCORE");
    private static readonly (string pt, string en) DistanceText = ("DISTÂNCIA TOTAL:", "TOTAL DISTANCE:");
    private static readonly (string pt, string en) HiSpeedText = ("ACIMA DE 100 KM/H:", "KEEP ABOVE 100 MPH:");
    private static readonly (string pt, string en) PassengersText = ("PASSAGEIROS:", "PASSENGERS:");
    private static readonly (string pt, string en) TicketText = ("MULTAS DE TRÂNSITO:", "TRAFFIC TICKETS:");

    // What the labels were last written from: the lines are rebuilt only when the game state under them changes.
    private (float money, uint points, float gamePoints, float earned, float distance, float bonus, float hiSpeed,
        int passengers, float fares, int tickets, float ticketsVal)? drawn;

    protected override void Start()
    {
        SetLanguage();
        DrawData();
        Invoke(nameof(SetCanGoToMenu), LockSeconds);
    }

    protected override void Update()
    {
        DrawData();
        if ((Input.GetKey(KeyCode.Escape) || Input.GetGamepadButton(GamepadButton.East)) && canGoToMenu) SceneManager.LoadScene(MenuScene);
    }

    private void SetCanGoToMenu() => canGoToMenu = true;

    /// <summary>The menu button: on to the car selection once the first second has passed.</summary>
    public void ButtonMenu()
    {
        if (canGoToMenu) SceneManager.LoadSceneAsync(MenuScene);
    }

    private void SetLanguage()
    {
        bool pt = RunServices.IsPortuguese(GlobalVar.idioma);
        msn_Points.text = pt ? PointsText.pt : PointsText.en;
        msn_Distance.text = pt ? DistanceText.pt : DistanceText.en;
        msn_HiSpeed.text = pt ? HiSpeedText.pt : HiSpeedText.en;
        msn_Passengers.text = pt ? PassengersText.pt : PassengersText.en;
        msn_Ticket.text = pt ? TicketText.pt : TicketText.en;
        if (runEnd_txt != null)
        {
            runEnd_txt.text = RunEnding.Text(RunEnding.how, pt);
            runEnd_txt.enabled = RunEnding.how != RunEnding.End.None;
            runEndPlate?.SetActive(runEnd_txt.enabled);
        }
        if (assists_txt != null)
        {
            assists_txt.text = player.AssistNames.Line((player.AssistsUsed)GlobalVar.assistsUsed, pt);
            assists_txt.enabled = assists_txt.text.Length > 0;
            assistsPlate?.SetActive(assists_txt.enabled);
        }
    }

    private void DrawData()
    {
        var state = (GlobalVar.totalMoney, GlobalVar.totalPoints, GlobalVar.gamePoints, GlobalVar.totalMatchMoney,
            GlobalVar.travelledDistance, GlobalVar.bonusTravelledDistance, GlobalVar.hiSpeedTime, GlobalVar.passengers,
            GlobalVar.tempMoney, GlobalVar.numTickets, GlobalVar.ticketsVal);
        if (drawn == state) return;
        drawn = state;

        totalMoney_txt.text = NumberText.ToText(Mathf.Round(GlobalVar.totalMoney));
        totalPoints_txt.text = NumberText.ToText((long)GlobalVar.totalPoints);
        pointsVal_txt.text = NumberText.ToText(Mathf.Round(GlobalVar.gamePoints));
        totalEarnings_txt.text = NumberText.ToText(GlobalVar.totalMatchMoney);

        bool pt = RunServices.IsPortuguese(GlobalVar.idioma);
        distanceAll_txt.text = ReadoutText.Distance(GlobalVar.travelledDistance) + (pt ? DistanceUnit.pt : DistanceUnit.en);
        float distanceMoney = GlobalVar.bonusTravelledDistance + GlobalVar.travelledDistance * sc_GameCtrl.MoneyPerDistance;
        distanceMoney_txt.text = MoneyText(Plus, Mathf.Round(distanceMoney));

        hiSpeedAll_txt.text = ReadoutText.Seconds(GlobalVar.hiSpeedTime) + SecondsUnit;
        hiSpeedMoney_txt.text = MoneyText(Plus, Mathf.Round(GlobalVar.hiSpeedTime));

        passengersAll_txt.text = NumberText.ToText(GlobalVar.passengers);
        passengersMoney_txt.text = MoneyText(Plus, GlobalVar.tempMoney);

        ticketAll_txt.text = NumberText.ToText(GlobalVar.numTickets);
        ticketMoney_txt.text = MoneyText(Minus, GlobalVar.ticketsVal);
    }

    // A line that earned or cost nothing shows a plain 0, without a sign in front.
    private static string MoneyText(string sign, float value) => (value == 0f ? "" : sign) + NumberText.ToText(value) + Money;
}
