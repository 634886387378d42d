using System.Globalization;
using System.Text;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>What a save did: the file written, or the problems that kept the level from being written.</summary>
public sealed record SaveResult(string? Path, IReadOnlyList<LevelLoadError> Problems)
{
    public bool Saved => Path is not null;
}

/// <summary>
/// Writes levels the game would load, and only those: the text is read back through the game's loader first,
/// and a refused level is not written. Files go into one folder only, under a name made safe from the level's
/// name, through a temporary file and a rename so a crash never leaves half a level.
/// </summary>
public static class LevelSaver
{
    public const int MaxNameLength = 40;

    /// <summary>The problems the game's loader finds in <paramref name="level"/>, each naming its field.</summary>
    public static LevelLoadResult Check(LevelDefinition level, string fileName)
    {
        ArgumentNullException.ThrowIfNull(level);
        return LevelLoader.Load(LevelWriter.Write(level), fileName);
    }

    /// <summary>
    /// Saves into <paramref name="folder"/>: over <paramref name="fileName"/> when given (a bare name in that
    /// folder), else under a new name from the level's name.
    /// </summary>
    public static SaveResult Save(LevelDefinition level, string folder, string? fileName = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(folder);
        var root = Path.GetFullPath(folder);
        var name = fileName is not null && IsBareName(fileName) ? fileName : NewFileName(level.Name, root);
        var text = LevelWriter.Write(level);
        var check = LevelLoader.Load(text, name);
        if (!check.Succeeded)
        {
            return new SaveResult(null, check.Errors);
        }

        var target = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(target), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            return new SaveResult(null, [new LevelLoadError(name, "$", "a file name inside " + root, name)]);
        }

        var temp = Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp"));
        try
        {
            Directory.CreateDirectory(root);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
            return new SaveResult(target, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return new SaveResult(null, [new LevelLoadError(name, "$", "a file that can be written", LevelDiagnostics.Cut(e.Message))]);
        }
    }

    /// <summary>
    /// A file name for a level called <paramref name="levelName"/>: lower-case letters, digits and dashes, at most
    /// <see cref="MaxNameLength"/> of them, with "-2", "-3", ... when the name is taken in <paramref name="folder"/>.
    /// </summary>
    public static string NewFileName(string levelName, string folder)
    {
        var stem = Stem(levelName);
        var name = stem + ".json";
        for (int n = 2; File.Exists(Path.Combine(folder, name)) || Directory.Exists(Path.Combine(folder, name)); n++)
        {
            name = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.json");
        }

        return name;
    }

    /// <summary>The safe stem of a file name: nothing that could name another folder, never empty.</summary>
    public static string Stem(string? levelName)
    {
        var text = new StringBuilder();
        foreach (var c in (levelName ?? "").ToLowerInvariant())
        {
            if (text.Length >= MaxNameLength)
            {
                break;
            }

            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9'))
            {
                text.Append(c);
            }
            else if (text.Length > 0 && text[^1] != '-')
            {
                text.Append('-');
            }
        }

        var stem = text.ToString().Trim('-');
        return stem.Length == 0 ? "level" : stem;
    }

    private static bool IsBareName(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.EndsWith(".json", StringComparison.Ordinal) && !name.EndsWith(".schema.json", StringComparison.Ordinal);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: a dot-file ending in .tmp is no level, and the next save uses another name.
        }
    }
}
