/*
 * Checks the results screen: the money lines, totals, captions and reason for the run's end it
 * shows, and the ways back to the car selection. Tests write the finished run into GlobalVar, and
 * Results then loads the scene and steps it once so that the texts are filled. The settled sums
 * are written by hand, so the screen's display is tested and not the settling. The menu scene is
 * replaced by an empty one in the constructor and registered again in Dispose, because scene
 * registration outlives a single test.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.content.menu01;
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>
/// IDisposable is listed again so that a call through the interface reaches the Dispose declared
/// here instead of the fixture's own.
/// </summary>
public class ResultsTests : SaveFolderFixture, IDisposable
{
    private const string MenuScene = "Menu01";

    public ResultsTests()
    {
        // Expected texts such as "2.25 MILES" use a point, whatever the machine's culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        RunContent.Register();
        // The car selection itself is not under test: an empty stand-in shows that it was reached.
        SceneManager.Register(MenuScene, static () => new GameObject("test-menu01"));
        GlobalVar.idioma = "English";
    }

    private sc_MenuGameOverCtrl Results()
    {
        Host.LoadScene(GameOverScene.Name);
        var ctrl = GameObject.FindObjectOfType<sc_MenuGameOverCtrl>()!;
        Host.Step();
        return ctrl;
    }

    /// <summary>A sample run: 2.25 driven with its first bonus, 12.4 s above 100, two fares, no ticket,
    /// settled to 171 into a wallet of 6000.</summary>
    private static void SampleRun()
    {
        GlobalVar.travelledDistance = 2.25f;
        GlobalVar.bonusTravelledDistance = 20f;
        GlobalVar.hiSpeedTime = 12.4f;
        GlobalVar.passengers = 2;
        GlobalVar.tempMoney = 125f;
        GlobalVar.numTickets = 0;
        GlobalVar.ticketsVal = 0f;
        GlobalVar.gamePoints = 402.5f;
        // The settled figures agree with the lines shown: 34 for distance, 12 for speed and 125
        // for fares, less 0 for tickets, make 171, and 6000 + 171 = 6171.
        GlobalVar.totalMatchMoney = 171f;
        GlobalVar.totalMoney = 6171f;
        GlobalVar.totalPoints = 5402;
    }

    /// <summary>
    /// Amount and money alternate for distance, high speed, passengers and tickets; the expected
    /// arrays rely on this order.
    /// </summary>
    private static string[] Lines(sc_MenuGameOverCtrl c) =>
    [
        c.distanceAll_txt.text, c.distanceMoney_txt.text, c.hiSpeedAll_txt.text, c.hiSpeedMoney_txt.text,
        c.passengersAll_txt.text, c.passengersMoney_txt.text, c.ticketAll_txt.text, c.ticketMoney_txt.text,
    ];

    [Fact]
    public void A_sample_run_shows_each_source_of_money_and_the_settled_earning()
    {
        SampleRun();
        var c = Results();

        Assert.Equal(["2.25 MILES", "+ 34 CRs", "12.4 s", "+ 12 CRs", "2", "+ 125 CRs", "0", "0 CRs"], Lines(c));
        Assert.Equal(("171", "6171", "5402", "402"),
            (c.totalEarnings_txt.text, c.totalMoney_txt.text, c.totalPoints_txt.text, c.pointsVal_txt.text));
    }

    [Fact]
    public void In_Portuguese_the_distance_is_in_km()
    {
        SampleRun();
        // Only the unit changes with the language: the number stays 2.25, with no conversion from
        // miles.
        GlobalVar.idioma = "Portuguese";
        var c = Results();

        Assert.Equal("2.25 KM", c.distanceAll_txt.text);
    }

    [Fact]
    public void A_run_whose_tickets_exceed_its_earnings_shows_the_tickets_and_an_earning_of_0()
    {
        GlobalVar.travelledDistance = 0.41f;
        GlobalVar.hiSpeedTime = 0f;
        GlobalVar.numTickets = 3;
        GlobalVar.ticketsVal = 190f;
        GlobalVar.totalMatchMoney = 0f;
        GlobalVar.totalMoney = 6000f;
        var c = Results();

        // Zero amounts carry no sign, earnings get a plus and tickets a minus. Tickets of 190
        // against 2 earned still show in full, while the total stays at the settled 0.
        Assert.Equal(["0.41 MILES", "+ 2 CRs", "0 s", "0 CRs", "0", "0 CRs", "3", "- 190 CRs"], Lines(c));
        Assert.Equal("0", c.totalEarnings_txt.text);
    }

    [Theory]
    [InlineData("English", "YOUR SCORE", "TOTAL DISTANCE:", "KEEP ABOVE 100 MPH:", "PASSENGERS:", "TRAFFIC TICKETS:")]
    [InlineData("Portuguese", "SEUS PONTOS", "DISTÂNCIA TOTAL:", "ACIMA DE 100 KM/H:", "PASSAGEIROS:", "MULTAS DE TRÂNSITO:")]
    public void The_captions_are_in_the_language(string language, string points, string distance, string hiSpeed, string passengers,
        string tickets)
    {
        GlobalVar.idioma = language;
        var c = Results();

        Assert.Equal((points, distance, hiSpeed, passengers, tickets),
            (c.msn_Points.text, c.msn_Distance.text, c.msn_HiSpeed.text, c.msn_Passengers.text, c.msn_Ticket.text));
    }

    [Fact]
    public void The_lines_follow_the_game_state_every_frame()
    {
        SampleRun();
        var c = Results();
        // The value changes after the screen is up, so a text filled only at loading would still
        // read 6171. The half is not rounded up to 7001.
        GlobalVar.totalMoney = 7000.5f;
        Host.Step();

        Assert.Equal("7000", c.totalMoney_txt.text);
    }

    [Fact]
    public void The_menu_button_does_nothing_for_a_second_and_then_goes_to_the_car_selection()
    {
        Results();
        var button = GameObject.Find("Bt_Menu")!;
        // The first tap and the frames after it stay within the locked second. The scene must
        // still be the results three steps later, so an early tap is not saved up; another 0.2 s
        // passes the limit.
        Host.StepSeconds(0.8f);
        Tap(button);
        Host.Step(3);
        Assert.Equal(GameOverScene.Name, SceneManager.activeSceneName);

        Host.StepSeconds(0.2f);
        Tap(button);
        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == MenuScene, 3));
    }

    [Fact]
    public void The_back_key_is_ignored_for_a_second_and_then_goes_to_the_car_selection()
    {
        Results();
        // The key goes down once and stays down, so the change of scene after the second has
        // passed needs no new press.
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.StepSeconds(0.9f);
        Assert.Equal(GameOverScene.Name, SceneManager.activeSceneName);

        Assert.True(Host.StepUntil(() => SceneManager.activeSceneName == MenuScene, 12));
        Host.Input.SetKey(KeyCode.Escape, false);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the button can see the pointer down in
    /// one frame and up in the next.
    /// </summary>
    private void Tap(GameObject control)
    {
        var at = control.GetComponent<RectTransform>()!.screenRect.center;
        Host.Input.SetPointer(at, true);
        Host.Step();
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    [Theory]
    [InlineData(RunEnding.End.Quit, "English", "YOU QUIT THE RUN")]
    [InlineData(RunEnding.End.Quit, "Portuguese", "VOCÊ ENCERROU A CORRIDA")]
    [InlineData(RunEnding.End.OutOfFuel, "English", "RUN OVER: OUT OF FUEL")]
    [InlineData(RunEnding.End.OutOfFuel, "Portuguese", "FIM DA CORRIDA: SEM COMBUSTÍVEL")]
    [InlineData(RunEnding.End.BrokenDown, "English", "RUN OVER: MAINTENANCE AT 0")]
    [InlineData(RunEnding.End.BrokenDown, "Portuguese", "FIM DA CORRIDA: MANUTENÇÃO EM 0")]
    [InlineData(RunEnding.End.Wrecked, "English", "RUN OVER: CAR WRECKED")]
    [InlineData(RunEnding.End.Wrecked, "Portuguese", "FIM DA CORRIDA: CARRO DESTRUÍDO")]
    [InlineData(RunEnding.End.None, "English", "")]
    public void The_results_name_how_the_run_ended(RunEnding.End end, string language, string line)
    {
        GlobalVar.idioma = language;
        // The reason is static and the first one sticks, so one left by an earlier test would win
        // over this row's; it is cleared again at the end for the same reason.
        RunEnding.Clear();
        RunEnding.Ended(end);
        // A later reason does not overwrite the first: a run ends once.
        if (end != RunEnding.End.None) RunEnding.Ended(RunEnding.End.Quit);
        SampleRun();
        var c = Results();

        Assert.NotNull(c.runEnd_txt);
        Assert.Equal(end != RunEnding.End.None, c.runEnd_txt!.enabled && c.runEndPlate!.activeSelf);
        if (end != RunEnding.End.None) Assert.Equal(line, c.runEnd_txt.text);
        RunEnding.Clear();
    }

    public new void Dispose()
    {
        // Put the real car selection back for the tests that come after.
        Menu01Content.Register();
        base.Dispose();
    }
}
