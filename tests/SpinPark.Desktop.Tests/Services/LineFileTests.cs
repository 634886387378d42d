/*
 * Tests the line-based files behind analytics and the log when writing goes wrong: a full disk, a
 * line cut by a crash, a size cap and an oversized entry. Most full-disk cases pass in a
 * FullDiskStream through the opener argument, so the room left is set to the byte and the content
 * can be read after closing; the cap and log crash cases use real files. The rule behind them is
 * that a reader finds whole lines. Analytics drops a cut line, while the log ends it and keeps it.
 */
using System.Text;
using System.Text.Json;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Tests.Services;

/// <summary>Files of lines (analytics, the log) on full disks, after crashes, and under their cap.</summary>
public sealed class LineFileTests
{
    private static readonly DateTimeOffset When = new(2026, 3, 4, 5, 6, 7, 0, TimeSpan.Zero);
    private static readonly Dictionary<string, object> None = [];

    [Fact]
    public void A_full_disk_drops_whole_reports_says_so_once_and_closing_does_not_throw()
    {
        var disk = new FullDiskStream([], free: 170) { FailClose = true };
        var capture = new CapturingLogSink();
        // The last argument supplies the stream, so the reports land on the fake disk and not in a
        // file at the given path.
        var analytics = new JsonLinesAnalytics("/nowhere-needed", new FixedClock(When), new Log(capture), _ => disk);

        for (int level = 0; level < 5; level++)
        {
            analytics.LevelStarted(level, None);
        }

        // Closing the fake disk throws because of FailClose, so the test gets past this call only
        // if the writer swallows that failure. The text stays readable because the stream keeps a
        // copy of its bytes.
        analytics.Dispose();

        // Two reports (83 bytes each) fit in 170 bytes; the third was cut and taken back off, so every line is whole JSON.
        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([0, 1], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32()));
        Assert.EndsWith("\n", disk.Text, StringComparison.Ordinal);
        // Levels 2, 3 and 4 are all lost, yet one error is logged for them.
        var error = Assert.Single(capture.Errors);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_go_on_once_the_disk_has_room_again()
    {
        var disk = new FullDiskStream([], free: 0);
        using var analytics = new JsonLinesAnalytics("/nowhere-needed", new FixedClock(When), null, _ => disk);

        analytics.LevelStarted(0, None);
        // Room appears on the same open stream, so the writer has to carry on after its failure
        // without being created anew.
        disk.Free = 10_000;
        analytics.LevelCompleted(0, None);

        // The report that failed is not written later; the file holds the second one alone.
        var line = Assert.Single(disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("level_completed", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Everything after the last line break counts as cut: the third case loses its second object
    /// and keeps the first, and the fourth has no line break at all, so nothing is kept.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"a\":1}\n", "{\"a\":1}\n")]
    [InlineData("{\"a\":1}\n{\"b\":", "{\"a\":1}\n")]
    [InlineData("{\"b\":", "")]
    public void A_report_cut_by_a_crash_is_dropped_at_the_next_start_so_no_line_is_glued_to_it(string before, string kept)
    {
        var disk = new FullDiskStream(Encoding.UTF8.GetBytes(before), free: 10_000);
        var capture = new CapturingLogSink();
        using var analytics = new JsonLinesAnalytics("/nowhere-needed", new FixedClock(When), new Log(capture), _ => disk);

        analytics.LevelFailed(3, None);

        Assert.StartsWith(kept, disk.Text, StringComparison.Ordinal);
        // What follows the kept part must parse as one object, which fails if any of the cut text
        // is still in front of it.
        var last = disk.Text[kept.Length..];
        Assert.Equal(3, JsonDocument.Parse(last).RootElement.GetProperty("level").GetInt32());
        // A warning is expected only when something was dropped; an empty or cleanly ended file
        // opens without one.
        Assert.Equal(before.Length > kept.Length ? 1 : 0, capture.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_log_line_cut_by_a_crash_is_ended_and_the_next_run_starts_on_a_line_of_its_own()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, FileLogSink.FileName);
        // The second line has no line break at its end, as after a crash in the middle of a write.
        File.WriteAllText(path, "2026-03-04 05:06:07.000 [Info] first\n2026-03-04 05:06:07.000 [Info] cut of");

        using (var sink = new FileLogSink(dir.Path, new FixedClock(When)))
        {
            sink.Write(LogLevel.Info, "second run");
        }

        var lines = File.ReadAllLines(path);
        // The three lines are the first, the cut one and the new run's. Without the added line
        // break the last two would be one.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("cut of", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Info] second run", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_stays_under_its_cap_over_many_levels_and_keeps_the_file_before()
    {
        using var dir = new TempDirectory();
        const long cap = 64 * 1024;
        // One entry is 108 characters before its time and level, so 20,000 of them come to over 2
        // MB against a cap of 64 KB, and the file has to be replaced many times.
        var entry = "<color=#5fe769><b>Game is started!</b> </color> " + new string('x', 60);
        using (var sink = new FileLogSink(dir.Path, new FixedClock(When), cap))
        {
            // Far more than the cap: about 40 KB a level over 50 levels.
            for (int i = 0; i < 50 * 400; i++)
            {
                sink.Write(LogLevel.Info, entry);
            }

            sink.Write(LogLevel.Warning, "the last line");
        }

        var current = new FileInfo(Path.Combine(dir.Path, FileLogSink.FileName));
        var older = new FileInfo(current.FullName + ".1");
        Assert.InRange(current.Length, 1, cap);
        // The lower bound shows that a file is set aside only once it is at least half full.
        Assert.InRange(older.Length, cap / 2, cap);
        // Only the current file and the one before it remain, so the disk use stays within twice
        // the cap.
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
        Assert.EndsWith("[Warning] the last line", File.ReadAllLines(current.FullName)[^1], StringComparison.Ordinal);
        // Each older line ends with the full entry, so no line was split when the files changed
        // over. The colour tags are still in the text.
        Assert.All(File.ReadAllLines(older.FullName), l => Assert.EndsWith(entry, l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_huge_entry_is_cut_in_the_log_file()
    {
        using var dir = new TempDirectory();
        using (var sink = new FileLogSink(dir.Path, new FixedClock(When)))
        {
            sink.Write(LogLevel.Warning, new string('9', 10_000_000));
        }

        var line = Assert.Single(File.ReadAllLines(Path.Combine(dir.Path, FileLogSink.FileName)));
        // The spare 100 characters leave room for the time, the level and the closing note on how
        // much was cut.
        Assert.InRange(line.Length, FileLogSink.MaxEntryChars, FileLogSink.MaxEntryChars + 100);
        Assert.EndsWith("more characters)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_write_on_a_full_disk_is_reported_once_and_the_file_keeps_only_whole_lines()
    {
        // Each line is at least 52 bytes, so one fits in 100 bytes and the second is cut partway.
        // The remaining attempts fail too, but are not reported again.
        var disk = new FullDiskStream([], free: 100);
        var failures = new List<string>();
        using (var file = new LineFile("spinpark.log", CutLine.Terminate, onFailure: failures.Add, open: _ => disk))
        {
            for (int i = 0; i < 20; i++)
            {
                file.TryAppend(Encoding.UTF8.GetBytes($"line {i} of the log, long enough to fill the disk soon"));
            }
        }

        Assert.Single(failures);
        Assert.All(disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.EndsWith("fill the disk soon", l, StringComparison.Ordinal));
    }

    [Fact]
    public void On_dev_full_a_line_fails_once_and_closing_does_not_throw()
    {
        // Writes to this Linux device fail as on a full disk. Where it does not exist the test
        // returns early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var failures = new List<string>();
        var file = new LineFile("/dev/full", CutLine.Drop, onFailure: failures.Add);

        Assert.False(file.TryAppend("{\"event\":\"level_started\"}"u8));
        Assert.False(file.TryAppend("{\"event\":\"level_failed\"}"u8));
        file.Dispose();

        Assert.Single(failures);
    }
}
