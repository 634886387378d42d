/*
 * Shares levels out between workers by remainder, and carries one worker's share as text that
 * ToString writes and TryParse reads back.
 */
using System.Globalization;

namespace SpinPark.Desktop.Cli;

/// <summary>Worker <see cref="Index"/> of <see cref="Count"/> plays the levels whose index modulo the count is its own.</summary>
public readonly record struct ReportPart(int Index, int Count)
{
    /// <summary>
    /// With Count 3, worker 1 covers levels 1, 4 and 7. A Count of zero, as in a default value,
    /// makes the remainder throw.
    /// </summary>
    public bool Covers(int level) => level % Count == Index;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Index}/{Count}");

    public static ReportPart? TryParse(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var parts = text.Split('/');
        // NumberStyles.None admits digits only, so signs and spaces fail. "0/1" passes, while
        // "2/2" and "0/0" give null.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            && count > 0 && index < count)
        {
            return new ReportPart(index, count);
        }

        return null;
    }
}
