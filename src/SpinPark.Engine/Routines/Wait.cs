namespace SpinPark.Engine.Routines;

/// <summary>
/// What a routine yields. The common waits come from small pools and go back when the scheduler has read
/// them, so a routine that waits every frame allocates nothing. Yielding null also waits one frame.
/// </summary>
public static class Wait
{
    public static object? NextFrame => null;

    public static EndOfFrameWait EndOfFrame { get; } = new();

    public static PhysicsStepWait PhysicsStep { get; } = new();

    /// <summary>Seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => WaitSeconds.Rent(seconds, realtime: false);

    /// <summary>Seconds of unscaled time (time scale ignored).</summary>
    public static WaitSeconds RealSeconds(float seconds) => WaitSeconds.Rent(seconds, realtime: true);

    public static WaitCondition Until(Func<bool> predicate) => WaitCondition.Rent(predicate, invert: false);

    public static WaitCondition While(Func<bool> predicate) => WaitCondition.Rent(predicate, invert: true);
}

public sealed class EndOfFrameWait
{
    internal EndOfFrameWait()
    {
    }
}

public sealed class PhysicsStepWait
{
    internal PhysicsStepWait()
    {
    }
}

/// <summary>A wait for seconds. Make your own with <c>new</c> to keep and reuse it.</summary>
public sealed class WaitSeconds
{
    [ThreadStatic]
    private static Stack<WaitSeconds>? pool;

    private bool pooled;

    public WaitSeconds(float seconds, bool realtime = false)
    {
        Duration = seconds;
        Realtime = realtime;
    }

    public float Duration { get; private set; }

    public bool Realtime { get; private set; }

    internal static WaitSeconds Rent(float seconds, bool realtime)
    {
        pool ??= new Stack<WaitSeconds>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds(seconds, realtime);
        w.Duration = seconds;
        w.Realtime = realtime;
        w.pooled = true;
        return w;
    }

    internal void Release()
    {
        if (pooled)
        {
            pooled = false;
            pool ??= new Stack<WaitSeconds>();
            pool.Push(this);
        }
    }
}

/// <summary>A wait until (or while) a predicate holds, checked once a frame.</summary>
public sealed class WaitCondition
{
    [ThreadStatic]
    private static Stack<WaitCondition>? pool;

    private bool pooled;

    public WaitCondition(Func<bool> predicate, bool waitWhileTrue = false)
    {
        Predicate = predicate;
        Invert = waitWhileTrue;
    }

    public Func<bool> Predicate { get; private set; }

    /// <summary>True: wait while the predicate holds; false: wait until it holds.</summary>
    public bool Invert { get; private set; }

    internal static WaitCondition Rent(Func<bool> predicate, bool invert)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        pool ??= new Stack<WaitCondition>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitCondition(predicate, invert);
        w.Predicate = predicate;
        w.Invert = invert;
        w.pooled = true;
        return w;
    }

    internal void Release()
    {
        if (pooled)
        {
            pooled = false;
            Predicate = static () => true;
            pool ??= new Stack<WaitCondition>();
            pool.Push(this);
        }
    }
}
