/*
 * Turns the report rows into a Markdown-style table followed by a verdict on the exact mode and,
 * if there were any, a count of stuck runs. Format builds the text in the order of the rows given,
 * and Percent fills the two win columns.
 */
using System.Globalization;
using System.Text;
using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Report;

/// <summary>The difficulty report as a plain-text table, one line per level.</summary>
public static class ReportTable
{
    /// <summary>
    /// The eight columns must keep the same order as the alignment line and the row text in Format.
    /// </summary>
    public const string Header = "| # | level | exact win | human win | exact avg s | human avg s | exact cars lost | human cars lost |";

    /// <summary>The share of seeds the exact mode must win on every level.</summary>
    public const double ExactTarget = 0.8;

    /// <summary>
    /// The seeds value only appears in the heading; the averages and rates come from the rows.
    /// </summary>
    public static string Format(IReadOnlyList<ReportRow> rows, int seeds)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"Difficulty report: {rows.Count} levels, {seeds} seeds per mode; durations in real seconds from tap to play to the finish screen, cars lost per run.");
        text.AppendLine(Header);
        text.AppendLine("|--:|:--|--:|--:|--:|--:|--:|--:|");
        foreach (var r in rows)
        {
            text.AppendLine(c, $"| {r.Level + 1} | {r.Name} | {Percent(r.Exact)} | {Percent(r.Human)} | {r.Exact.AverageSeconds:0.0} | {r.Human.AverageSeconds:0.0} | {r.Exact.AverageCarsLost:0.00} | {r.Human.AverageCarsLost:0.00} |");
        }

        // Only the exact mode is judged, and a rate of exactly 0.8 passes. Levels are listed
        // 1-based, as in the table.
        var below = rows.Where(r => r.Exact.WinRate < ExactTarget).Select(r => (r.Level + 1).ToString(c)).ToList();
        text.AppendLine(below.Count == 0
            ? string.Create(c, $"Every level is won by the exact mode on at least {ExactTarget:P0} of seeds.")
            : string.Create(c, $"Below {ExactTarget:P0} exact wins: level {string.Join(", ", below)}."));
        int stuck = rows.Sum(r => r.Exact.Stuck + r.Human.Stuck);
        if (stuck > 0)
        {
            text.AppendLine(c, $"{stuck} runs did not end in time and count as losses.");
        }

        return text.ToString();
    }

    /// <summary>
    /// A win rate of 0.65 with one stuck run gives "65% (1 stuck)".
    /// </summary>
    private static string Percent(ModeTally t)
    {
        var s = string.Create(CultureInfo.InvariantCulture, $"{t.WinRate * 100:0}%");
        return t.Stuck > 0 ? s + string.Create(CultureInfo.InvariantCulture, $" ({t.Stuck} stuck)") : s;
    }
}
