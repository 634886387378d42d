using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Hosting;

namespace SpinPark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var request = LaunchCommandLine.Parse(args, SceneCatalog.Names, SceneCatalog.DefaultScene, Console.Out, Console.Error);
        if (!request.ShouldRun)
        {
            return request.ExitCode;
        }

        var options = request.Options!;
        if (options.CheckLevelsDirectory is { } folder)
        {
            return LevelCheck.Run(folder, Console.Out);
        }

        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
    }
}
