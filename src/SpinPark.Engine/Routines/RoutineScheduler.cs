/*
 * Runs coroutines written as enumerators. Start runs a body at once up to its first wait; from
 * then on, three resume passes (per frame, per physics step, at end of frame) look for routines
 * whose wait is over and hand them to Step. Step advances the innermost enumerator, turns what it
 * yields into a wait kind, and stamps the frame, physics step and phase so that the same pass
 * cannot resume it again. Stopping only marks a routine, because a pass may be walking the list;
 * Compact drops the marked ones later.
 */
using System.Collections;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Timing;

namespace SpinPark.Engine.Routines;

/// <summary>Runs every routine of a world and resumes each one at the point of the frame its wait names.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Kept in start order, which is also resume order. It may hold stopped routines until Compact,
    /// so each reader checks IsRunning.
    /// </summary>
    private readonly List<Routine> running = [];
    private readonly GameTime time;
    private readonly Log log;
    /// <summary>
    /// Goes up at the start of both ResumeFrame and ResumeEndOfFrame. An end-of-frame wait made in
    /// phase 5 is ready in phase 6, while one made during phase 6 itself has to wait for a later
    /// pass.
    /// </summary>
    private int phase;
    private bool needsCompaction;

    internal RoutineScheduler(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (running[i].IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// The routine joins both lists before its first step, so the body can already be stopped
    /// through its host while it runs. A body that ends without waiting comes back with IsRunning
    /// false.
    /// </summary>
    internal Routine Start(Behaviour host, IEnumerator body)
    {
        var routine = new Routine(this, host) { IsRunning = true };
        routine.Stack.Add(body);
        (host.Routines ??= []).Add(routine);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Does nothing for a routine that has already ended. The entry stays in the running list, so
    /// this can be called from inside a resume pass without shifting its indexes.
    /// </summary>
    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Stack.Clear();
        routine.Awaited = null;
        routine.Condition = null;
        routine.Host?.Routines?.Remove(routine);
        needsCompaction = true;
    }

    internal void StopAll(Behaviour host)
    {
        var list = host.Routines;
        if (list is null)
        {
            return;
        }

        // Walks backwards because Stop removes the entry from this same list.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                Stop(list[i]);
            }
        }

        list.Clear();
    }

    /// <summary>After the per-frame callbacks: next-frame, time, condition and other-routine waits.</summary>
    internal void ResumeFrame()
    {
        int frame = time.FrameCount;
        phase++;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A routine that yielded during frame 10 is skipped until frame 11. This also holds
            // back routines started during this pass, which the loop reaches because it reads
            // Count afresh.
            if (!r.IsRunning || r.YieldFrame >= frame)
            {
                continue;
            }

            bool ready;
            switch (r.Kind)
            {
                case WaitKind.NextFrame:
                    ready = true;
                    break;
                case WaitKind.Seconds:
                    ready = time.TimeAsDouble >= r.Until;
                    break;
                case WaitKind.RealSeconds:
                    ready = time.UnscaledTimeAsDouble >= r.Until;
                    break;
                case WaitKind.Condition:
                    try
                    {
                        ready = r.Condition!() != r.ConditionInverted;
                    }
                    catch (Exception e)
                    {
                        log.Exception(e, $"the wait condition of a routine on '{r.Host?.Name}'");
                        // A throwing condition ends only its own routine; the pass goes on with
                        // the rest.
                        Stop(r);
                        continue;
                    }

                    break;
                case WaitKind.Custom:
                    ready = !((IRoutineWait)r.Awaited!).KeepWaiting;
                    break;
                case WaitKind.Task:
                    // Also true for a faulted or cancelled task, so those end the wait too.
                    ready = ((Task)r.Awaited!).IsCompleted;
                    break;
                default:
                    // End-of-frame and physics-step waits are left to their own passes.
                    continue;
            }

            if (ready)
            {
                Step(r);
            }
        }
    }

    /// <summary>After each physics step.</summary>
    internal void ResumePhysics()
    {
        long step = time.PhysicsStepCount;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            // A wait made at step count 7 ends once the count reads 8, so the count must have gone
            // up before this call.
            if (r.IsRunning && r.Kind == WaitKind.PhysicsStep && r.YieldPhysicsStep < step)
            {
                Step(r);
            }
        }
    }

    /// <summary>After the frame is drawn.</summary>
    internal void ResumeEndOfFrame()
    {
        int current = ++phase;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Kind == WaitKind.EndOfFrame && r.YieldPhase < current)
            {
                Step(r);
            }
        }
    }

    /// <summary>
    /// Shifts the indexes of later entries, so it must not run while a resume pass is looping.
    /// </summary>
    internal void Compact()
    {
        if (needsCompaction)
        {
            running.RemoveAll(static r => !r.IsRunning);
            needsCompaction = false;
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            // Stopping each one first clears its running flag and its entry in the host's list.
            Stop(running[i]);
        }

        running.Clear();
        needsCompaction = false;
    }

    // No clock ever reaches NaN, so such a wait would hold its routine for good; it ends as a zero wait
    // instead, said once per routine so a loop that keeps yielding it does not flood the log. Negative
    // waits end at the next step as zero does, and infinity stays a deliberate wait for ever.
    private float SecondsToWait(Routine r, WaitSeconds wait)
    {
        if (!float.IsNaN(wait.Duration))
        {
            return wait.Duration;
        }

        if (!r.ReportedNaNWait)
        {
            r.ReportedNaNWait = true;
            string name = wait.Realtime ? "Wait.RealSeconds" : "Wait.Seconds";
            log.Error($"{name}(NaN) in a routine on '{r.Host?.Name}' ends at once: the wait needs a number of seconds.");
        }

        return 0f;
    }

    private void Step(Routine r)
    {
        while (true)
        {
            var stack = r.Stack;
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Exception(e, $"a routine on '{r.Host?.Name}'");
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it are not resumed.
                Stop(r);
                return;
            }

            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // and popping it below would throw.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Stop(r);
                    return;
                }

                // The enumerator that yielded the finished one carries on in the same call, so no
                // frame is lost.
                continue;
            }

            r.Awaited = null;
            r.Condition = null;
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.NextFrame;
                    break;
                case WaitSeconds s:
                    r.Kind = s.Realtime ? WaitKind.RealSeconds : WaitKind.Seconds;
                    r.Until = (s.Realtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + SecondsToWait(r, s);
                    // Released only after its values are copied into the routine; the wait object
                    // is not touched afterwards.
                    s.Release();
                    break;
                case WaitCondition c:
                    r.Kind = WaitKind.Condition;
                    r.Condition = c.Predicate;
                    r.ConditionInverted = c.Invert;
                    c.Release();
                    break;
                case EndOfFrameWait:
                    r.Kind = WaitKind.EndOfFrame;
                    break;
                case PhysicsStepWait:
                    r.Kind = WaitKind.PhysicsStep;
                    break;
                // Must come before the IRoutineWait case, which a Routine also matches. Waiting on
                // one that has already ended continues at once.
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    r.Kind = WaitKind.Custom;
                    r.Awaited = other;
                    break;
                case IEnumerator nested:
                    // The nested enumerator starts in this same call and runs to its end before
                    // the outer one moves again.
                    stack.Add(nested);
                    continue;
                case IRoutineWait w:
                    r.Kind = WaitKind.Custom;
                    r.Awaited = w;
                    break;
                case Task t:
                    r.Kind = WaitKind.Task;
                    r.Awaited = t;
                    break;
                default:
                    // Anything else waits a frame, so a stray value never stalls a routine.
                    r.Kind = WaitKind.NextFrame;
                    break;
            }

            r.YieldFrame = time.FrameCount;
            r.YieldPhysicsStep = time.PhysicsStepCount;
            r.YieldPhase = phase;
            return;
        }
    }
}
