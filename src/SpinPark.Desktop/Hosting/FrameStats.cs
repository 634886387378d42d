using System.Globalization;

namespace SpinPark.Desktop.Hosting;

/// <summary>Frame times recorded into a buffer allocated once; median and 99th percentile on demand.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] work = new double[Math.Max(1, capacity)];
    private readonly double[] interval = new double[Math.Max(1, capacity)];
    // The window's split of each frame; made on its first frame, so a headless run does not carry it.
    private double[] tick = [];
    private double[] submit = [];
    private double[] rasterAndSwap = [];
    private double[] drawCalls = [];
    private double[] sceneDrawCalls = [];
    private long[] frameNumber = [];
    private int count;
    private int splitCount;

    public int Count => count;

    /// <summary>Managed bytes allocated on the frame thread per frame, measured after the first <see cref="WarmUpFrames"/> frames.</summary>
    public const int WarmUpFrames = 60;

    private long allocatedAtWarmUp = -1;
    private int framesAtWarmUp;

    public double? BytesPerFrame { get; private set; }

    /// <summary>Seconds from process start to the end of the first drawn frame.</summary>
    public double? FirstFrameSeconds { get; set; }

    /// <summary>How many of the slowest window frames the summary names, each with its split.</summary>
    public const int SlowestShown = 5;

    /// <summary>Records window frame <paramref name="frame"/> (the host's count, from 1) with where its work went.</summary>
    public void Add(long frame, double workMs, double intervalMs, FrameSplit split)
    {
        if (count == work.Length)
        {
            return;
        }

        if (tick.Length == 0)
        {
            tick = new double[work.Length];
            submit = new double[work.Length];
            rasterAndSwap = new double[work.Length];
            drawCalls = new double[work.Length];
            sceneDrawCalls = new double[work.Length];
            frameNumber = new long[work.Length];
        }

        frameNumber[splitCount] = frame;

        tick[splitCount] = split.TickMs;
        submit[splitCount] = split.SubmitMs;
        rasterAndSwap[splitCount] = split.RasterAndSwapMs;
        drawCalls[splitCount] = split.DrawCalls;
        sceneDrawCalls[splitCount] = split.SceneDrawCalls;
        splitCount++;
        Add(workMs, intervalMs);
    }

    /// <summary>Records one frame: the host's work (tick, draw, swap) and the time since the previous frame began.</summary>
    public void Add(double workMs, double intervalMs)
    {
        if (count == work.Length)
        {
            return;
        }

        work[count] = workMs;
        interval[count] = intervalMs;
        count++;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (count == WarmUpFrames)
        {
            allocatedAtWarmUp = allocated;
            framesAtWarmUp = count;
        }
        else if (allocatedAtWarmUp >= 0)
        {
            BytesPerFrame = (allocated - allocatedAtWarmUp) / (double)(count - framesAtWarmUp);
        }
    }

    public static double Percentile(ReadOnlySpan<double> values, double p)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Nearest rank: the smallest value with at least p of the values at or below it.
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary(string where)
    {
        var w = work.AsSpan(0, count);
        var iv = interval.AsSpan(0, count);
        var first = FirstFrameSeconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s * 1000:0} ms") : "n/a";
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{where}: {count} frames; work per frame median {Percentile(w, 0.5):0.00} ms, p99 {Percentile(w, 0.99):0.00} ms; frame interval median {Percentile(iv, 0.5):0.00} ms, p99 {Percentile(iv, 0.99):0.00} ms; process start to first drawn frame {first}; allocated after warm-up {(BytesPerFrame is { } b ? b.ToString("0", CultureInfo.InvariantCulture) + " B/frame" : "n/a")}");
        if (splitCount == 0)
        {
            return line;
        }

        var t = tick.AsSpan(0, splitCount);
        var sub = submit.AsSpan(0, splitCount);
        var r = rasterAndSwap.AsSpan(0, splitCount);
        var d = drawCalls.AsSpan(0, splitCount);
        var sd = sceneDrawCalls.AsSpan(0, splitCount);
        return line + string.Create(
            CultureInfo.InvariantCulture,
            $"; split median (p99): tick {Percentile(t, 0.5):0.00} ({Percentile(t, 0.99):0.00}) ms, submit {Percentile(sub, 0.5):0.00} ({Percentile(sub, 0.99):0.00}) ms, raster and swap {Percentile(r, 0.5):0.00} ({Percentile(r, 0.99):0.00}) ms; draw calls per frame median {Percentile(d, 0.5):0} (scene {Percentile(sd, 0.5):0}), max {Percentile(d, 1.0):0}; {Slowest()}");
    }

    // The frames that make the p99, named so a spike can be matched to what the game did then (the log's
    // lines, a level build): frame number, work, and its split as tick / submit / raster and swap.
    private string Slowest()
    {
        var order = new int[splitCount];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        var w = work;
        // Slowest first; equal times keep frame order.
        Array.Sort(order, (a, b) => w[b] != w[a] ? w[b].CompareTo(w[a]) : a.CompareTo(b));
        var named = order.Take(SlowestShown).Select(i => string.Create(
            CultureInfo.InvariantCulture,
            $"#{frameNumber[i]} {w[i]:0.00} ({tick[i]:0.00}/{submit[i]:0.00}/{rasterAndSwap[i]:0.00})"));
        return "slowest frames, work (tick/submit/raster and swap) ms: " + string.Join(", ", named);
    }
}
