using System.Globalization;
using System.Text;
using EndlessTaxi.content;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Steps a recorded run again, headless and as fast as the machine goes, from its seed, start values and
/// packed input, and compares every checksum and the results with the recording's.</summary>
public static class ReplayVerifier
{
    /// <summary>What a check found.</summary>
    public sealed record Outcome(bool Matches, ReplayResults Recorded, ReplayResults Simulated, int FirstPartingStep,
        int StepsRun, IReadOnlyList<ulong> Checksums, string Notes)
    {
        /// <summary>The achievements the re-simulated run asked for (numbers 1 to 10, each once, in order).</summary>
        public IReadOnlyList<int> Achievements { get; init; } = [];

        /// <summary>The assists that helped the re-simulated run (stepped with the recording's assists and changes).</summary>
        public player.AssistsUsed Assists { get; init; }
    }

    /// <summary>Extra steps allowed after the recording's last, for a re-simulation that has not ended yet.</summary>
    private const int Overrun = 600;

    /// <summary>Re-simulates the run in a world of its own with a temporary data folder (the player's save is never
    /// read or written). <paramref name="perStep"/>, when given, is called after every step (tests, playback).</summary>
    public static Outcome Run(ReplayFile file, string? tempRoot = null, Action<int>? perStep = null)
    {
        var start = file.start;
        using var host = new HeadlessHost(null, start.language, Time.GameStep, start.screenWidth, start.screenHeight, tempRoot);
        host.Loop.RethrowErrors = false;
        // Nobody looks at a check: the steps run as in the game, and the pictures between them are not drawn.
        host.Loop.DrawsPictures = false;
        GameContent.RegisterAll();
        GlobalVar.RestoreDefaults();
        GlobalVar.idioma = start.language;
        GlobalVar.appVersion = file.gameVersion;
        var settingsBefore = GameSettings.Current;
        GameSettings.Current = new GameSettings();
        var earned = new SortedSet<int>();
        void Earned(int n) => earned.Add(n);
        services.sc_GooglePlayGames.AchievementRequested += Earned;
        try
        {
            // What the start screen leaves running for the whole session, as a direct launch sets it up, without the save.
            host.Loop.Build(static () =>
            {
                MenuStartScene.AddTipsWindow();
                MenuStartScene.AddNoticeToast();
                ServicesContent.CreateServices();
            });
            host.Loop.RestoreClock(start.clock, start.lastInput);
            RunStart.Replaying = file;
            try
            {
                host.LoadScene(content.sector.SectorContent.Name);
            }
            finally
            {
                RunStart.Replaying = null;
            }
            var recorder = RunStart.Recorder!;
            var reader = new StepCodec.Reader(file.packedSteps, start.lastInput, start.screenWidth, start.screenHeight, GameSettings.Drive);
            int steps = 0;
            while (!recorder.Finished && steps < file.results.steps + Overrun)
            {
                if (reader.Next())
                {
                    host.Input.State.CopyFrom(reader.Frame);
                    host.Display.Focused = reader.Focused;
                    host.Renderer.ScreenWidth = reader.Width;
                    host.Renderer.ScreenHeight = reader.Height;
                    if (reader.SettingsChanged) DriveSettings.CopyInto(reader.Settings, GameSettings.Drive);
                }
                host.Loop.Frame(Time.GameStep);
                steps++;
                perStep?.Invoke(steps);
            }
            var simulated = recorder.Result?.results ?? new ReplayResults(recorder.Steps, GlobalVar.gamePoints, GlobalVar.travelledDistance,
                GlobalVar.totalMatchMoney, GlobalVar.tempMoney, GlobalVar.passengers, GlobalVar.numTickets, GlobalVar.ticketsVal, 0);
            var sums = recorder.Result?.checksums ?? [];
            int parting = recorder.FirstPartingStep;
            if (parting < 0 && sums.Length != file.checksums.Length) parting = Math.Min(sums.Length, file.checksums.Length) * ReplayFile.ChecksumEvery;
            if (parting < 0 && simulated != file.results) parting = Math.Min(simulated.steps, file.results.steps);
            // The assists' mark is the re-simulation's own: a file that says fewer than helped it does not match.
            var assists = (player.AssistsUsed)GlobalVar.assistsUsed;
            if (parting < 0 && (assists != file.assistsUsed || !SameChanges(recorder.Result?.assistChanges, file.assistChanges)))
                parting = Math.Min(simulated.steps, file.results.steps);
            var notes = new StringBuilder();
            if (!recorder.Finished) notes.Append("the re-simulated run did not end where the recording did; ");
            if (!file.simulationHash.AsSpan().SequenceEqual(ReplayFile.SimulationHash()))
                notes.Append("recorded by another build (game version ").Append(file.gameVersion).Append("); ");
            return new Outcome(parting < 0 && recorder.Finished, file.results, simulated, parting, steps, sums, notes.ToString().TrimEnd(' ', ';'))
            {
                Achievements = [.. earned],
                Assists = assists,
            };
        }
        finally
        {
            services.sc_GooglePlayGames.AchievementRequested -= Earned;
            GameSettings.SetDrive(null);
            GameSettings.Current = settingsBefore;
        }
    }

    private static bool SameChanges(ReplayFile.AssistChange[]? a, ReplayFile.AssistChange[] b) => a != null && a.AsSpan().SequenceEqual(b);

    /// <summary>The command-line check: reads the file, re-simulates it, prints both results and where they part.
    /// Returns 0 when they match, 1 when they do not, 2 when the file cannot be read. The file is only read.</summary>
    public static int Command(string path, TextWriter output, TextWriter errors, string gameVersion)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine("Cannot read the replay " + path + ": " + ex.Message);
            return 2;
        }
        string folder = Path.GetDirectoryName(full) ?? ".";
        var read = SafeFile.TryReadAll(full, folder, ReplayFile.MaxBytes, out byte[] bytes, out string problem);
        if (read != ReadResult.Read)
        {
            string why = read switch
            {
                ReadResult.Missing => "there is no such file",
                ReadResult.NotAFile => "it is not a file (" + problem + ")",
                _ => problem,
            };
            errors.WriteLine("Cannot read the replay " + path + ": " + why);
            return 2;
        }
        if (ReplayFile.TryParse(bytes, out var file, out problem) != ReplayFile.Status.Read || file == null)
        {
            errors.WriteLine("Cannot read the replay " + path + ": " + problem);
            return 2;
        }
        var outcome = Run(file);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"Replay {path}: seed {file.start.seed}, car {file.start.carID}, recorded by {file.gameVersion}, checked by {gameVersion}"));
        output.WriteLine("Recorded:       " + outcome.Recorded);
        output.WriteLine("Re-simulated:   " + outcome.Simulated);
        if (outcome.Notes.Length > 0) output.WriteLine("Note: " + outcome.Notes);
        // What the re-simulated run earned (the games server unlocks from this line, never from the client's word).
        output.WriteLine("Achievements: " + string.Join(", ", outcome.Achievements.Select(n => n.ToString(inv))));
        // The assists that helped the re-simulated run: the server keeps an assisted run off its boards from this line.
        output.WriteLine("Assists: " + player.AssistNames.Report(outcome.Assists));
        if (outcome.Matches)
        {
            output.WriteLine(string.Create(inv, $"Identical: all {outcome.Checksums.Count} checksums and the results match."));
            return 0;
        }
        output.WriteLine(string.Create(inv, $"Different: they part at step {outcome.FirstPartingStep} (checked every {ReplayFile.ChecksumEvery} steps)."));
        return 1;
    }
}
