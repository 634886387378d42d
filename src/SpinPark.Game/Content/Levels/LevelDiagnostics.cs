using System.Globalization;

namespace SpinPark.Game.Content.Levels;

/// <summary>Collects the problems found in one file while it is read and checked.</summary>
internal sealed class LevelDiagnostics(string file)
{
    private readonly List<LevelLoadError> errors = [];
    private readonly List<LevelLoadWarning> warnings = [];

    public string File { get; } = file;

    public bool HasErrors => errors.Count > 0;

    public IReadOnlyList<LevelLoadError> Errors => errors;

    public IReadOnlyList<LevelLoadWarning> Warnings => warnings;

    public void Error(string path, string expected, string found) => errors.Add(new LevelLoadError(File, path, expected, found));

    public void Warning(string path, string text) => warnings.Add(new LevelLoadWarning(File, path, text));

    public void AddWarnings(IEnumerable<LevelLoadWarning> more) => warnings.AddRange(more);

    public LevelLoadResult Result(LevelDefinition? level) => new(File, level, errors.ToArray(), warnings.ToArray());

    /// <summary>A number as messages show it.</summary>
    public static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Child(string path, string name) => path.Length == 0 || path == "$" ? name : path + "." + name;

    public static string Item(string path, int index) => string.Create(CultureInfo.InvariantCulture, $"{path}[{index}]");
}
