/*
 * Checks that --editor selects the editor scene with an optional file, and that options for
 * running the game are refused beside it. Parse hands its arguments to LaunchCommandLine with main
 * as the only known scene and returns the request and the error text.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Game.Editor;

namespace SpinPark.Desktop.Tests.Cli;

/// <summary>--editor opens the editor scene, with or without a file, and only in a window.</summary>
public class EditorCommandLineTests
{
    private static (LaunchRequest Request, string Error) Parse(params string[] args)
    {
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args, ["main"], "main", new StringWriter(), error);
        return (request, error.ToString());
    }

    /// <summary>
    /// The file is optional: in the last case the word after --editor is itself an option, so it is
    /// left for --seed and the file stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null)]
    [InlineData(new[] { "--editor", "mine.json" }, "mine.json")]
    [InlineData(new[] { "--editor", "--seed", "3" }, null)]
    public void The_editor_starts_its_scene_on_the_file_given(string[] args, string? file)
    {
        var (request, error) = Parse(args);

        Assert.True(request.ShouldRun, error);
        Assert.True(request.Options!.Editor);
        Assert.Equal(file, request.Options.EditorFile);
        // The editor's scene is chosen although it is not in the list of known scenes passed to
        // the parser.
        Assert.Equal(EditorScenes.Name, request.Options.Scene);
    }

    /// <summary>
    /// Even --scene main is refused, although main is the default scene, because naming a scene
    /// conflicts with the editor.
    /// </summary>
    [Theory]
    [InlineData("--editor --headless")]
    [InlineData("--editor --autoplay exact")]
    [InlineData("--editor --scene main")]
    public void The_editor_is_not_combined_with_a_run_of_the_game(string args)
    {
        var (request, error) = Parse(args.Split(' '));

        Assert.False(request.ShouldRun);
        Assert.Equal(LaunchCommandLine.UsageError, request.ExitCode);
        Assert.Contains("--editor opens a window of its own", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_option_the_game_runs_as_before()
    {
        var (request, _) = Parse();

        Assert.False(request.Options!.Editor);
        Assert.Equal("main", request.Options.Scene);
    }
}
