using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Hosting;
using SpinPark.Desktop.Tests.Support;

namespace SpinPark.Desktop.Tests.Cli;

public sealed class StartupChecksTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is unset")]
    [InlineData("", "", "DISPLAY is unset")]
    [InlineData(null, "wayland-0", null)]
    public void Without_DISPLAY_only_a_wayland_session_is_left_to_the_window_library(string? display, string? wayland, string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var found = DisplayCheck.Problem(v => v switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_report_plays_in_memory_and_needs_neither_a_data_directory_nor_its_lock()
    {
        // Its worker processes start together on one default directory: a lock would turn all but one away.
        var error = new StringWriter();

        var start = StartupChecks.Run(new LaunchOptions { Headless = true, Report = true, DataDirectory = "/proc/spinpark-no-such" }, error);

        Assert.NotNull(start.Options);
        Assert.Null(start.Lock);
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void A_checked_run_gets_the_full_path_of_its_data_directory_and_holds_its_lock()
    {
        using var dir = new TempDirectory();
        var error = new StringWriter();

        var start = StartupChecks.Run(new LaunchOptions { Headless = true, DataDirectory = Path.Combine(dir.Path, "a", "..", "data") }, error);
        using var held = start.Lock;

        Assert.Equal(Path.Combine(dir.Path, "data"), start.Options!.DataDirectory);
        Assert.NotNull(held);
        Assert.Empty(error.ToString());
    }
}
