using EndlessTaxi.core;
using EndlessTaxi.replay;

namespace EndlessTaxi.Tests.replay;

/// <summary>Runs played through the input, recorded, and stepped again from the recording alone.</summary>
public class ReplayRoundTripTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayRoundTripTests() => GlobalVar.RestoreDefaults();

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The recording's steps with a key let go over a stretch of steps.</summary>
    private static byte[] Repack(ReplayFile file, int from, int to, Engine.KeyCode release)
    {
        var reader = new StepCodec.Reader(file.packedSteps, file.start.lastInput, file.start.screenWidth, file.start.screenHeight);
        var codec = new StepCodec(before: file.start.lastInput, width: file.start.screenWidth, height: file.start.screenHeight);
        var frame = new Engine.InputFrame();
        for (int i = 0; reader.Next(); i++)
        {
            frame.CopyFrom(reader.Frame);
            if (i >= from && i < to) frame.keys[(int)release] = false;
            codec.Add(frame, reader.Focused, reader.Width, reader.Height);
        }
        return codec.Packed.ToArray();
    }

    [Fact]
    public void A_recorded_run_re_simulates_in_the_same_process_to_the_same_checksums()
    {
        var recorded = new ScriptedRun { seed = 5, seconds = 40, fares = true, escapeAt = [600, 700] }.Play(Path.Combine(folder, "rec"));
        Assert.Equal(ReplayFile.Status.Read, ReplayFile.TryParse(recorded.ToBytes(), out var file, out string problem));
        Assert.True(file!.results.points > 0f && file.results.steps > 40 * 60, $"the run did not drive: {file.results}");
        Assert.Equal(file.results.steps / ReplayFile.ChecksumEvery, file.checksums.Length);

        var outcome = ReplayVerifier.Run(file);
        Assert.True(outcome.Matches, $"parted at {outcome.FirstPartingStep}: recorded {outcome.Recorded}, re-simulated {outcome.Simulated}, {outcome.Notes} {problem}");
        Assert.Equal(file.checksums, outcome.Checksums);

        // One step's input changed (the accelerator let go for a moment) and the run parts from there on.
        int step = 20 * 60;
        var other = ReplayFile.TryParse(recorded.ToBytes(), out var tampered, out _);
        Assert.Equal(ReplayFile.Status.Read, other);
        tampered!.packedSteps = Repack(file, from: step, to: step + 30, release: Engine.KeyCode.UpArrow);
        var parted = ReplayVerifier.Run(tampered);
        Assert.False(parted.Matches);
        Assert.InRange(parted.FirstPartingStep, step, step + 120);
    }

    [Theory]
    [InlineData("night", "rain", "bonnet")]
    [InlineData("passing", "fog", "chaseFar")]
    public void A_run_recorded_in_one_light_weather_and_view_checks_the_same_in_the_default_ones(string time, string weather, string view)
    {
        // The picture's settings are not start values of a run: the check runs in the afternoon, clear, from the chase
        // camera, and must find the same run.
        var recorded = new ScriptedRun
        {
            seed = 7, seconds = 30, fares = true,
            looks = s => (s.timeOfDay, s.weather, s.cameraView) = (time, weather, view),
        }.Play(Path.Combine(folder, "looks"));
        GameSettings.Current = new GameSettings();
        var outcome = ReplayVerifier.Run(recorded);
        Assert.True(outcome.Matches, $"parted at {outcome.FirstPartingStep}: recorded {outcome.Recorded}, re-simulated {outcome.Simulated}, {outcome.Notes}");
        Assert.Equal(recorded.checksums, outcome.Checksums);
    }

    [Theory]
    [InlineData(true, "far", 90f, "red-green")]
    [InlineData(false, "near", 55f, "blue-yellow")]
    public void A_run_recorded_with_the_motion_and_colour_settings_checks_the_same_in_the_default_ones(bool reduceMotion, string distance,
        float fov, string colours)
    {
        // Reduce motion, the camera's distance and field of view and the cue palette are the picture only: the check
        // runs with the defaults and must find the same run.
        var recorded = new ScriptedRun
        {
            seed = 11, seconds = 30, fares = true,
            looks = s => (s.reduceMotion, s.cameraDistance, s.fieldOfView, s.colourVision) = (reduceMotion, distance, fov, colours),
        }.Play(Path.Combine(folder, "motion"));
        GameSettings.Current = new GameSettings();
        var outcome = ReplayVerifier.Run(recorded);
        Assert.True(outcome.Matches, $"parted at {outcome.FirstPartingStep}: recorded {outcome.Recorded}, re-simulated {outcome.Simulated}, {outcome.Notes}");
        Assert.Equal(recorded.checksums, outcome.Checksums);
    }
}
