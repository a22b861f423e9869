/*
 * Checks how CommandLine.Parse turns an argument array into options, without starting the game. An
 * accepted line gives an options object and a null error; a refused one gives an error whose exact
 * wording is compared, so changing a message in the parser means changing it here. The theories
 * write a command line as one string and split it at spaces, so a value containing a space needs
 * an array, as in the first test. Where one theory holds both good and bad rows, the
 * null-conditional reads let the same assertions serve both.
 */
namespace EndlessTaxi.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "a b.png" is a single argument and must arrive whole. One --size value fills two
        // options: 1600x900 gives Width 1600 and Height 900.
        var o = CommandLine.Parse(
            ["--scene", "Garage", "--screenshot", "a b.png", "--frames", "12", "--lang", "Portuguese", "--data-dir", "/tmp/x",
             "--fullscreen", "--size", "1600x900", "--verbose"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("Garage", "a b.png", 12, "Portuguese", "/tmp/x", (bool?)true, 1600, 900, true),
            (o.Scene, o.ScreenshotPath, o.ScreenshotFrames, o.Language, o.DataDir, o.Fullscreen, o.Width, o.Height, o.Verbose));
    }

    [Fact]
    public void Defaults_hold_without_options()
    {
        var o = CommandLine.Parse([], out var error)!;
        Assert.Null(error);
        // Fullscreen is null when not asked for, which keeps "no choice made" apart from an
        // explicit true or false.
        Assert.Equal((null, null, 60, (bool?)null, 1280, 720), (o.Scene, o.ScreenshotPath, o.ScreenshotFrames, o.Fullscreen, o.Width, o.Height));
    }

    /// <summary>
    /// Covers unknown options, missing values and bad ones. "100x100" has the right form and is
    /// still refused, so --size also has a lower limit. In the last row "--frames" must be seen as
    /// an option and not taken as the screenshot's path.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("--scene", "--scene needs a scene name.")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1.")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1.")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT, e.g. 1600x900.")]
    [InlineData("--size wide", "--size needs WIDTHxHEIGHT, e.g. 1600x900.")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a file path.")]
    public void Mistakes_are_refused_with_a_clear_message(string line, string message)
    {
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Case is ignored and the stored value is lower case: "HIGH" is read as "high".
    /// </summary>
    [Theory]
    [InlineData("--quality low", "low", null)]
    [InlineData("--quality HIGH", "high", null)]
    [InlineData("--quality medium --verbose", "medium", null)]
    [InlineData("--quality ultra", null, "--quality needs low, medium or high.")]
    [InlineData("--quality", null, "--quality needs low, medium or high.")]
    public void The_quality_preset_is_read_and_a_wrong_one_refused(string line, string? preset, string? message)
    {
        var o = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Equal(message, error);
        Assert.Equal(preset, o?.Quality);
        // Accepted rows also require the option to be named in the usage text.
        if (message == null) Assert.Contains("--quality", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The seed spans the whole ulong range: its largest value, 18446744073709551615, is accepted,
    /// while -1 is refused and not wrapped round.
    /// </summary>
    [Theory]
    [InlineData("--seed 42", 42ul, null, null)]
    [InlineData("--seed 18446744073709551615", ulong.MaxValue, null, null)]
    [InlineData("--verify-replay run.etr", null, "run.etr", null)]
    [InlineData("--seed -1", null, null, "--seed needs a whole number from 0 to 18446744073709551615.")]
    [InlineData("--seed x", null, null, "--seed needs a whole number from 0 to 18446744073709551615.")]
    [InlineData("--seed", null, null, "--seed needs a whole number from 0 to 18446744073709551615.")]
    [InlineData("--verify-replay", null, null, "--verify-replay needs a replay file.")]
    public void The_seed_and_the_replay_to_check_are_read_and_mistakes_refused(string line, ulong? seed, string? replay, string? message)
    {
        var o = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Equal(message, error);
        // An option that was not given stays null, so "--seed 42" must leave VerifyReplay null and
        // the reverse.
        Assert.Equal(seed, o?.Seed);
        Assert.Equal(replay, o?.VerifyReplay);
        if (message == null) Assert.Contains("--verify-replay", CommandLine.Usage, StringComparison.Ordinal);
    }
}

public class LooksCommandLineTests
{
    /// <summary>
    /// Both values are stored in lower case, and either may be given alone: "--weather fog" leaves
    /// the time of day null.
    /// </summary>
    [Theory]
    [InlineData("--time-of-day night", "night", null, null)]
    [InlineData("--time-of-day Dusk --weather RAIN", "dusk", "rain", null)]
    [InlineData("--weather fog", null, "fog", null)]
    [InlineData("--time-of-day passing", null, null, "--time-of-day needs morning, afternoon, dusk or night.")]
    [InlineData("--time-of-day", null, null, "--time-of-day needs morning, afternoon, dusk or night.")]
    [InlineData("--weather snow", null, null, "--weather needs clear, rain or fog.")]
    public void The_time_of_day_and_weather_are_read_and_wrong_ones_refused(string line, string? time, string? weather, string? message)
    {
        var o = CommandLine.Parse(line.Split(' '), out var error);
        Assert.Equal(message, error);
        Assert.Equal((time, weather), (o?.TimeOfDay, o?.Weather));
        // Runs for refused rows too, and pins the choices and their order as the usage text lists
        // them; a new time or weather must be added here as well.
        Assert.Contains("--time-of-day morning|afternoon|dusk|night", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--weather clear|rain|fog", CommandLine.Usage, StringComparison.Ordinal);
    }
}
