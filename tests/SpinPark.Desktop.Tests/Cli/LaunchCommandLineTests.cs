/*
 * Checks the general launch options: defaults, reading of values, refusal of bad ones, and --help.
 * Parse runs LaunchCommandLine with the scenes demo and main, main being the default, and captures
 * normal output and errors separately, since help goes to the first and refusals to the second. A
 * refused line yields a request that should not run, with a usage exit code and a message.
 */
using SpinPark.Desktop.Cli;

namespace SpinPark.Desktop.Tests.Cli;

public class LaunchCommandLineTests
{
    private static readonly string[] Scenes = ["demo", "main"];

    private static (LaunchRequest Request, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args, Scenes, "main", output, error);
        return (request, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var (request, _, error) = Parse();

        Assert.True(request.ShouldRun, error);
        var o = request.Options!;
        // The defaults are a portrait window of 540 by 960, seed 1 and the default scene passed to
        // the parser.
        Assert.Equal((540, 960, 1, "main"), (o.Width, o.Height, o.Seed, o.Scene));
        Assert.Null(o.Frames);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.ScreenshotPath);
        // One assertion covers four flags, as any true one makes the whole expression true.
        // SizeGiven stays false because the size came from the defaults.
        Assert.False(o.Headless || o.Fullscreen || o.Stats || o.SizeGiven);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The value -7 starts with a dash but must be read as the seed, not as another option.
        var (request, _, error) = Parse(
            "--data-dir", "/tmp/x", "--seed", "-7", "--frames", "120", "--screenshot", "/tmp/a.png",
            "--width", "800", "--height", "600", "--fullscreen", "--scene", "demo", "--stats", "--verbose");

        Assert.True(request.ShouldRun, error);
        // Comparing whole objects, which relies on equality by value, also catches an option that
        // was changed without being asked for. SizeGiven is expected because width and height were
        // passed.
        Assert.Equal(
            new LaunchOptions
            {
                DataDirectory = "/tmp/x",
                Seed = -7,
                Frames = 120,
                ScreenshotPath = "/tmp/a.png",
                Width = 800,
                Height = 600,
                Fullscreen = true,
                SizeGiven = true,
                Scene = "demo",
                Stats = true,
                Verbose = true,
            },
            request.Options);
    }

    /// <summary>
    /// The trailing space in "--data-dir " matters: Split turns it into the option plus an empty
    /// value, while the last case has no value at all. 99999999999 is a whole number above the
    /// 32-bit limit of 2147483647, so it gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--frames many", "--frames expects a whole number, got 'many'.")]
    [InlineData("--seed 1.5", "--seed expects a whole number, got '1.5'.")]
    [InlineData("--width 99999999999", "--width expects a whole number that fits in 32 bits, got '99999999999'.")]
    [InlineData("--headless --autoplay --levels two", "--levels expects a whole number, got 'two'.")]
    [InlineData("--headless --report --jobs x", "--jobs expects a whole number, got 'x'.")]
    [InlineData("--data-dir ", "--data-dir expects a directory, got an empty text.")]
    [InlineData("--width 10", "--width must be between 64 and 16384")]
    [InlineData("--height 99999", "--height must be between 64 and 16384")]
    [InlineData("--scene nowhere", "--scene: there is no scene 'nowhere'. Known scenes: demo, main.")]
    [InlineData("--screenshot shot.jpg", "--screenshot must name a .png file")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir")]
    public void Bad_values_get_a_clear_message_and_exit_code_2(string args, string expected)
    {
        var (request, _, error) = Parse(args.Split(' '));

        Assert.False(request.ShouldRun);
        Assert.Equal(LaunchCommandLine.UsageError, request.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
        // A "System." in the text would mean that an exception's type name had leaked into the
        // message for the user.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--autoplay")]
    public void A_huge_value_is_cut_in_the_message(string option)
    {
        // Five million sevens followed by .jpg are invalid for all four options: not a scene, a
        // whole number, a .png name or an autoplay mode.
        var (request, _, error) = Parse(option, new string('7', 5_000_000) + ".jpg");

        Assert.False(request.ShouldRun);
        Assert.Contains(option, error, StringComparison.Ordinal);
        // The limit applies to the complete error text, so the value cannot be echoed in full.
        Assert.InRange(error.Length, 1, 400);
    }

    [Fact]
    public void Help_lists_the_options_and_the_scene_names_and_does_not_run()
    {
        var (request, output, _) = Parse("--help");

        Assert.False(request.ShouldRun);
        // Asking for help is not a usage error, so the exit code is 0 although nothing is run.
        Assert.Equal(0, request.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--width", "--height", "--fullscreen", "--scene" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        // The scene names appear in the order in which they were given to the parser.
        Assert.Contains("demo, main", output, StringComparison.Ordinal);
    }
}
