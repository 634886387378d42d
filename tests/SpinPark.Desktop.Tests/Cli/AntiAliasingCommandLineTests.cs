/*
 * Checks how LaunchCommandLine reads --msaa: a missing option means Auto, case does not matter,
 * and a wrong or missing value stops the launch with an error naming the option.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Cli;

public sealed class AntiAliasingCommandLineTests
{
    private static readonly string[] Scenes = ["demo", "main"];

    [Theory]
    [InlineData("", AntiAliasingMode.Auto)]
    [InlineData("--msaa auto", AntiAliasingMode.Auto)]
    [InlineData("--msaa on", AntiAliasingMode.On)]
    [InlineData("--msaa OFF", AntiAliasingMode.Off)]
    public void Msaa_takes_auto_on_or_off(string args, AntiAliasingMode mode)
    {
        var error = new StringWriter();
        // Removing empty entries turns "" into no arguments at all; a plain Split would pass one
        // empty argument.
        var request = LaunchCommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), Scenes, "main", new StringWriter(), error);

        // The parser's error text is the assertion message, so a failure shows why the line was
        // refused.
        Assert.True(request.ShouldRun, error.ToString());
        Assert.Equal(mode, request.Options!.Msaa);
    }

    [Theory]
    [InlineData("--msaa sometimes")]
    [InlineData("--msaa 2")]
    [InlineData("--msaa")]
    public void Anything_else_is_refused_with_the_choices(string args)
    {
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args.Split(' '), Scenes, "main", new StringWriter(), error);

        Assert.False(request.ShouldRun);
        Assert.Contains("--msaa", error.ToString(), StringComparison.Ordinal);
    }
}
