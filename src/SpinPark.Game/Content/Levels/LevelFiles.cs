namespace SpinPark.Game.Content.Levels;

/// <summary>Where level files live and which files of a directory are levels.</summary>
public static class LevelFiles
{
    public const string SchemaFileName = "level.schema.json";

    /// <summary>The levels' folder below the repository root and below the game's binaries.</summary>
    public static readonly string RelativeDirectory = Path.Combine("content", "levels");

    /// <summary>
    /// content/levels next to the running game; failing that, the first content/levels found walking up from the
    /// current directory (running from a checkout). When neither exists, the path beside the binaries, so
    /// messages say where levels were expected.
    /// </summary>
    public static string DefaultDirectory => Find(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string Find(string baseDirectory, string currentDirectory)
    {
        var besideBinaries = Path.Combine(baseDirectory, RelativeDirectory);
        if (Directory.Exists(besideBinaries))
        {
            return besideBinaries;
        }

        for (var dir = new DirectoryInfo(currentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, RelativeDirectory);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return besideBinaries;
    }

    /// <summary>
    /// The level files of <paramref name="directory"/> (not inside its subfolders), in ordinal file-name order; none
    /// when it does not exist. A folder named like a level file is listed too, so the loader can say it skipped it.
    /// </summary>
    public static IReadOnlyList<string> List(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var files = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(directory, "*.json", SearchOption.TopDirectoryOnly))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".json", StringComparison.Ordinal) && !name.EndsWith(".schema.json", StringComparison.Ordinal))
            {
                files.Add(path);
            }
        }

        files.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }
}
