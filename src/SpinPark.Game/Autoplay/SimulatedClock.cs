namespace SpinPark.Game.Autoplay;

/// <summary>
/// A clock that moves only when told to: the headless host advances it by each simulated frame, so waits on
/// real time (the player car's 100 ms before taps count) take the same number of frames on every machine.
/// Timers fire on the thread that calls <see cref="Advance"/>, in the order they fall due.
/// </summary>
public sealed class SimulatedClock : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<SimulatedTimer> timers = [];
    private long elapsedTicks;

    public TimeSpan Elapsed => TimeSpan.FromTicks(elapsedTicks);

    public override DateTimeOffset GetUtcNow() => Epoch + Elapsed;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => elapsedTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new SimulatedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on and fires every timer that falls due on the way.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(by), by, "A clock cannot go back.");
        }

        long target = elapsedTicks + by.Ticks;
        while (NextDue(target) is { } timer)
        {
            elapsedTicks = Math.Max(elapsedTicks, timer.DueTicks);
            timer.Fire();
        }

        elapsedTicks = target;
    }

    private SimulatedTimer? NextDue(long limit)
    {
        SimulatedTimer? first = null;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.DueTicks <= limit && (first is null || t.DueTicks < first.DueTicks))
            {
                first = t;
            }
        }

        return first;
    }

    private sealed class SimulatedTimer(SimulatedClock clock, TimerCallback callback, object? state) : ITimer
    {
        private long periodTicks;

        public long DueTicks { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            clock.timers.Remove(this);
            periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                DueTicks = long.MaxValue;
                return true;
            }

            DueTicks = clock.elapsedTicks + Math.Max(0, dueTime.Ticks);
            clock.timers.Add(this);
            return true;
        }

        public void Fire()
        {
            if (periodTicks > 0)
            {
                DueTicks += periodTicks;
            }
            else
            {
                clock.timers.Remove(this);
                DueTicks = long.MaxValue;
            }

            callback(state);
        }

        public void Dispose() => clock.timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
