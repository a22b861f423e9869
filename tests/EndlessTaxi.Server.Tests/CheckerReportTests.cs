namespace EndlessTaxi.Server.Tests;

/// <summary>The checker's report read by the server: which runs the driving assists helped, from the game's own
/// "Assists:" line, whatever the line endings of the machine it ran on.</summary>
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
}
