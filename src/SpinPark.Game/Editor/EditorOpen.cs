using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>Starts an editing session from the command line's file and levels folder.</summary>
public static class EditorOpen
{
    /// <summary>
    /// Opens <paramref name="file"/> (a new level when it is null or does not exist yet). Saves go into
    /// <paramref name="levelsFolder"/> when given, else beside the file, else into <paramref name="defaultFolder"/>.
    /// A file the game refuses opens as a new level with its problems shown, and is never saved over.
    /// </summary>
    public static EditorSession Open(string? file, string? levelsFolder, string defaultFolder)
    {
        ArgumentNullException.ThrowIfNull(defaultFolder);
        if (string.IsNullOrEmpty(file))
        {
            return new EditorSession(EditorSession.NewLevel(), Path.GetFullPath(levelsFolder ?? defaultFolder));
        }

        var full = Path.GetFullPath(file);
        var beside = Path.GetDirectoryName(full) ?? Path.GetFullPath(defaultFolder);
        var folder = Path.GetFullPath(levelsFolder ?? beside);
        var name = Path.GetFileName(full);
        bool inFolder = string.Equals(beside, folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            return new EditorSession(EditorSession.NewLevel(), folder, inFolder && name.EndsWith(".json", StringComparison.Ordinal) ? name : null);
        }

        var read = LevelLoader.LoadFile(full);
        if (read.Level is { } level)
        {
            // What the loader passed over (an unknown field, say) is not written back: say so at once.
            var note = read.Warnings.Count == 0 ? null
                : $"Opened {LevelDiagnostics.Cut(name)} with {read.Warnings.Count} warnings (unknown fields are not written back): {read.Warnings[0].Path}: {read.Warnings[0].Text}";
            return new EditorSession(level, folder, inFolder ? name : null, openNote: note);
        }

        var problems = read.Errors.Count > 0 ? read.Errors.Select(e => e.Message).ToList() : read.Warnings.Select(w => w.ToString() ?? "").ToList();
        problems.Insert(0, $"'{LevelDiagnostics.Cut(name)}' cannot be opened; a new level is shown instead:");
        return new EditorSession(EditorSession.NewLevel(), folder, null, problems);
    }
}
