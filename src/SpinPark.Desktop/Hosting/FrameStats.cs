using System.Globalization;

namespace SpinPark.Desktop.Hosting;

/// <summary>Frame times recorded into a buffer allocated once; median and 99th percentile on demand.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] work = new double[Math.Max(1, capacity)];
    private readonly double[] interval = new double[Math.Max(1, capacity)];
    private int count;

    public int Count => count;

    /// <summary>Managed bytes allocated on the frame thread per frame, measured after the first <see cref="WarmUpFrames"/> frames.</summary>
    public const int WarmUpFrames = 60;

    private long allocatedAtWarmUp = -1;
    private int framesAtWarmUp;

    public double? BytesPerFrame { get; private set; }

    /// <summary>Seconds from process start to the end of the first drawn frame.</summary>
    public double? FirstFrameSeconds { get; set; }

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
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{where}: {count} frames; work per frame median {Percentile(w, 0.5):0.00} ms, p99 {Percentile(w, 0.99):0.00} ms; frame interval median {Percentile(iv, 0.5):0.00} ms, p99 {Percentile(iv, 0.99):0.00} ms; process start to first drawn frame {first}; allocated after warm-up {(BytesPerFrame is { } b ? b.ToString("0", CultureInfo.InvariantCulture) + " B/frame" : "n/a")}");
    }
}
