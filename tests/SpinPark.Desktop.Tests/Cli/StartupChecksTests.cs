/*
 * Covers the checks made at start-up: which display settings are a problem, how an X display name
 * is parsed, whether a server answers on it, and what StartupChecks.Run returns for a data
 * directory. DisplayCheck.Problem takes a lookup function, so its cases run without changing the
 * real environment. StartupChecks.Run hands back the options to go on with and the lock it took,
 * which the caller disposes. Two tests return early on systems other than Linux.
 */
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

    /// <summary>
    /// The number follows the last colon, as "[::1]:2" shows, and a screen suffix such as ".0" is
    /// dropped. A protocol before a slash is left out of the host, so "unix/remote:3" gives
    /// "remote" and 3.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:7", "unix", 7)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("unix/remote:3", "remote", 3)]
    [InlineData("[::1]:2", "[::1]", 2)]
    public void A_display_name_gives_its_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayCheck.TryParse(display, out var foundHost, out int foundNumber));
        Assert.Equal((host, number), (foundHost, foundNumber));
    }

    [Theory]
    [InlineData("bogus")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void A_display_name_of_no_known_form_names_no_server(string display)
    {
        Assert.False(DisplayCheck.TryParse(display, out _, out _));
        // A name that cannot be parsed has to give false here too, not an exception.
        Assert.False(DisplayCheck.Answers(display));
    }

    [Fact]
    public void A_listening_unix_socket_answers_and_a_missing_one_does_not()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A display number no X server uses, with our own listener on its abstract socket name.
        int number = 59000 + Environment.ProcessId % 900;
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // Asked before the bind, so that the later true can only come from this listener.
        Assert.False(DisplayCheck.Answers(":" + number));
        // The leading NUL puts the name in Linux's abstract namespace: no file appears under /tmp,
        // and the name goes when the socket is closed.
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number));
        listener.Listen(1);
        Assert.True(DisplayCheck.Answers(":" + number));
    }

    [Fact]
    public void The_report_plays_in_memory_and_needs_neither_a_data_directory_nor_its_lock()
    {
        // Its worker processes start together on one default directory: a lock would turn all but one away.
        var error = new StringWriter();

        // No directory can be created under /proc, so a run that tried to use this one would write
        // an error.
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
        // Released before the temporary directory is deleted, because using declarations are
        // disposed in reverse order.
        using var held = start.Lock;

        Assert.Equal(Path.Combine(dir.Path, "data"), start.Options!.DataDirectory);
        Assert.NotNull(held);
        Assert.Empty(error.ToString());
    }
}
