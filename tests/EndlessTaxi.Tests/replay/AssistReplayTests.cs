using System.Security.Cryptography;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.replay;

namespace EndlessTaxi.Tests.replay;

/// <summary>Runs the driving assists helped: marked in their replays, stepped again with exactly the assists they
/// were driven with (a change made during the run included), and refused when the file hides them.</summary>
public class AssistReplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-assists-" + Guid.NewGuid().ToString("N"));

    public AssistReplayTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static ReplayFile Reread(ReplayFile f)
    {
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(f.ToBytes(), out var file, out string problem));
        Assert.True(file != null, problem);
        return file!;
    }

    private static void AssertMatches(ReplayVerifier.Outcome o) =>
        Assert.True(o.Matches, $"parted at {o.FirstPartingStep}: recorded {o.Recorded}, re-simulated {o.Simulated}, {o.Notes}");

    public static TheoryData<string, AssistsUsed> Assisted => new()
    {
        // the assists the run is driven with, what at least must have helped it
        { "steering", AssistsUsed.Steering },
        { "cruise limiter brake", AssistsUsed.Cruise },
        { "toggle steering", AssistsUsed.TapToggle | AssistsUsed.Steering },
    };

    private static void TurnOn(GameSettings s, string assists)
    {
        foreach (var a in assists.Split(' '))
            switch (a)
            {
                case "steering": s.steeringAssist = true; break;
                case "brake": s.brakeAssist = true; break;
                case "limiter": s.speedLimiter = true; break;
                case "cruise": s.holdFreeDriving = GameSettings.HoldFreeCruise; break;
                case "toggle": s.holdFreeDriving = GameSettings.HoldFreeToggle; break;
            }
    }

    [Theory]
    [MemberData(nameof(Assisted))]
    public void An_assisted_run_is_marked_in_its_replay_and_steps_again_with_its_assists(string assists, AssistsUsed atLeast)
    {
        var expected = new GameSettings();
        TurnOn(expected, assists);
        var recorded = new ScriptedRun { seed = 3, seconds = 30, fares = true, looks = s => TurnOn(s, assists) }.Play(Path.Combine(folder, "rec"));
        var file = Reread(recorded);
        Assert.Equal(AssistSettings.Of(expected), file.start.assists);
        Assert.Empty(file.assistChanges);
        Assert.True(file.Assisted);
        Assert.Equal(atLeast, file.assistsUsed & atLeast);

        // Checked in a world whose own settings have no assists: the file's are the ones stepped with.
        GameSettings.Current = new GameSettings();
        var outcome = ReplayVerifier.Run(file);
        AssertMatches(outcome);
        Assert.Equal(file.assistsUsed, outcome.Assists);
        Assert.Equal(file.checksums, outcome.Checksums);
    }

    [Fact]
    public void On_the_real_road_the_limiter_keeps_a_fast_run_clear_of_the_cameras_tickets()
    {
        // A run fast enough to be fined at the road's own armed crossings, then the same run with the limiter.
        var fined = new ScriptedRun { seed = 5, seconds = 150, fares = true, cruise = 60f }.Play(Path.Combine(folder, "fined"));
        Assert.True(fined.results.tickets >= 1, fined.results.ToString());
        var limited = new ScriptedRun { seed = 5, seconds = 150, fares = true, cruise = 60f, looks = s => s.speedLimiter = true }
            .Play(Path.Combine(folder, "limited"));
        Assert.Equal(0, limited.results.tickets);
        Assert.True(limited.assistsUsed.HasFlag(AssistsUsed.Limiter), limited.assistsUsed.ToString());
        GameSettings.Current = new GameSettings();
        AssertMatches(ReplayVerifier.Run(Reread(limited)));
    }

    [Fact]
    public void A_replay_that_hides_its_assists_does_not_match_and_the_checker_names_them()
    {
        // (A run the assist never changed, its taxi always within a hair of a lane's middle, would carry no mark.)
        var recorded = new ScriptedRun { seed = 3, seconds = 30, fares = true, looks = s => s.steeringAssist = true }.Play(Path.Combine(folder, "rec"));
        Assert.True(recorded.assistsUsed.HasFlag(AssistsUsed.Steering), $"{recorded.assistsUsed} {recorded.start.assists} {recorded.results}");

        // The mark taken off, the run itself left alone.
        var unmarked = Reread(recorded);
        unmarked.assistsUsed = AssistsUsed.None;
        Assert.False(ReplayVerifier.Run(Reread(unmarked)).Matches);

        // The assists taken off the start values as well: stepped without them the run goes elsewhere.
        var stripped = Reread(recorded);
        stripped.assistsUsed = AssistsUsed.None;
        stripped.start.assists = AssistSettings.None;
        Assert.False(ReplayVerifier.Run(Reread(stripped)).Matches);

        // The command-line check the games server runs says which assists helped the re-simulated run.
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "assisted.etr");
        File.WriteAllBytes(path, recorded.ToBytes());
        var output = new StringWriter();
        Assert.Equal(0, ReplayVerifier.Command(path, output, new StringWriter(), recorded.gameVersion));
        Assert.Contains("\nAssists: steering", output.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void An_assist_turned_on_during_the_run_is_recorded_with_its_step_and_applied_there_again()
    {
        const int turnedOnAfter = 900;
        var recorded = new ScriptedRun
        {
            seed = 6, seconds = 30, fares = true,
            // As the pause menu's settings would: the setting changes between two steps of the drive.
            watch = step => { if (step == turnedOnAfter) GameSettings.Current.steeringAssist = true; },
        }.Play(Path.Combine(folder, "rec"));
        var file = Reread(recorded);
        Assert.Equal(AssistSettings.None, file.start.assists);
        var change = Assert.Single(file.assistChanges);
        Assert.Equal(new AssistSettings(HoldFree.Off, true, false, false), change.assists);
        Assert.InRange(change.step, turnedOnAfter, turnedOnAfter + 3);
        Assert.True(file.assistsUsed.HasFlag(AssistsUsed.Steering));

        GameSettings.Current = new GameSettings();
        AssertMatches(ReplayVerifier.Run(file));

        // Without the change it is another run.
        var none = Reread(recorded);
        none.assistChanges = [];
        Assert.False(ReplayVerifier.Run(Reread(none)).Matches);
    }

    [Fact]
    public void A_run_without_assists_is_unmarked_and_a_file_of_the_format_before_the_assists_still_reads()
    {
        var recorded = new ScriptedRun { seed = 2, seconds = 12 }.Play(Path.Combine(folder, "rec"));
        Assert.False(recorded.Assisted);
        Assert.Equal(AssistSettings.None, recorded.start.assists);
        Assert.Empty(recorded.assistChanges);
        byte[] bytes = recorded.ToBytes();
        Assert.Equal(ReplayFile.FormatVersion, BitConverter.ToUInt16(bytes, 4));

        // Format 1: the same file without its assists block (1 + 4 + 1 bytes with no changes) and without the
        // on-screen controls' mode at the end of the start values ("automatic", written once), its check made anew.
        var body = bytes.AsSpan(0, bytes.Length - 32 - 6).ToArray();
        byte[] mode = [(byte)GameSettings.TouchControlsAutomatic.Length, .. System.Text.Encoding.UTF8.GetBytes(GameSettings.TouchControlsAutomatic)];
        int at = body.AsSpan().IndexOf(mode);
        Assert.True(at > 0 && body.AsSpan(at + 1).IndexOf(mode) < 0, "the mode is written once");
        body = [.. body.AsSpan(0, at), .. body.AsSpan(at + mode.Length)];
        BitConverter.TryWriteBytes(body.AsSpan(4), ReplayFile.FormatWithoutAssists);
        byte[] old = [.. body, .. SHA256.HashData(body)];
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(old, out var file, out string problem));
        Assert.True(file != null, problem);
        Assert.False(file!.Assisted);
        Assert.Equal(AssistSettings.None, file.start.assists);
        Assert.Equal(recorded.results, file.results);
        Assert.Equal(recorded.checksums, file.checksums);

        // A byte of the block no build writes is a damaged file.
        byte[] bad = (byte[])bytes.Clone();
        bad[bytes.Length - 32 - 1] = 0x40;
        byte[] rehashed = [.. bad.AsSpan(0, bad.Length - 32), .. SHA256.HashData(bad.AsSpan(0, bad.Length - 32))];
        Assert.Equal(ReplayFile.Status.Damaged, ReplayFile.TryParse(rehashed, out _, out _));
    }
}
