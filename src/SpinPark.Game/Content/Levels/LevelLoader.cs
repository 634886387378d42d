namespace SpinPark.Game.Content.Levels;

/// <summary>Reads one level: parses it, then checks its rules. Never throws for bad content.</summary>
public static class LevelLoader
{
    public static LevelLoadResult Load(string json, string fileName)
    {
        var parsed = LevelParser.Parse(json, fileName);
        if (!parsed.Succeeded)
        {
            return parsed;
        }

        var diagnostics = new LevelDiagnostics(fileName);
        diagnostics.AddWarnings(parsed.Warnings);
        LevelValidator.Check(parsed.Level, diagnostics);
        return diagnostics.Result(parsed.Level);
    }

    /// <summary>Reads the file at <paramref name="path"/>; a file that cannot be read is refused like a bad one.</summary>
    public static LevelLoadResult LoadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var diagnostics = new LevelDiagnostics(fileName);
            diagnostics.Error("$", "a readable file", exception.Message);
            return diagnostics.Result(null);
        }

        return Load(json, fileName);
    }
}
