/*
 * Passes level starts, completions and failures through one interface; the in-memory
 * implementation turns each call into one record, appended in call order.
 */
namespace SpinPark.Engine.Services;

/// <summary>The analytics client: three level reports, each with the 0-based level number.</summary>
public interface IAnalytics
{
    void LevelStarted(int level, IReadOnlyDictionary<string, object> extra);

    void LevelCompleted(int level, IReadOnlyDictionary<string, object> extra);

    void LevelFailed(int level, IReadOnlyDictionary<string, object> extra);
}

public enum AnalyticsEvent
{
    LevelStarted,
    LevelCompleted,
    LevelFailed,
}

/// <summary>
/// Holds the number of extras, not their keys or values, so two reports with different extras of
/// equal count compare equal.
/// </summary>
public readonly record struct AnalyticsReport(AnalyticsEvent Event, int Level, int ExtraCount);

/// <summary>Keeps the reports in memory: the headless default, and what tests assert on.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsReport> reports = [];

    /// <summary>
    /// A live view of the list: a caller that keeps it sees later reports too.
    /// </summary>
    public IReadOnlyList<AnalyticsReport> Reports => reports;

    /// <summary>
    /// A null extra throws at Count, before anything is added; level 0 with two extras is stored as
    /// (LevelStarted, 0, 2).
    /// </summary>
    public void LevelStarted(int level, IReadOnlyDictionary<string, object> extra) =>
        reports.Add(new AnalyticsReport(AnalyticsEvent.LevelStarted, level, extra.Count));

    public void LevelCompleted(int level, IReadOnlyDictionary<string, object> extra) =>
        reports.Add(new AnalyticsReport(AnalyticsEvent.LevelCompleted, level, extra.Count));

    public void LevelFailed(int level, IReadOnlyDictionary<string, object> extra) =>
        reports.Add(new AnalyticsReport(AnalyticsEvent.LevelFailed, level, extra.Count));
}
