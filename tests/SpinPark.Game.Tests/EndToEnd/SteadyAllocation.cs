namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>
/// Bytes a stretch of steady frames allocates on this thread, measured up to three times: frames that
/// allocate do so in every pass, while the runtime's own one-off work on the thread (a few kilobytes, now and
/// then, on a loaded machine running other tests beside) does not come back.
/// </summary>
internal static class SteadyAllocation
{
    public static long Least(Action frames, int passes = 3)
    {
        long least = long.MaxValue;
        for (int pass = 0; pass < passes && least != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
