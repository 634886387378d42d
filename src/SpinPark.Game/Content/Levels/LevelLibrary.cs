using SpinPark.Engine.Logging;

namespace SpinPark.Game.Content.Levels;

/// <summary>Loads the level set of a directory, keeping the good levels and reporting the bad files.</summary>
public static class LevelLibrary
{
    /// <summary>
    /// The good levels of <paramref name="directory"/> in file-name order. Each refused file gets one error line
    /// and is skipped; each warning of a kept level gets its own line. No level files at all gives an empty list.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> LoadDirectory(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!Directory.Exists(directory))
        {
            log.Warning($"Level directory not found: {directory}");
            return [];
        }

        IReadOnlyList<LevelLoadResult> results;
        try
        {
            results = ReadDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Level directory cannot be read: {directory}: {exception.Message}");
            return [];
        }

        var levels = new List<LevelDefinition>();
        foreach (var result in results)
        {
            if (result.Skipped)
            {
                foreach (var warning in result.Warnings)
                {
                    log.Warning(warning.Message);
                }

                continue;
            }

            if (!result.Succeeded)
            {
                // One line per refused file: its warnings would only bury the reason.
                log.Error(result.ErrorMessage!);
                continue;
            }

            foreach (var warning in result.Warnings)
            {
                log.Warning(warning.Message);
            }

            levels.Add(result.Level);
        }

        return levels;
    }

    /// <summary>Every level file of <paramref name="directory"/> read and checked, in file-name order, without logging.</summary>
    public static IReadOnlyList<LevelLoadResult> ReadDirectory(string directory)
    {
        var files = LevelFiles.List(directory);
        var results = new LevelLoadResult[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            results[i] = LevelLoader.LoadFile(files[i]);
        }

        return results;
    }
}
