namespace SpinPark.Game.Content.Levels;

/// <summary>Reads one level: parses it, then checks its rules. Never throws for bad content.</summary>
public static class LevelLoader
{
    public static LevelLoadResult Load(string json, string fileName)
    {
        var diagnostics = new LevelDiagnostics(fileName);
        var level = LevelParser.Read(json, diagnostics);
        if (level is not null)
        {
            LevelValidator.Check(level, diagnostics);
        }

        return diagnostics.Result(level);
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>; a file that cannot be read is refused like a bad one. A folder,
    /// pipe or device of that name is skipped with a warning (<see cref="LevelLoadResult.Skipped"/>), never waited on.
    /// </summary>
    public static LevelLoadResult LoadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        var diagnostics = new LevelDiagnostics(fileName);
        if (Directory.Exists(path))
        {
            diagnostics.Warning("$", "a folder, not a level file; skipped");
            return diagnostics.Result(null);
        }

        var read = LevelFileReader.Read(path);
        if (read.NotAFile)
        {
            diagnostics.Warning("$", read.Problem + "; skipped");
            return diagnostics.Result(null);
        }

        if (read.Text is null)
        {
            diagnostics.Error("$", read.TooLarge ? $"a level of at most {LevelLimits.MaxFileBytes} bytes" : "a readable file", read.Problem ?? "nothing");
            return diagnostics.Result(null);
        }

        return Load(read.Text, fileName);
    }
}
