/*
 * Checks the options for automated runs: --autoplay, --report and --levels, with the options that
 * go with them. Parse splits a line into arguments, runs LaunchCommandLine with the scenes demo
 * and main, and returns the request with the captured error text. Accepted lines are judged by
 * their parsed options, refused ones by exit code and message.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Tests.Cli;

/// <summary>The autoplayer's, the report's and the soak run's options, and the combinations refused.</summary>
public class AutoplayCommandLineTests
{
    private static (LaunchRequest Request, string Error) Parse(string args)
    {
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), ["demo", "main"], "main", new StringWriter(), error);
        return (request, error.ToString());
    }

    /// <summary>
    /// The mode after --autoplay is optional and read without regard to case; null stands for a run
    /// without the autoplayer.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--autoplay", AutoplayMode.Exact)]
    [InlineData("--autoplay exact", AutoplayMode.Exact)]
    [InlineData("--autoplay HUMAN", AutoplayMode.Human)]
    [InlineData("--autoplay human --headless --seed 4", AutoplayMode.Human)]
    public void The_autoplay_mode_is_read_and_exact_is_the_default(string args, AutoplayMode? expected)
    {
        var (request, error) = Parse(args);

        Assert.True(request.ShouldRun, error);
        Assert.Equal(expected, request.Options!.Autoplay);
    }

    [Fact]
    public void Report_and_soak_options_are_read()
    {
        var report = Parse("--headless --report --seeds 3 --jobs 2").Request.Options!;
        // The word after --autoplay is another option here, so it must not be taken as the mode:
        // Exact applies and --levels still gets its 200.
        var soak = Parse("--headless --autoplay --levels 200").Request.Options!;
        var plain = Parse("--headless --report").Request.Options!;

        Assert.Equal((true, 3, 2), (report.Report, report.Seeds, report.Jobs));
        Assert.Equal((200, AutoplayMode.Exact), (soak.Levels, soak.Autoplay));
        // Without --seeds the report falls back to the default count.
        Assert.Equal(LaunchOptions.DefaultSeeds, plain.Seeds);
    }

    /// <summary>
    /// The expected text may be only a fragment of the message. The number 1 is refused as a mode
    /// even though enum parsing would accept it, and --levels 5 appears once without --autoplay and
    /// once without --headless, to show that it needs both.
    /// </summary>
    [Theory]
    [InlineData("--autoplay fast", "--autoplay: 'fast' is not a mode; use exact or human.")]
    [InlineData("--autoplay 1", "--autoplay: '1' is not a mode")]
    [InlineData("--report", "--report runs without a window; add --headless.")]
    [InlineData("--headless --report --autoplay", "cannot be combined with --autoplay or --levels")]
    [InlineData("--headless --seeds 3", "--seeds belongs to --report.")]
    [InlineData("--headless --report --seeds 0", "--seeds must be between 1 and 10000")]
    [InlineData("--headless --levels 5", "--levels needs --headless and --autoplay.")]
    [InlineData("--autoplay --levels 5", "--levels needs --headless and --autoplay.")]
    [InlineData("--headless --autoplay --levels 0", "--levels must be 1 or more")]
    [InlineData("--headless --autoplay --levels 5 --frames 10", "--levels ends the run itself")]
    [InlineData("--autoplay --scene demo", "The autoplayer plays the game's scene 'main' only.")]
    public void Combinations_that_cannot_work_are_refused_with_a_reason(string args, string expected)
    {
        var (request, error) = Parse(args);

        Assert.False(request.ShouldRun);
        // The exit code must mark wrong usage, so a script can tell a refusal from a normal end
        // such as --help.
        Assert.Equal(LaunchCommandLine.UsageError, request.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }
}
