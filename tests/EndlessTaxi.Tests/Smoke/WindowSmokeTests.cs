/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its printed
 * text and the files it leaves. The window tests skip themselves where no window can open; they
 * have the game save a screenshot into a temporary folder, then check that picture. The option
 * tests start dotnet directly and need no window, so they run everywhere.
 */
using System.Diagnostics;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>
/// Test classes naming the same xUnit collection run one after another, so these never overlap the
/// other game-starting classes that carry this name.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_game_opens_its_window_draws_a_picture_and_saves_it()
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why != null, why);

        using var folder = new TempFolder("endlesstaxi-smoke-");
        string dir = folder.Path;
        string shot = Path.Combine(dir, "shot.png");
        // The data folder and the screenshot share one temporary folder, which keeps the run's
        // files together.
        var (code, output) = GameProcess.Run("--screenshot", shot, "--frames", "30", "--data-dir", dir, "--windowed", "--size", "1280x720");

        // The exit code comes first, with the game's output in the message: after a crash that
        // tells more than a missing picture would.
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + output);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank or one-colour picture means nothing was drawn.
        Assert.True(png.DistinctColours() >= 16, $"the picture has only {png.DistinctColours()} colours");
    }

    [SkippableTheory]
    [InlineData("Menu01", "English")]
    [InlineData("Garage", "Portuguese")]
    [InlineData("Sector01a", "English")]
    [InlineData("GameOver", "Portuguese")]
    public void Every_screen_opens_in_the_real_window_and_draws(string scene, string language)
    {
        string? why = GameProcess.WhyNoWindow();
        Skip.If(why != null, why);

        using var folder = new TempFolder("endlesstaxi-smoke-");
        string dir = folder.Path;
        string shot = Path.Combine(dir, scene + ".png");
        var (code, output) = GameProcess.Run("--scene", scene, "--lang", language, "--screenshot", shot, "--frames", "20",
            "--data-dir", dir, "--size", "960x540");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() >= 16, $"{scene} drew only {png.DistinctColours()} colours");
        // Reading the log also proves it was written, since a missing file throws here. An error
        // that the game logged but survived, still drawing and exiting with 0, fails the test on
        // the next line.
        string log = File.ReadAllText(Path.Combine(dir, "EndlessTaxi.log"));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected text is only a fragment: any 1.x version passes, and the help need only mention
    /// the --version option.
    /// </summary>
    [Theory]
    [InlineData("--version", "EndlessTaxi 1.")]
    [InlineData("--help", "--version")]
    public void Version_and_help_print_and_quit_without_a_window(string option, string expected)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll());
        psi.ArgumentList.Add(option);
        // No display: these must not need one.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(0, p.ExitCode);
        Assert.Contains(expected, output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_option_gives_a_clear_message_and_exit_code_2()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll());
        psi.ArgumentList.Add("--no-such-option");
        using var p = Process.Start(psi)!;
        // Both streams are joined, so the message may come on either one.
        string err = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("Unknown option '--no-such-option'", err, StringComparison.Ordinal);
    }
}
