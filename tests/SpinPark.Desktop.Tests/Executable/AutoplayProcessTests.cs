/*
 * Runs the executable headless with --autoplay and judges the play by what it leaves: the exit
 * code, the line starting "Soak: ", the log file and the stored level number. The soak run is
 * bounded by a number of levels, the other runs by a number of frames. SummaryPattern splits the
 * summary into named groups that pair counts at the start with counts at the end. Files are read
 * only after WaitForExit has returned.
 */
using System.Text.RegularExpressions;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Executable;

/// <summary>The built executable playing by itself without a window.</summary>
public sealed partial class AutoplayProcessTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_soak_run_plays_its_levels_through_the_buttons_and_ends_with_one_summary_line()
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(string.Empty, "--headless", "--autoplay", "--levels", "4", "--data-dir", data.Path);

        Assert.Equal(0, app.WaitForExit(Limit));

        var summaries = app.Output.Split('\n').Where(l => l.StartsWith("Soak: ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(summaries);
        var m = SummaryPattern().Match(line);
        Assert.True(m.Success, line);
        Assert.Equal(4, int.Parse(m.Groups["played"].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("0", m.Groups["errors"].Value);
        // Scene objects and subscribers must be back at their starting counts; a higher count at
        // the end would mean that playing levels leaves some behind.
        Assert.Equal(m.Groups["objectsStart"].Value, m.Groups["objectsEnd"].Value);
        Assert.Equal(m.Groups["hubStart"].Value, m.Groups["hubEnd"].Value);
        Assert.Equal(m.Groups["stepStart"].Value, m.Groups["stepEnd"].Value);

        // Each win pressed next level, each loss retry: the stored number counts the wins.
        int won = int.Parse(m.Groups["won"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var store = FileStore.Open(data.Path, new Log(new CapturingLogSink()));
        // The data directory is new, so counting begins at 0: three wins and one loss leave 3.
        Assert.Equal(won, store.GetInt("Level", 0));
        var log = File.ReadAllText(Path.Combine(data.Path, FileLogSink.FileName));
        Assert.Equal(4, Regex.Count(log, "Autoplay: level \\d+ (won|lost)"));
    }

    [Theory]
    [InlineData("exact")]
    [InlineData("human")]
    public void A_headless_autoplay_run_starts_the_game_and_sends_cars(string mode)
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(string.Empty, "--headless", "--autoplay", mode, "--frames", "1800", "--data-dir", data.Path);

        Assert.Equal(0, app.WaitForExit(Limit));

        var log = File.ReadAllText(Path.Combine(data.Path, FileLogSink.FileName));
        Assert.Contains("Game is started!", log, StringComparison.Ordinal);
        Assert.Contains("Player car parks: ", log, StringComparison.Ordinal);
        // The text stops after the comma because autoplay adds further figures there, which are
        // not compared.
        Assert.Contains("Headless run ended after 1800 frames (0 errors logged, ", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Heap sizes are matched but not captured, since they vary between runs. The optional \r is
    /// needed because the output is split on \n alone.
    /// </summary>
    [GeneratedRegex(@"^Soak: (?<played>\d+) levels played, (?<won>\d+) won, (?<lost>\d+) lost, (?<errors>\d+) errors logged; managed heap [\d.]+ MB at start, [^;]*[\d.]+ MB at end \([+-][\d.]+ MB[^;]*\); live scene objects (?<objectsStart>\d+) at start, (?<objectsEnd>\d+) at end; subscribers on Actions (?<hubStart>\d+) at start, (?<hubEnd>\d+) at end, on the level's step event (?<stepStart>\d+) at start, (?<stepEnd>\d+) at end\r?$")]
    private static partial Regex SummaryPattern();
}
