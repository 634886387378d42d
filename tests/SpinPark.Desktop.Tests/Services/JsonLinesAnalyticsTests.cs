/*
 * Checks the analytics file, which holds one JSON object per line for each level event. The first
 * two tests call FormatLine directly to fix the exact text; the others go through the event
 * methods and look at the file or the log afterwards. A fixed clock supplies the time, and a
 * temporary directory keeps each file apart.
 */
using System.Text.Json;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;

namespace SpinPark.Desktop.Tests.Services;

public class JsonLinesAnalyticsTests
{
    /// <summary>
    /// The two-hour offset makes the conversion to UTC visible: 05:06:07.089 here has to come out
    /// as 03:06:07.089Z.
    /// </summary>
    private static readonly DateTimeOffset When = new(2026, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));

    [Fact]
    public void A_report_is_one_line_with_time_event_level_and_extra()
    {
        // The name holds quotes and a line break, which must be escaped or the report would no
        // longer be one line.
        var extra = new Dictionary<string, object> { ["stage"] = 2, ["name"] = "a \"b\"\n", ["ratio"] = 0.5, ["won"] = true };

        var line = JsonLinesAnalytics.FormatLine(When, "level_completed", 3, extra);

        Assert.Equal(
            """{"time":"2026-03-04T03:06:07.089Z","event":"level_completed","level":3,"extra":{"stage":2,"name":"a \u0022b\u0022\n","ratio":0.5,"won":true}}""",
            line);
    }

    [Fact]
    public void Values_json_cannot_hold_are_written_as_text()
    {
        // JSON has no number for NaN and no type for a time span, so both are expected as strings,
        // 90 seconds as 00:01:30.
        var extra = new Dictionary<string, object> { ["nan"] = double.NaN, ["when"] = TimeSpan.FromSeconds(90) };

        using var doc = JsonDocument.Parse(JsonLinesAnalytics.FormatLine(When, "level_failed", 0, extra));

        Assert.Equal("NaN", doc.RootElement.GetProperty("extra").GetProperty("nan").GetString());
        Assert.Equal("00:01:30", doc.RootElement.GetProperty("extra").GetProperty("when").GetString());
    }

    [Fact]
    public void Reports_are_appended_across_runs_one_json_object_per_line()
    {
        using var dir = new TempDirectory();
        var clock = new FixedClock(When);
        // The first writer is disposed before the second opens the same file, as in two runs of
        // the game.
        using (var first = new JsonLinesAnalytics(dir.Path, clock))
        {
            first.LevelStarted(0, new Dictionary<string, object>());
            first.LevelFailed(0, new Dictionary<string, object>());
        }

        using (var second = new JsonLinesAnalytics(dir.Path, clock))
        {
            second.LevelCompleted(1, new Dictionary<string, object>());
        }

        var lines = File.ReadAllLines(Path.Combine(dir.Path, JsonLinesAnalytics.FileName));
        var events = lines.Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            return (doc.RootElement.GetProperty("event").GetString(), doc.RootElement.GetProperty("level").GetInt32());
        });
        Assert.Equal([("level_started", 0), ("level_failed", 0), ("level_completed", 1)], events);
    }

    [Fact]
    public void A_directory_that_cannot_be_written_is_reported_once_and_reports_are_dropped()
    {
        using var dir = new TempDirectory();
        // A plain file stands where the directory should be, so nothing can be created beneath it.
        var blocker = Path.Combine(dir.Path, "file");
        File.WriteAllText(blocker, "not a directory");
        var capture = new Engine.Logging.CapturingLogSink();

        using var analytics = new JsonLinesAnalytics(blocker, new FixedClock(When), new Engine.Logging.Log(capture));
        analytics.LevelStarted(0, new Dictionary<string, object>());

        Assert.Single(capture.Errors);
        Assert.Contains("Analytics cannot be written", capture.Errors.Single(), StringComparison.Ordinal);
    }
}
