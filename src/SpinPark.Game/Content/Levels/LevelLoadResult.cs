using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace SpinPark.Game.Content.Levels;

/// <summary>The outcome of reading one level file: the level, or the reasons it was refused; warnings either way.</summary>
public sealed class LevelLoadResult
{
    internal LevelLoadResult(string file, LevelDefinition? level, IReadOnlyList<LevelLoadError> errors, IReadOnlyList<LevelLoadWarning> warnings)
    {
        File = file;
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
        Warnings = warnings;
    }

    public string File { get; }

    /// <summary>The checked level; null when the file was refused.</summary>
    public LevelDefinition? Level { get; }

    public IReadOnlyList<LevelLoadError> Errors { get; }

    public IReadOnlyList<LevelLoadWarning> Warnings { get; }

    [MemberNotNullWhen(true, nameof(Level))]
    public bool Succeeded => Level is not null;

    /// <summary>Not a level file at all (a folder, a pipe, a device): neither loaded nor refused; its warning says so.</summary>
    public bool Skipped => Level is null && Errors.Count == 0;

    /// <summary>
    /// The one message to show for a refused file: its first problem, then any others on their own lines.
    /// Null when the file loaded.
    /// </summary>
    public string? ErrorMessage
    {
        get
        {
            if (Errors.Count == 0)
            {
                return null;
            }

            if (Errors.Count == 1)
            {
                return Errors[0].Message;
            }

            var text = new StringBuilder(Errors[0].Message);
            for (int i = 1; i < Errors.Count; i++)
            {
                text.Append("\n  also ").Append(Errors[i].Path).Append(": expected ").Append(Errors[i].Expected)
                    .Append(", found ").Append(Errors[i].Found);
            }

            return text.ToString();
        }
    }
}
