/*
 * Pins what LaunchOptionsParser.Parse makes of a command line. The outcome is one of three:
 * options to run with and exit code 0, the usage text with exit code 0, or an error message with
 * exit code 2 and no options. ShouldRun is true only for the first, so the exit code alone doesn't
 * tell a caller whether to start. The good cases state their expectation as changes to the
 * defaults, which also shows that options not given keep their default values.
 */
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Shared by the good cases, which copy it through "with" and leave it unchanged.
    /// </summary>
    private static readonly LaunchOptions Defaults = new();

    /// <summary>
    /// Width 100 and height 10000 are the inclusive limits. A value that starts with "@" is taken
    /// literally as a path. A clock without an offset is read as UTC, and a bare date as midnight
    /// UTC. DateTimeOffset equality compares instants, so 09:30+02:00 matches any spelling of 07:30
    /// UTC.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodCommandLines => new()
    {
        { [], Defaults },
        { ["--headless", "--frames", "120"], Defaults with { Headless = true, Frames = 120 } },
        { ["--frames=5"], Defaults with { Frames = 5 } },
        { ["--seed", "-7"], Defaults with { Seed = -7 } },
        { ["--seed", "42", "--width", "100", "--height", "10000"], Defaults with { Seed = 42, Width = 100, Height = 10000 } },
        { ["--data-dir", "run/data", "--script", "in put.txt", "--report", "out.json", "--screenshot", "last.png"],
            Defaults with { DataDir = "run/data", ScriptPath = "in put.txt", ReportPath = "out.json", ScreenshotPath = "last.png" } },
        { ["--script", "@odd.txt"], Defaults with { ScriptPath = "@odd.txt" } },
        { ["--fullscreen", "--width", "1920", "--height", "1080"], Defaults with { Fullscreen = true, Width = 1920, Height = 1080 } },
        { ["--demo", "--headless", "--frames", "30"], Defaults with { Demo = true, Headless = true, Frames = 30 } },
        { ["--clock", "2024-05-01T09:30:00"], Defaults with { Clock = new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero) } },
        { ["--clock", "2024-05-01T09:30:00Z"], Defaults with { Clock = new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.Zero) } },
        { ["--clock", "2024-05-01T09:30:00+02:00"], Defaults with { Clock = new DateTimeOffset(2024, 5, 1, 9, 30, 0, TimeSpan.FromHours(2)) } },
        { ["--clock", "2024-05-01T09:30:00.250-05:00"],
            Defaults with { Clock = new DateTimeOffset(2024, 5, 1, 9, 30, 0, 250, TimeSpan.FromHours(-5)) } },
        { ["--clock", "2024-12-31"], Defaults with { Clock = new DateTimeOffset(2024, 12, 31, 0, 0, 0, TimeSpan.Zero) } },
        { ["--clock", "1970-01-01T00:00:00Z"], Defaults with { Clock = new DateTimeOffset(1970, 1, 1, 0, 0, 0, TimeSpan.Zero) } },
        { ["--clock", "9000-12-31T23:59:59Z"], Defaults with { Clock = new DateTimeOffset(9000, 12, 31, 23, 59, 59, TimeSpan.Zero) } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_the_expected_options(string[] args, LaunchOptions expected)
    {
        var outcome = LaunchOptionsParser.Parse(args);

        Assert.Equal(0, outcome.ExitCode);
        // Compares by value across the whole options object, so an option that changed without
        // being asked for fails the case too.
        Assert.Equal(expected, outcome.Options);
        Assert.True(outcome.ShouldRun);
        Assert.Equal(string.Empty, outcome.Message);
    }

    /// <summary>
    /// An option name after "--frames" leaves the value missing, while "-3" is taken as the value
    /// and then fails the range check. 99 and 10001 lie just outside the size limits. The clock's
    /// range is checked in UTC: 00:30+01:00 on 1 January 1970 is 23:30 on 31 December 1969, so it
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "stray" }, "'stray'")]
    [InlineData(new[] { "--version" }, "'--version'")]
    [InlineData(new[] { "[diagram]", "--frames", "5" }, "'[diagram]'")]
    [InlineData(new[] { "--headless", "yes" }, "'yes'")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames")]
    [InlineData(new[] { "--script" }, "--script")]
    [InlineData(new[] { "--frames", "ten" }, "--frames 'ten'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames '1.5'")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be greater than 0")]
    [InlineData(new[] { "--frames", "-3" }, "--frames must be greater than 0")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames '99999999999' is out of range")]
    [InlineData(new[] { "--seed", "x1" }, "--seed 'x1'")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed")]
    [InlineData(new[] { "--width", "wide" }, "--width 'wide'")]
    [InlineData(new[] { "--width", "99" }, "--width must be between 100 and 10000")]
    [InlineData(new[] { "--height", "10001" }, "--height must be between 100 and 10000")]
    [InlineData(new[] { "--height", "1e3" }, "--height '1e3'")]
    [InlineData(new[] { "--clock", "tomorrow" }, "--clock 'tomorrow'")]
    [InlineData(new[] { "--clock", "05/01/2024" }, "--clock '05/01/2024'")]
    [InlineData(new[] { "--clock", "2024-13-01T00:00:00Z" }, "--clock '2024-13-01T00:00:00Z'")]
    [InlineData(new[] { "--clock", "9999-12-31T23:59:59Z" }, "--clock '9999-12-31T23:59:59Z' must lie in the years 1970 to 9000")]
    [InlineData(new[] { "--clock", "0001-01-01T00:00:00Z" }, "--clock '0001-01-01T00:00:00Z' must lie in the years 1970 to 9000")]
    [InlineData(new[] { "--clock", "1969-12-31T23:59:59Z" }, "must lie in the years 1970 to 9000")]
    [InlineData(new[] { "--clock", "9001-01-01T00:00:00Z" }, "must lie in the years 1970 to 9000")]
    [InlineData(new[] { "--clock", "1970-01-01T00:30:00+01:00" }, "must lie in the years 1970 to 9000")] // 1969 in UTC
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    public void Bad_command_lines_exit_2_and_name_the_argument(string[] args, string named)
    {
        var outcome = LaunchOptionsParser.Parse(args);

        Assert.Equal(2, outcome.ExitCode);
        // No partly filled options come back from a bad command line, even when its other
        // arguments were fine.
        Assert.Null(outcome.Options);
        Assert.False(outcome.ShouldRun);
        Assert.Contains(named, outcome.Message);
        // The message also points the user to the help option, whatever the error was.
        Assert.Contains("--help", outcome.Message);
    }

    [Fact]
    public void Every_bad_argument_is_reported_not_just_the_first()
    {
        // 5 is below the minimum for width and height, and 0 is too small for frames, so one
        // message has to carry three errors.
        var outcome = LaunchOptionsParser.Parse(["--width", "5", "--height", "5", "--frames", "0"]);

        Assert.Contains("--width", outcome.Message);
        Assert.Contains("--height", outcome.Message);
        Assert.Contains("--frames", outcome.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_prints_the_usage_and_exits_0(string flag)
    {
        var outcome = LaunchOptionsParser.Parse([flag]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(HelpText.Usage, outcome.Message);
        // Unlike after an error, the options are present here, so a null check can't replace
        // ShouldRun.
        Assert.True(outcome.Options!.ShowHelp);
        Assert.False(outcome.ShouldRun);
    }

    [Fact]
    public void Help_wins_over_other_bad_arguments()
    {
        // Either of the first two arguments alone would end in exit code 2. Help comes last here,
        // so it has to win regardless of position.
        var outcome = LaunchOptionsParser.Parse(["--frames", "0", "--bogus", "--help"]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(HelpText.Usage, outcome.Message);
    }
}
