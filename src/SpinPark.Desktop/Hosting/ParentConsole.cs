using System.Runtime.InteropServices;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// The published Windows build is a windowed program, so Windows gives it no console. Started from a terminal it
/// borrows that terminal's console, so help, errors, --version and headless runs still print there.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Redirected output (a pipe, a file) already has its handles; only a bare start needs the parent's console.
        if (GetStdHandle(StdOutputHandle) != 0 && GetStdHandle(StdErrorHandle) != 0)
        {
            return;
        }

        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
