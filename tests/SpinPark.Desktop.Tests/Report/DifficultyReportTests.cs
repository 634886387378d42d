using SpinPark.Desktop.Report;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Tests.Report;

/// <summary>A tiny report (the first shipped level, one seed) and the table and worker lines it is made of.</summary>
public sealed class DifficultyReportTests
{
    [Fact]
    public void One_level_and_one_seed_give_one_line_with_both_modes()
    {
        var capture = new CapturingLogSink();
        var levels = LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, new Log(capture));
        Assert.NotEmpty(levels);
        var report = new DifficultyReport(MainSceneContent.From([levels[0]]), [levels[0].Name]);
        var progress = new StringWriter();

        var rows = report.Run(seeds: 1, progress);

        var row = Assert.Single(rows);
        Assert.Equal((1, 1), (row.Exact.Runs, row.Human.Runs));
        Assert.Equal(0, report.Errors);
        Assert.True(row.Exact.AverageSeconds > 0);
        Assert.Contains($"report: level 1/1 '{levels[0].Name}' exact: ", progress.ToString(), StringComparison.Ordinal);
        Assert.Contains($"report: level 1/1 '{levels[0].Name}' human: ", progress.ToString(), StringComparison.Ordinal);
        var table = ReportTable.Format(rows, 1);
        Assert.Contains(ReportTable.Header, table, StringComparison.Ordinal);
        Assert.Contains($"| 1 | {levels[0].Name} | ", table, StringComparison.Ordinal);
    }

    [Fact]
    public void The_table_names_the_levels_the_exact_mode_wins_too_rarely()
    {
        var easy = new ReportRow(0, "Easy");
        var hard = new ReportRow(1, "Hard");
        for (int seed = 0; seed < 10; seed++)
        {
            easy.Exact.Add(new LevelOutcome(0, Won: true, TimedOut: false, 20, 0));
            easy.Human.Add(new LevelOutcome(0, Won: seed < 9, TimedOut: false, 30, 1));
            hard.Exact.Add(new LevelOutcome(1, Won: seed < 7, TimedOut: seed == 9, 40, 2));
            hard.Human.Add(new LevelOutcome(1, Won: seed < 3, TimedOut: false, 50, 3));
        }

        var table = ReportTable.Format([easy, hard], 10);

        Assert.Contains("| 1 | Easy | 100% | 90% | 20.0 | 30.0 | 0.00 | 1.00 |", table, StringComparison.Ordinal);
        Assert.Contains("| 2 | Hard | 70% (1 stuck) | 30% | 40.0 | 50.0 | 2.00 | 3.00 |", table, StringComparison.Ordinal);
        Assert.Contains("exact wins: level 2.", table, StringComparison.Ordinal);
        Assert.Contains("1 runs did not end in time", table, StringComparison.Ordinal);
    }

    [Fact]
    public void A_worker_line_reads_back_as_the_tally_it_was_written_from()
    {
        var row = new ReportRow(3, "Any");
        row.Exact.Add(new LevelOutcome(3, Won: true, TimedOut: false, 12.345, 1));
        row.Human.Add(new LevelOutcome(3, Won: false, TimedOut: true, 300, 4));
        var lines = new StringWriter();

        ReportHost.WriteRow(lines, row);

        var read = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => (Ok: ReportHost.TryReadRow(l.TrimEnd('\r'), ["a", "b", "c", "d"], out int level, out var mode, out var tally), level, mode, tally))
            .ToList();
        Assert.Equal(
            [(true, 3, AutoplayMode.Exact, (1, 1, 0, 12.345, 1)), (true, 3, AutoplayMode.Human, (1, 0, 1, 300.0, 4))],
            read);
        Assert.False(ReportHost.TryReadRow("report-row\t9\texact\t1\t1\t0\t1\t0", ["a"], out _, out _, out _));
        Assert.False(ReportHost.TryReadRow("warning: something", ["a"], out _, out _, out _));
    }
}
