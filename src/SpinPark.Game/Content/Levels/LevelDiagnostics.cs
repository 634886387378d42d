using System.Globalization;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Collects the problems found in one file while it is read and checked. Only the first few errors and
/// warnings are kept, with a count of the rest, so a file of a million typos still gives a short report.
/// </summary>
internal sealed class LevelDiagnostics(string file)
{
    /// <summary>Errors and warnings kept per file; the rest are counted.</summary>
    public const int MaxKept = 8;

    /// <summary>Longest value or field name a message shows whole.</summary>
    public const int MaxShown = 40;

    private readonly List<LevelLoadError> errors = [];
    private readonly List<LevelLoadWarning> warnings = [];
    private int moreErrors;
    private int moreWarnings;

    public string File { get; } = file;

    public bool HasErrors => errors.Count > 0;

    public IReadOnlyList<LevelLoadError> Errors => errors;

    public IReadOnlyList<LevelLoadWarning> Warnings => warnings;

    public void Error(string path, string expected, string found)
    {
        if (errors.Count < MaxKept)
        {
            errors.Add(new LevelLoadError(File, path, expected, found));
        }
        else
        {
            moreErrors++;
        }
    }

    public void Warning(string path, string text)
    {
        if (warnings.Count < MaxKept)
        {
            warnings.Add(new LevelLoadWarning(File, path, text));
        }
        else
        {
            moreWarnings++;
        }
    }

    public LevelLoadResult Result(LevelDefinition? level)
    {
        var errorList = errors.ToList();
        if (moreErrors > 0)
        {
            errorList.Add(new LevelLoadError(File, "$", "fewer problems", Count(moreErrors, "more error")));
        }

        var warningList = warnings.ToList();
        if (moreWarnings > 0)
        {
            warningList.Add(new LevelLoadWarning(File, "$", Count(moreWarnings, "more warning") + " not shown"));
        }

        return new(File, level, errorList, warningList);
    }

    /// <summary>A number as messages show it.</summary>
    public static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Child(string path, string name) => path.Length == 0 || path == "$" ? Cut(name) : path + "." + Cut(name);

    public static string Item(string path, int index) => string.Create(CultureInfo.InvariantCulture, $"{path}[{index}]");

    /// <summary>Text from the file, cut to <see cref="MaxShown"/> characters: a message must not carry a huge value whole.</summary>
    public static string Cut(string text) =>
        text.Length <= MaxShown
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, MaxShown)}... ({text.Length} characters)");

    private static string Count(int n, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{n} {what}{(n == 1 ? "" : "s")}");
}
