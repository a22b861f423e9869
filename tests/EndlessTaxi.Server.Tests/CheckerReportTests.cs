namespace EndlessTaxi.Server.Tests;

/// <summary>The checker's report read by the server: the achievements the re-simulated run proved and which runs the
/// driving assists helped, from the game's own "Achievements:" and "Assists:" lines, whatever the line endings of the
/// machine it ran on.</summary>
public sealed class CheckerReportTests
{
    private const string Report =
        "Replay x.etr: seed 1, car 0, recorded by 1.4.0, checked by 1.4.0\n" +
        "Recorded:       steps 3600, points 120.5, distance 2.5, CRs 10, fares 0, passengers 1, tickets 0 (0 CRs), state 00\n" +
        "Re-simulated:   steps 3600, points 120.5, distance 2.5, CRs 10, fares 0, passengers 1, tickets 0 (0 CRs), state 00\n" +
        "Achievements: 7\n";

    [Theory]
    [InlineData("", false)]
    [InlineData("Assists: none\n", false)]
    [InlineData("Assists: steering\n", true)]
    [InlineData("Assists: toggle, brake, limiter\n", true)]
    [InlineData("Assists: cruise", true)]
    [InlineData("Assists: none\r\n", false)]
    [InlineData("Assists: steering\r\n", true)]
    // A word this server does not know yet (a newer game's assist) keeps the run off the boards as well.
    [InlineData("Assists: hover\n", true)]
    public void The_assists_line_of_the_re_simulation_decides_whether_the_run_was_helped(string line, bool assisted)
    {
        foreach (string endings in (string[])["\n", "\r\n"])
        {
            var r = Checker.Parse((Report + line).Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", endings, StringComparison.Ordinal));
            Assert.NotNull(r);
            Assert.Equal(assisted, r!.assisted);
            Assert.Equal(120.5, r.points);
        }
    }

    public static TheoryData<string, int[]> AchievementLines => new()
    {
        { "Achievements: \n", [] },
        { "Achievements: 7\n", [7] },
        { "Achievements: 7, 8, 9\n", [7, 8, 9] },
        { "achievements=8,9\n", [8, 9] },
        { "Achievements: 9", [9] },
        // Numbers no achievement has are left out; a line that is not a list of numbers proves nothing.
        { "Achievements: 0, 11, 8\n", [8] },
        { "Achievements: 7 and 8\n", [] },
    };

    [Theory]
    [MemberData(nameof(AchievementLines))]
    public void The_achievements_line_is_read_with_either_line_ending(string line, int[] proven)
    {
        const string Head =
            "Replay x.etr: seed 1, car 0, recorded by 1.4.0, checked by 1.4.0\n" +
            "Recorded:       steps 3600, points 120.5, distance 2.5, CRs 10, fares 0, passengers 1, tickets 0 (0 CRs), state 00\n" +
            "Re-simulated:   steps 3600, points 120.5, distance 2.5, CRs 10, fares 0, passengers 1, tickets 0 (0 CRs), state 00\n";
        foreach (string endings in (string[])["\n", "\r\n"])
        {
            // The achievements line as the game prints it, between the results and the assists.
            string report = (Head + line + (line.EndsWith('\n') ? "Assists: none\n" : "")).Replace("\n", endings, StringComparison.Ordinal);
            var r = Checker.Parse(report);
            Assert.NotNull(r);
            Assert.Equal(proven, r!.achievements);
            Assert.False(r.assisted);
        }
    }
}
