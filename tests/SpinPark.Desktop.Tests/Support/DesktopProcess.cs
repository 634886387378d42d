/*
 * Runs the built game as a child process and gathers what it prints, for tests that need the real
 * program. Start finds the assembly, launches it on the given display and wraps the process, whose
 * constructor begins reading both output streams. Lines arrive on other threads and go into one
 * locked buffer that Output copies, so a test can look at it while the game runs. Disposing kills
 * a process that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace SpinPark.Desktop.Tests;

/// <summary>
/// The built executable, started from its own output folder (where its dependency manifest and the
/// native Raylib library sit) with the same build configuration as these tests.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        // The handlers are attached before reading begins, so no line can arrive unheard. Both
        // streams share one buffer, and reading both keeps the child from blocking on a full pipe.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>The process id, which the window library also puts on its window (_NET_WM_PID).</summary>
    public int Id => process.Id;

    public static string AssemblyPath()
    {
        // tests/SpinPark.Desktop.Tests/bin/<Configuration>/<tfm>/ -> src/SpinPark.Desktop/bin/<Configuration>/<tfm>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folder names of the test's own output path give the framework and the
        // configuration, so a Release test run looks for the Release build of the game.
        string tfm = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SpinPark.slnx")))
            {
                var candidate = Path.Combine(dir.FullName, "src", "SpinPark.Desktop", "bin", configuration, tfm, "SpinPark.Desktop.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }

                // The search ends at the first folder that holds the solution file; if the
                // assembly is not built there, the exception below says so.
                break;
            }
        }

        throw new FileNotFoundException($"The built SpinPark.Desktop.dll was not found for {configuration}/{tfm}; build the solution first.");
    }

    public static DesktopProcess Start(string display, params string[] args)
    {
        var dll = AssemblyPath();
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set for the child alone, so the tests' own environment is unchanged.
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new DesktopProcess(Process.Start(info) ?? throw new InvalidOperationException("SpinPark.Desktop did not start."));
    }

    /// <summary>Waits for the process to end; kills it and fails when it takes longer than <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"SpinPark.Desktop did not end within {timeout.TotalSeconds} s. Output:\n{Output}");
        }

        // The wait with a timeout can return before the last output events have been handled. This
        // second wait, without one, lasts until both streams are read to their end, so Output is
        // complete.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // The whole tree is killed so that processes started by the game do not outlive the
            // test.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of the stream and carries no text.
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
