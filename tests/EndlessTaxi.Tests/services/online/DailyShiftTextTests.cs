using EndlessTaxi.services.online;

namespace EndlessTaxi.Tests.services.online;

/// <summary>What the game says of the day's one counted shift: the first shift run handed in is it, even when the
/// server keeps it off the boards (driving assists, a replay that did not match), and the player is told so before
/// (the button, with assists on), on the shift's board, and in the line of the latest run.</summary>
public sealed class DailyShiftTextTests
{
    private static string Today => DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<string, string?, string?, bool, string, string> Runs => new()
    {
        // status, reason, shift day, the day's counted attempt, English, Portuguese
        { "counted", null, null, false, "Latest run: counted", "Última corrida: contou" },
        { "counted", null, "2027-01-04", true, "Latest run: counted (the day's counted shift)", "Última corrida: contou (o turno do dia que conta)" },
        { "counted", null, "2027-01-04", false, "Latest run: counted (shift practice)", "Última corrida: contou (treino do turno)" },
        { "assisted", "assists", "2027-01-04", true, "Latest run: kept off the boards: a run with driving assists (the day's counted shift)",
            "Última corrida: fora dos placares: corrida com assistências (o turno do dia que conta)" },
        { "rejected", "replay_mismatch", "2027-01-04", true, "Latest run: not counted: the replay did not match (the day's counted shift)",
            "Última corrida: não contou: o replay não confere (o turno do dia que conta)" },
        { "assisted", "assists", null, false, "Latest run: kept off the boards: a run with driving assists",
            "Última corrida: fora dos placares: corrida com assistências" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_latest_run_line_says_whether_a_shift_was_the_days_counted_one(string status, string? reason, string? day, bool counted,
        string en, string pt)
    {
        var run = new OnlineRun("r1", status, reason, day, counted, 100);
        Assert.Equal(en, OnlineLeaderboardsScreen.RunText(run, pt: false));
        Assert.Equal(pt, OnlineLeaderboardsScreen.RunText(run, pt: true));
    }

    [Fact]
    public void The_shift_board_says_why_the_player_is_not_on_it_when_the_days_attempt_was_kept_off()
    {
        OnlineDaily Day(bool attempted, string? attempt, string? day = null) => new(day ?? Today, "1", DateTimeOffset.UtcNow.AddHours(1), attempted, attempt);

        Assert.Equal("Today's shift had driving assists: off this board.\nLater shifts today are practice.",
            OnlineLeaderboardsScreen.ShiftNote(Day(true, "assisted"), "shift", pt: false));
        Assert.Equal("O turno de hoje teve assistências: fora deste placar.\nOs próximos de hoje são treino.",
            OnlineLeaderboardsScreen.ShiftNote(Day(true, "assisted"), "shift", pt: true));
        Assert.Equal("Today's shift was not counted.\nLater shifts today are practice.",
            OnlineLeaderboardsScreen.ShiftNote(Day(true, "rejected"), "shift", pt: false));
        Assert.Equal("O turno de hoje não contou.\nOs próximos de hoje são treino.",
            OnlineLeaderboardsScreen.ShiftNote(Day(true, "rejected"), "shift", pt: true));
        // Nothing to explain: no attempt yet, one still being checked or counted, another board, another day, an older server.
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(false, null), "shift", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(true, "checking"), "shift", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(true, "counted"), "shift", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(true, "assisted"), "day", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(true, "assisted", "2000-01-01"), "shift", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(Day(true, null), "shift", pt: false));
        Assert.Null(OnlineLeaderboardsScreen.ShiftNote(null, "shift", pt: false));
    }

    [Theory]
    [InlineData(false, false, "Daily shift", "Turno do dia")]
    [InlineData(false, true, "Daily shift · assists", "Turno c/ assistências")]
    [InlineData(true, false, "Daily shift · practice", "Turno do dia · treino")]
    [InlineData(true, true, "Daily shift · practice", "Turno do dia · treino")]
    public void The_shift_button_says_practice_once_the_attempt_is_made_and_warns_of_assists_before(bool attempted, bool assists, string en, string pt)
    {
        Assert.Equal(en, DailyShift.Caption(pt: false, attempted, assists));
        Assert.Equal(pt, DailyShift.Caption(pt: true, attempted, assists));
    }
}
