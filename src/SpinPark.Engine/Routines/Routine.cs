using System.Collections;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Routines;

/// <summary>A running routine: stop it, or yield it from another routine to wait for its end.</summary>
public sealed class Routine : IRoutineWait
{
    /// <summary>The handle returned when a routine could not start; it is never running.</summary>
    public static readonly Routine Dead = new(null, null);

    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Until;
    internal Func<bool>? Condition;
    internal bool ConditionInverted;
    internal object? Awaited;
    internal int YieldFrame;
    internal long YieldPhysicsStep;
    internal int YieldPhase;
    internal bool ReportedNaNWait;

    private readonly RoutineScheduler? scheduler;

    internal Routine(RoutineScheduler? scheduler, Behaviour? host)
    {
        this.scheduler = scheduler;
        Host = host;
    }

    public Behaviour? Host { get; }

    public bool IsRunning { get; internal set; }

    bool IRoutineWait.KeepWaiting => IsRunning;

    public void Stop() => scheduler?.Stop(this);
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Condition,
    Custom,
    Task,
    EndOfFrame,
    PhysicsStep,
}
