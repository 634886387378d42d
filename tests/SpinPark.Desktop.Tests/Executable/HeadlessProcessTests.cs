/*
 * Runs the executable headless for a few frames on a fresh temporary data directory and checks the
 * exit code and what it leaves behind. The cases are a plain run, a run that meets a store file it
 * cannot parse, and refused command lines. The log and the directory are inspected only after
 * WaitForExit has returned, when the process has finished writing.
 */
using System.Text.Json;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Executable;

/// <summary>The built executable without a window: exit codes and the files it leaves in the data directory.</summary>
public sealed class HeadlessProcessTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_headless_run_steps_the_frames_and_writes_its_log_into_the_data_directory()
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(string.Empty, "--headless", "--frames", "120", "--data-dir", data.Path, "--seed", "5");

        Assert.Equal(0, app.WaitForExit(Limit));

        var log = File.ReadAllText(Path.Combine(data.Path, FileLogSink.FileName));
        // The main scene has loaded its level: the level container's own lines are in the log.
        Assert.Contains("[Info]  parksTransforms.Count: ", log, StringComparison.Ordinal);
        Assert.Contains("Headless run ended after 120 frames (0 errors logged).", log, StringComparison.Ordinal);
        // Log text may carry rich-text colour tags, which must not reach the console.
        Assert.DoesNotContain("<color", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_run_goes_on()
    {
        using var data = new TempDirectory();
        File.WriteAllText(Path.Combine(data.Path, FileStore.FileName), "{ not json");
        using var app = DesktopProcess.Start(string.Empty, "--headless", "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(0, app.WaitForExit(Limit));
        // The wildcard stands for a suffix that the test does not fix; Single requires exactly one
        // file set aside.
        Assert.Single(Directory.GetFiles(data.Path, FileStore.FileName + ".damaged-*"));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "nowhere")]
    public void A_bad_command_line_exits_with_code_2_and_says_why(string option, string value)
    {
        using var data = new TempDirectory();
        // The data directory is usable, so code 2 can only come from the option under test.
        using var app = DesktopProcess.Start(string.Empty, "--headless", option, value, "--data-dir", data.Path);

        Assert.Equal(2, app.WaitForExit(Limit));
        Assert.Contains(option, app.Output, StringComparison.Ordinal);
    }
}
