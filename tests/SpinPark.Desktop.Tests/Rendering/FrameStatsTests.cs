using SpinPark.Desktop.Hosting;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class FrameStatsTests
{
    [Fact]
    public void A_window_run_reports_the_median_split_and_draw_calls()
    {
        var stats = new FrameStats(10);
        for (int i = 1; i <= 5; i++)
        {
            stats.Add(10 * i, 16, new FrameSplit(0.2 * i, 2 * i, 5 * i, 10 + i, 2));
        }

        var line = stats.Summary("window");

        Assert.Contains("work per frame median 30.00 ms", line, StringComparison.Ordinal);
        Assert.Contains("tick 0.60 (1.00) ms, submit 6.00 (10.00) ms, raster and swap 15.00 (25.00) ms", line, StringComparison.Ordinal);
        Assert.Contains("draw calls per frame median 15 (scene 13), max 17", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_has_no_split_and_a_full_buffer_takes_no_more()
    {
        var stats = new FrameStats(2);
        stats.Add(1, 1);
        stats.Add(2, 2);
        stats.Add(3, 3, new FrameSplit(1, 1, 1, 1, 1));

        Assert.Equal(2, stats.Count);
        Assert.DoesNotContain("split", stats.Summary("headless"), StringComparison.Ordinal);
    }
}
