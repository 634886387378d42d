using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>Where the game keeps its files: the XDG data directory on Linux, the local app data folder elsewhere.</summary>
public static class DataDirectory
{
    public const string AppFolder = "SpinPark";

    /// <summary>The directory to use, created; <paramref name="overrideDirectory"/> wins when given. Throws when it cannot be created.</summary>
    public static string Resolve(string? overrideDirectory = null, Func<string, string?>? environment = null)
    {
        var dir = PathFor(overrideDirectory, environment);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Like <see cref="Resolve"/>, but a directory that cannot be made or is not a directory gives false and
    /// a reason a player can act on, instead of an exception.
    /// </summary>
    public static bool TryResolve(string? overrideDirectory, out string directory, out string problem, Func<string, string?>? environment = null)
    {
        problem = string.Empty;
        try
        {
            directory = PathFor(overrideDirectory, environment);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            directory = overrideDirectory ?? string.Empty;
            problem = $"'{LogText.Clip(directory)}' is not a usable path ({e.Message})";
            return false;
        }

        if (File.Exists(directory))
        {
            problem = $"'{LogText.Clip(directory, 160)}' is a file, not a directory";
            return false;
        }

        for (var parent = Path.GetDirectoryName(directory); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                problem = $"'{LogText.Clip(parent, 160)}' is a file, so no directory can be made below it";
                return false;
            }
        }

        try
        {
            Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{LogText.Clip(directory, 160)}' cannot be created ({LogText.Clip(e.Message.TrimEnd('.'), 200)})";
            return false;
        }
    }

    private static string PathFor(string? overrideDirectory, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            // XDG says a relative value is invalid and must be ignored.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, AppFolder);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
    }
}
