namespace SpinPark.Engine.Storage;

/// <summary>Where the game keeps its files: the XDG data directory on Linux, the local app data folder elsewhere.</summary>
public static class DataDirectory
{
    public const string AppFolder = "SpinPark";

    /// <summary>The directory to use; <paramref name="overrideDirectory"/> wins when given. The directory is created.</summary>
    public static string Resolve(string? overrideDirectory = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            dir = Path.GetFullPath(overrideDirectory);
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            // XDG says a relative value is invalid and must be ignored.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(root, AppFolder);
        }
        else
        {
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }

        Directory.CreateDirectory(dir);
        return dir;
    }
}
