/*
 * Runs the executable with the level author's options and checks exit codes, messages and the
 * stored level. FolderWithOneBrokenFile builds the shared input, one good and one refused level
 * file, from the shipped first level. Checking a folder gives 0 when all files are accepted, 1
 * when one is refused and 2 when the folder is missing, whereas playing a folder goes on past a
 * refused file.
 */
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Executable;

/// <summary>The level author's options on the built executable: check a folder, play a folder, start at a level.</summary>
public sealed class LevelToolProcessTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private static string ShippedLevel => File.ReadAllText(Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "content", "levels", "level-01.json"));

    /// <summary>
    /// The second file is the shipped level with sequenceSpeed changed from 0.7 to 0, which is out
    /// of range. Replace changes nothing when the text is not found, so editing that value in
    /// level-01.json would leave both files valid and fail the tests that use this folder. The
    /// caller disposes the folder.
    /// </summary>
    private static TempDirectory FolderWithOneBrokenFile()
    {
        var folder = new TempDirectory();
        File.WriteAllText(Path.Combine(folder.Path, "level-01.json"), ShippedLevel);
        File.WriteAllText(Path.Combine(folder.Path, "level-02.json"), ShippedLevel.Replace("\"sequenceSpeed\": 0.7", "\"sequenceSpeed\": 0", StringComparison.Ordinal));
        return folder;
    }

    [Fact]
    public void Checking_the_shipped_levels_finds_nothing_and_exits_0()
    {
        using var app = DesktopProcess.Start(string.Empty, "--check-levels", "content/levels");

        Assert.Equal(0, app.WaitForExit(Limit));
        Assert.Contains("level files in 'content/levels': ", app.Output, StringComparison.Ordinal);
        Assert.Contains(" 0 refused", app.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("error: ", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Checking_a_folder_with_one_broken_file_names_it_and_exits_1()
    {
        using var folder = FolderWithOneBrokenFile();
        using var app = DesktopProcess.Start(string.Empty, "--check-levels", folder.Path);

        Assert.Equal(1, app.WaitForExit(Limit));
        var problems = app.Output.Split('\n').Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        // Output is split on \n alone, so a trailing \r is trimmed before the exact comparison.
        Assert.Equal("error: level-02.json: sequenceSpeed: expected a number greater than 0, found 0", Assert.Single(problems).TrimEnd('\r'));
        Assert.Contains("1 accepted, 1 refused", app.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--check-levels")]
    [InlineData("--levels-dir")]
    public void A_missing_folder_gets_one_message_and_exit_2(string option)
    {
        using var data = new TempDirectory();
        var missing = Path.Combine(data.Path, "no-such-folder");
        using var app = DesktopProcess.Start(string.Empty, option, missing, "--headless", "--frames", "1", "--data-dir", data.Path);

        Assert.Equal(2, app.WaitForExit(Limit));
        Assert.Contains($"{option}: there is no folder '{missing}'.", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_plays_the_given_folder_from_the_given_level()
    {
        using var data = new TempDirectory();
        using var folder = FolderWithOneBrokenFile();
        using var app = DesktopProcess.Start(string.Empty, "--headless", "--frames", "30", "--levels-dir", folder.Path, "--level", "3", "--data-dir", data.Path);

        Assert.Equal(0, app.WaitForExit(Limit));
        var log = File.ReadAllText(Path.Combine(data.Path, FileLogSink.FileName));
        Assert.Contains("level-02.json: sequenceSpeed: expected a number greater than 0", log, StringComparison.Ordinal);
        // The folder holds two files, so a mention of level-03.json would mean that levels were
        // read from elsewhere.
        Assert.DoesNotContain("level-03.json", log, StringComparison.Ordinal);
        // The option counts from 1 and the store from 0, so --level 3 is stored as 2. The number
        // is kept although the folder has only one playable level.
        Assert.Equal(2, FileStore.Open(data.Path, new Log(new CapturingLogSink())).GetInt("Level", 0));
    }
}
