/*
 * Starts the built executable as a separate process and checks exit code, console text and log
 * file, mostly for starts that must be refused. Run takes one process to its end and returns both
 * output streams joined, while DesktopProcess serves where one copy has to stay alive as another
 * starts. Tests use a temporary data directory of their own or a path that cannot be used, so they
 * do not meet on one lock. Refused settings end with code 2, a display without a server with code
 * 1.
 */
using System.Diagnostics;
using SpinPark.Desktop.Hosting;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Cli;

/// <summary>The built executable's start: what stops it, with which message and exit code, and what the console shows.</summary>
public sealed class StartupProcessTests
{
    /// <summary>
    /// Bounds both a whole run in Run and the polling in WaitFor, so a hang ends as a failed test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Relative entries are joined to the test's temporary directory, where a plain file named
    /// "file" is written first; rooted entries are used as they stand. "file/below" therefore asks
    /// for a directory beneath a regular file.
    /// </summary>
    public static TheoryData<string, string> UnusableDataDirectories => new()
    {
        { "file", "is a file, not a directory" },
        { "file/below", "is a file, so no directory can be made below it" },
        { "/proc/spinpark-no-such/data", "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataDirectories))]
    public void A_data_directory_that_cannot_be_used_gets_one_message_and_exit_code_2(string given, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "file"), "not a directory");
        var path = Path.IsPathRooted(given) ? given : Path.Combine(dir.Path, given);

        // The frame count lets the process end by itself if the directory is wrongly accepted, so
        // the failure shows in the exit code, not as a timeout.
        var (code, output) = Run(null, "--headless", "--frames", "10", "--data-dir", path);

        Assert.Equal(2, code);
        // The output holds both streams, so a single line also means that nothing else was printed
        // on either.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: the data directory cannot be used: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_home_that_cannot_be_written_gets_the_same_message_without_data_dir()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // XDG_DATA_HOME is overridden along with HOME, because a value inherited from the machine
        // would otherwise decide the default directory.
        var (code, output) = Run(new() { ["HOME"] = "/proc", ["XDG_DATA_HOME"] = string.Empty }, "--headless", "--frames", "10");

        Assert.Equal(2, code);
        Assert.Contains("error: the data directory cannot be used: '/proc/.local/share/SpinPark' cannot be created", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_one_data_directory_says_so_and_leaves_and_a_killed_copy_leaves_no_lock()
    {
        using var data = new TempDirectory();
        // The frame count is so large that the first copy keeps running until the end of this
        // block disposes it.
        using (var first = DesktopProcess.Start(string.Empty, "--headless", "--frames", "100000000", "--data-dir", data.Path))
        {
            // The log file is the sign that the first copy is up. Started together, either copy
            // could win the lock and the test could not tell which should be refused.
            WaitFor(() => File.Exists(Path.Combine(data.Path, FileLogSink.FileName)), first);
            long logBefore = new FileInfo(Path.Combine(data.Path, FileLogSink.FileName)).Length;

            var (code, output) = Run(null, "--headless", "--frames", "10", "--data-dir", data.Path);

            Assert.Equal(2, code);
            Assert.Contains("another copy of the game is running with the data directory", output, StringComparison.Ordinal);
            Assert.False(first.HasExited);
            // The first copy may still be writing, so the log may have grown. A shorter file would
            // mean that the refused copy had truncated or replaced it.
            Assert.True(new FileInfo(Path.Combine(data.Path, FileLogSink.FileName)).Length >= logBefore);
        }

        // Disposing killed the first copy: the lock went with it.
        var (after, afterOutput) = Run(null, "--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.True(after == 0, afterOutput);
    }

    /// <summary>
    /// The first case names an existing directory as the target, the second a path whose parent is
    /// a plain file.
    /// </summary>
    [Theory]
    [InlineData("shot.png", "it is a directory")]
    [InlineData("file/shot.png", "file")]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_run_with_the_reason(string given, string reason)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(Path.Combine(dir.Path, "shot.png"));
        File.WriteAllText(Path.Combine(dir.Path, "file"), "not a directory");

        var (code, output) = Run(null, "--frames", "10", "--screenshot", Path.Combine(dir.Path, given), "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(2, code);
        Assert.Contains("error: --screenshot cannot write", output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_with_no_x_server_gets_a_message_and_exit_code_1()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Held until the test ends, so no server that respects lock files can take the number
        // between the probe and the run.
        using var reserved = UnservedDisplay.Reserve();
        string display = reserved.Name;
        // Reserve looks only for the socket file, but a server may also listen on an abstract
        // socket. If anything answers, the premise is gone and the test stops.
        if (DisplayCheck.Answers(display))
        {
            return;
        }

        using var data = new TempDirectory();
        var (code, output) = Run(new() { ["DISPLAY"] = display }, "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(1, code);
        Assert.Contains($"error: no X server answers on the display '{display}'", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_only_unless_verbose_and_the_log_file_keeps_everything()
    {
        using var data = new TempDirectory();
        // One entry of the store is bad: a warning among the debug lines.
        File.WriteAllText(Path.Combine(data.Path, FileStore.FileName), "{\"format\":1,\"values\":{\"Sound\":{\"int\":2.5}}}");

        // The two runs can share one data directory because Run returns only after its process has
        // ended.
        var (quietCode, quiet) = Run(null, "--headless", "--frames", "60", "--data-dir", data.Path);
        var (verboseCode, verbose) = Run(null, "--headless", "--frames", "60", "--data-dir", data.Path, "--verbose");

        Assert.Equal((0, 0), (quietCode, verboseCode));
        const string debugLine = "parksTransforms.Count: ";
        Assert.DoesNotContain(debugLine, quiet, StringComparison.Ordinal);
        Assert.Contains("warning: The stored entry 'Sound'", quiet, StringComparison.Ordinal);
        Assert.Contains(debugLine, verbose, StringComparison.Ordinal);
        Assert.Contains(debugLine, File.ReadAllText(Path.Combine(data.Path, FileLogSink.FileName)), StringComparison.Ordinal);
    }

    // The built executable with a changed environment, to its end; standard output and error together.
    private static (int Code, string Output) Run(Dictionary<string, string>? environment, params string[] args)
    {
        var dll = DesktopProcess.AssemblyPath();
        // The assembly runs under the dotnet host, with its own folder as working directory so
        // that relative paths resolve there. UseShellExecute has to be false for redirected
        // streams and a changed environment.
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set before the caller's entries, so a test can replace it, while the others do not
        // inherit the display of the machine they run on.
        info.Environment["DISPLAY"] = string.Empty;
        foreach (var (name, value) in environment ?? [])
        {
            info.Environment[name] = value;
        }

        // The assembly path must come first, since dotnet passes what follows it on to the
        // program. ArgumentList escapes each entry, so a path with spaces stays one argument.
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        // Both streams are drained while the process runs. Waiting for the exit first could hang,
        // because a process blocks once the buffer of an unread pipe is full.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"SpinPark.Desktop did not end within {Limit.TotalSeconds} s.");
        }

        // Result waits until each stream is closed. All standard output comes before all standard
        // error, so the text does not show how the two were interleaved in time.
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// Polls about every 20 ms and returns at once if the condition already holds. It fails with
    /// the application's output if the process ends or Limit passes first.
    /// </summary>
    private static void WaitFor(Func<bool> condition, DesktopProcess app)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(app.HasExited, $"The first copy ended early. Output:\n{app.Output}");
            Assert.True(watch.Elapsed < Limit, $"The first copy did not start. Output:\n{app.Output}");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// A display number no X server listens on, held by a lock file naming this process, so that no server
    /// started meanwhile (by 'xvfb-run -a', a window test's fixture or another test run) can take it.
    /// </summary>
    private sealed class UnservedDisplay : IDisposable
    {
        private readonly string lockPath;

        private UnservedDisplay(int number, string lockPath)
        {
            Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            this.lockPath = lockPath;
        }

        public string Name { get; }

        /// <summary>
        /// Tries 150 to 399 in order. FileMode.CreateNew fails when the lock file already exists,
        /// so creating it is an atomic claim between processes; the socket file is looked for only
        /// after the claim. The returned object owns the lock file and deletes it on Dispose.
        /// </summary>
        public static UnservedDisplay Reserve()
        {
            // Above the numbers the window fixtures (from 90) and xvfb-run (from 99) start at.
            for (int n = 150; n < 400; n++)
            {
                var lockPath = $"/tmp/.X{n}-lock";
                try
                {
                    using (var file = new FileStream(lockPath, FileMode.CreateNew, FileAccess.Write))
                    {
                        // X lock files hold the process id right-aligned in ten columns and a
                        // newline, so id 1234 is written after six spaces. A starting server that
                        // finds a live process there leaves the number alone.
                        file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
                    }

                    // A socket file without a lock file may still belong to a server, so the claim
                    // is given up and the next number is tried.
                    if (!File.Exists($"/tmp/.X11-unix/X{n}"))
                    {
                        return new UnservedDisplay(n, lockPath);
                    }

                    File.Delete(lockPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Taken, or a stale lock of a server that is gone: the next number.
                }
            }

            throw new InvalidOperationException("No display number between :150 and :399 could be reserved.");
        }

        public void Dispose()
        {
            try
            {
                // File.Delete does not throw when the file is already gone, so a repeated Dispose
                // does no harm.
                File.Delete(lockPath);
            }
            catch (IOException)
            {
                // A lock left behind only makes that number look taken.
            }
        }
    }
}
