/*
 * Feeds argument lists to LaunchCommandLine.Parse within the test process and checks the returned
 * request together with the text written to the error writer. Accepted values must reach the
 * options unchanged, while refused ones must leave a message and the usage-error exit code. The
 * cases go through the Parse helper, which makes fresh writers for each call, so they share no
 * state.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Tests.Support;

namespace SpinPark.Desktop.Tests.Cli;

/// <summary>The level author's options: folders used as given, a start level counted from 1.</summary>
public class LevelOptionsCommandLineTests
{
    private static (LaunchRequest Request, string Error) Parse(params string[] args)
    {
        var error = new StringWriter();
        // Only the error writer is read back. Text sent to the other writer is dropped, so a
        // message that went there would fail the assertions on the error text.
        var request = LaunchCommandLine.Parse(args, ["main"], "main", new StringWriter(), error);
        return (request, error.ToString());
    }

    [Fact]
    public void The_folders_and_the_start_level_are_read_as_given()
    {
        using var folder = new TempDirectory();

        var (request, error) = Parse("--levels-dir", folder.Path, "--check-levels", folder.Path, "--level", "4");

        // The error text serves as the failure message, so an unexpected refusal explains itself.
        Assert.True(request.ShouldRun, error);
        Assert.Equal(folder.Path, request.Options!.LevelsDirectory);
        Assert.Equal(folder.Path, request.Options.CheckLevelsDirectory);
        Assert.Equal(4, request.Options.StartLevel);
    }

    [Theory]
    [InlineData("--level 0", "--level must be 1 or more, not 0.")]
    [InlineData("--level first", "first")]
    [InlineData("--levels-dir /no/such/spinpark/folder", "--levels-dir: there is no folder '/no/such/spinpark/folder'.")]
    [InlineData("--check-levels /no/such/spinpark/folder", "--check-levels: there is no folder '/no/such/spinpark/folder'.")]
    [InlineData("--headless --report --levels-dir .", "--report plays the shipped levels; it cannot be combined with --levels-dir.")]
    public void A_bad_value_gets_one_message_and_exit_code_2(string args, string expected)
    {
        // "--level 0" becomes the two arguments "--level" and "0". Splitting on single spaces
        // works because no value in the cases contains one.
        var (request, error) = Parse(args.Split(' '));

        Assert.False(request.ShouldRun);
        Assert.Equal(LaunchCommandLine.UsageError, request.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_folder_name_is_refused()
    {
        var (request, error) = Parse("--levels-dir", "");

        Assert.Equal(LaunchCommandLine.UsageError, request.ExitCode);
        Assert.Contains("--levels-dir: there is no folder ''.", error, StringComparison.Ordinal);
    }
}
