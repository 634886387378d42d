using System.Diagnostics;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Waits out the rest of a frame's time slot. The host paces itself rather than letting Raylib wait
/// inside EndDrawing, so the frame's own cost can be measured apart from the wait.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock;
    private long slotStart;

    public FramePacer(Stopwatch clock)
    {
        this.clock = clock;
        slotStart = clock.ElapsedTicks;
    }

    /// <summary>Waits until 1/<paramref name="framesPerSecond"/> s after the previous slot began; 0 or less waits not at all.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            slotStart = clock.ElapsedTicks;
            return;
        }

        long slot = Stopwatch.Frequency / framesPerSecond;
        long due = slotStart + slot;
        long now = clock.ElapsedTicks;
        if (now >= due)
        {
            // Running late: start the next slot now rather than rushing to catch up.
            slotStart = now;
            return;
        }

        long remainingMs = (due - now) * 1000 / Stopwatch.Frequency;
        if (remainingMs > 2)
        {
            Thread.Sleep((int)(remainingMs - 1));
        }

        while (clock.ElapsedTicks < due)
        {
            Thread.SpinWait(20);
        }

        slotStart = due;
    }
}
