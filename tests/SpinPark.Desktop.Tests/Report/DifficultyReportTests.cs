/*
 * Plays shipped levels in an exact and a human mode and checks the rows and the table text that
 * come out. Two tests run the real report over levels loaded from the default directory; the third
 * fills rows by hand, so the table's figures can be checked without playing anything. Rows come
 * from Run and turn into text in ReportTable.Format, which is also given the seed count.
 */
using SpinPark.Desktop.Report;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Desktop.Tests.Report;

/// <summary>A tiny report (the first shipped levels, a seed or two) and the table it is made of.</summary>
public sealed class DifficultyReportTests
{
    [Fact]
    public void One_level_and_one_seed_give_one_line_with_both_modes()
    {
        var capture = new CapturingLogSink();
        var levels = LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, new Log(capture));
        Assert.NotEmpty(levels);
        var report = new DifficultyReport([levels[0]]);
        var progress = new StringWriter();

        var rows = report.Run(seeds: 1, threads: 1, progress);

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
        // Ten outcomes in each mode make one win worth 10%: Easy's human mode wins seeds 0 to 8
        // and shows 90%, Hard's exact mode wins seeds 0 to 6 and shows 70%. Seed 9 is the only
        // timeout, hence "(1 stuck)".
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
        // The list holds Hard alone, by its one-based number: index 1 is printed as level 2.
        Assert.Contains("exact wins: level 2.", table, StringComparison.Ordinal);
        Assert.Contains("1 runs did not end in time", table, StringComparison.Ordinal);
    }

    [Fact]
    public void Runs_shared_over_threads_give_the_table_of_runs_played_one_after_the_other()
    {
        var levels = LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, new Log(new CapturingLogSink()));
        // Two levels with two seeds in two modes make eight runs to share among three threads.
        LevelDefinition[] some = [levels[0], levels[^1]];

        var alone = new DifficultyReport(some).Run(seeds: 2, threads: 1, TextWriter.Null);
        var shared = new DifficultyReport(some).Run(seeds: 2, threads: 3, TextWriter.Null);

        Assert.Equal(ReportTable.Format(alone, 2), ReportTable.Format(shared, 2));
        // The table prints rounded figures, so a small difference between the runs could hide in
        // it; the unrounded totals are compared as well.
        Assert.Equal(
            alone.Select(r => (r.Exact.TotalSeconds, r.Exact.CarsLost, r.Human.TotalSeconds, r.Human.CarsLost)),
            shared.Select(r => (r.Exact.TotalSeconds, r.Exact.CarsLost, r.Human.TotalSeconds, r.Human.CarsLost)));
    }
}
