/*
 * Runs the level loading code against real files in a temporary directory and checks which levels
 * come back, in what order, and what is logged. Tests write variants of LevelFixture.Good with
 * Write and Named, call LevelLibrary, LevelLoader or LevelFiles, then read the captured log. xUnit
 * creates a new instance for each test, so each has its own directory and log, and Dispose removes
 * the directory afterwards.
 */
using SpinPark.Engine.Logging;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests and parallel runs out of each other's files.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "spinpark-levels-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink capture = new();
    private readonly Log log;

    public LevelLibraryTests()
    {
        Directory.CreateDirectory(directory);
        log = new Log(capture);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// The name may include a subfolder, which must already exist.
    /// </summary>
    private void Write(string name, string json) => File.WriteAllText(Path.Combine(directory, name), json);

    /// <summary>
    /// The fixture expects JSON text, hence the added quotes: one becomes "one".
    /// </summary>
    private static string Named(string name) => LevelFixture.With("name", $"\"{name}\"");

    [Fact]
    public void A_bad_file_is_logged_once_and_skipped_while_the_good_ones_load()
    {
        Write("level-01.json", Named("one"));
        // Holds both an error (no slots) and an unknown field that alone would give a warning. The
        // single entry expected below shows that only the error is logged for a refused file.
        Write("level-02.json", LevelFixture.Change(LevelFixture.With("steps[0].slots", "[]"), "platform.colour", "\"#ffffff\""));
        Write("level-03.json", Named("three"));

        var levels = LevelLibrary.LoadDirectory(directory, log);

        Assert.Equal(["one", "three"], levels.Select(l => l.Name));
        Assert.Equal(["level-01.json", "level-03.json"], levels.Select(l => l.FileName));
        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Equal("level-02.json: steps[0].slots: expected at least one slot, found an empty list", entry.Text);
    }

    [Fact]
    public void Levels_come_in_ordinal_file_name_order_and_the_schema_and_other_files_are_not_levels()
    {
        Write("level-10.json", Named("ten"));
        Write("level-09.json", Named("nine"));
        // Ordinal order compares character codes, so the capital L (76) comes before a (97) and l
        // (108), and this file is expected first despite its 99.
        Write("Level-99.json", Named("capital"));
        Write("a.json", Named("a"));
        Write(LevelFiles.SchemaFileName, "{ \"type\": \"object\" }");
        Write("notes.txt", "not a level");
        Directory.CreateDirectory(Path.Combine(directory, "drafts"));
        // A level in a subfolder must not be picked up, so "draft" is missing from the expected
        // names.
        Write(Path.Combine("drafts", "level-00.json"), Named("draft"));

        var levels = LevelLibrary.LoadDirectory(directory, log);

        Assert.Equal(["capital", "a", "nine", "ten"], levels.Select(l => l.Name));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public async Task A_pipe_or_a_folder_named_like_a_level_is_skipped_with_a_warning_and_never_waited_on()
    {
        Write("level-01.json", Named("one"));
        Directory.CreateDirectory(Path.Combine(directory, "level-02.json"));
        // The mkfifo command is not part of Windows, so the pipe is made and checked only
        // elsewhere.
        bool pipes = !OperatingSystem.IsWindows();
        if (pipes)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(directory, "level-03.json"));
            await mkfifo.WaitForExitAsync();
        }

        // Opening a pipe that nobody writes to can block for good. Loading on another thread with
        // a limit turns such a hang into a timeout failure after 30 seconds.
        var levels = await Task.Run(() => LevelLibrary.LoadDirectory(directory, log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(["one"], levels.Select(l => l.Name));
        Assert.Equal(0, capture.ErrorCount);
        Assert.Contains("level-02.json: $: a folder, not a level file; skipped", capture.Lines);
        if (pipes)
        {
            Assert.Contains("level-03.json: $: a pipe or a device, not a file; skipped", capture.Lines);
        }
    }

    [Fact]
    public void A_file_larger_than_a_level_may_be_is_refused_without_reading_it_all()
    {
        // The name alone fills the size limit, so the JSON around it takes the file over.
        Write("level-01.json", LevelFixture.With("name", $"\"{new string('n', LevelLimits.MaxFileBytes)}\""));

        var result = LevelLoader.LoadFile(Path.Combine(directory, "level-01.json"));

        var error = Assert.Single(result.Errors);
        // The message gives the limit as a lower bound and not the file's real size, which fits a
        // read that stops early.
        Assert.Equal($"level-01.json: $: expected a level of at most {LevelLimits.MaxFileBytes} bytes, found more than {LevelLimits.MaxFileBytes} bytes", error.Message);
    }

    [Fact]
    public void Warnings_are_logged_and_the_level_kept()
    {
        Write("level-01.json", LevelFixture.With("platform.colour", "\"#ffffff\""));

        var levels = LevelLibrary.LoadDirectory(directory, log);

        Assert.Single(levels);
        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("level-01.json: platform.colour: unknown field, ignored", entry.Text);
    }

    [Fact]
    public void No_level_files_give_an_empty_list_without_an_error()
    {
        Assert.Empty(LevelLibrary.LoadDirectory(directory, log));
        Assert.Empty(capture.Entries);

        // A missing directory also gives an empty list but logs one line. Assert.Single works on
        // the shared log because the empty directory above logged nothing.
        Assert.Empty(LevelLibrary.LoadDirectory(Path.Combine(directory, "missing"), log));
        Assert.Equal(0, capture.ErrorCount);
        Assert.Contains("Level directory not found", Assert.Single(capture.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_default_directory_is_beside_the_binaries_else_found_walking_up_from_the_current_directory()
    {
        var repoLevels = Path.Combine(directory, "repo", "content", "levels");
        var current = Path.Combine(directory, "repo", "src", "Game");
        var binaries = Path.Combine(directory, "bin");
        Directory.CreateDirectory(repoLevels);
        Directory.CreateDirectory(current);
        Directory.CreateDirectory(binaries);
        var besideBinaries = Path.Combine(binaries, "content", "levels");

        // The folder beside the binaries does not exist yet, so the search climbs from
        // repo/src/Game through src to repo, where content/levels is found.
        Assert.Equal(repoLevels, LevelFiles.Find(binaries, current));

        // Once it exists, the folder beside the binaries wins, although the one in the repo is
        // still there.
        Directory.CreateDirectory(besideBinaries);
        Assert.Equal(besideBinaries, LevelFiles.Find(binaries, current));
    }

    [Fact]
    public void The_running_game_finds_its_levels_beside_its_binaries()
    {
        // Relies on the build having copied the levels and the schema into the test's output
        // folder.
        var found = LevelFiles.DefaultDirectory;

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "levels"), found);
        Assert.True(File.Exists(Path.Combine(found, "level-01.json")));
        Assert.True(File.Exists(Path.Combine(found, LevelFiles.SchemaFileName)));
    }
}
