/*
 * Feeds hand-made frame timings into the statistics and checks the summary text, so a change to
 * its wording or number format breaks these tests as surely as a change to the sums.
 */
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
            // The median is the third frame: 30 ms of work, split 0.6, 6 and 15. The bracketed
            // figures are those of the fifth: 1, 10 and 25. Draw calls add both counts, so the
            // median is 13 + 2 = 15 and the maximum 15 + 2 = 17.
            stats.Add(i + 1, 10 * i, 16, new FrameSplit(0.2 * i, 2 * i, 5 * i, 10 + i, 2));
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
        // The buffer holds two, so this frame is dropped along with its split, and the summary has
        // none to show.
        stats.Add(4, 3, 3, new FrameSplit(1, 1, 1, 1, 1));

        Assert.Equal(2, stats.Count);
        Assert.DoesNotContain("split", stats.Summary("headless"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_slowest_window_frames_are_named_slowest_first_with_their_split()
    {
        var stats = new FrameStats(100);
        // Frames 2..41 at 10 ms; two spikes, one from the tick (a first call compiled), one from the swap.
        for (int frame = 2; frame <= 41; frame++)
        {
            var split = frame switch
            {
                17 => new FrameSplit(30, 5, 5, 10, 2),
                30 => new FrameSplit(0.5, 5, 19.5, 10, 2),
                _ => new FrameSplit(0.5, 5, 4.5, 10, 2),
            };
            stats.Add(frame, split.TickMs + split.SubmitMs + split.RasterAndSwapMs, 16, split);
        }

        var line = stats.Summary("window");

        // Frames that tie at 10 ms are listed in frame order, so #2 and #3 follow the two spikes.
        Assert.Contains(
            "slowest frames, work (tick/submit/raster and swap) ms: #17 40.00 (30.00/5.00/5.00), #30 25.00 (0.50/5.00/19.50), #2 10.00 (0.50/5.00/4.50), #3 10.00",
            line,
            StringComparison.Ordinal);
        // Splitting on '#' gives one piece more than there are frames named.
        Assert.Equal(FrameStats.SlowestShown, line.Split('#').Length - 1);
    }
}
