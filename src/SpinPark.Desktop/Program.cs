using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Hosting;

namespace SpinPark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var request = LaunchCommandLine.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene, Console.Out, Console.Error);
        if (!request.ShouldRun)
        {
            return request.ExitCode;
        }

        // Checking a folder of levels needs no data directory, lock or display.
        if (request.Options!.CheckLevelsDirectory is { } folder)
        {
            return LevelCheck.Run(folder, Console.Out);
        }

        var start = StartupChecks.Run(request.Options!, Console.Error);
        if (start.Options is not { } options)
        {
            return start.ExitCode;
        }

        // The lock is held for the whole run; the operating system drops it if the process is killed.
        using (start.Lock)
        {
            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        }
    }
}
