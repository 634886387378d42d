/*
 * Runs a sequence's steps one after another on the task host. Play starts StartTask, which walks
 * _taskList by _workingIndex, waits for each routine or operation, and calls OnCompleted past the
 * last entry; that method calls LoopCheck, which may begin another pass. Pause stops the queued
 * routines and rebuilds the run list but keeps the index, so a later Play starts the interrupted
 * step from its beginning. A run compares its own generation with _runGeneration to learn that it
 * has been stopped.
 */
using System.Collections;
using System.Globalization;
using SpinPark.Engine.Routines;

namespace SpinPark.Sequencer;

/// <summary>Playing, pausing, looping and completion.</summary>
public partial class Stepline
{
    public const string AlreadyWorking = "Task already working";
    public const string AlreadyPaused = "Task is already paused";
    public const string NoHost = "Task host is missing: no [TaskManager] is in the scene, so the sequence cannot run.";

    public void Play()
    {
        if (!_isPaused)
        {
            LogError(AlreadyWorking);
            return;
        }

        var host = _taskManager;
        if (host is null)
        {
            LogError(NoHost);
            return;
        }

        var run = host.StartRoutine(StartTask());
        _isPaused = false;
        _routines.Enqueue(run);
    }

    public Stepline Pause()
    {
        // A finished sequence is also marked paused, yet it must get through here, because looping
        // restarts it by way of Pause.
        if (_isPaused && !_isFinished)
        {
            LogError(AlreadyPaused);
            return this;
        }

        StopAllRoutines();
        _taskList.Clear();
        // Each append callback adds itself to AppendActions again, so the loop walks a copy;
        // enumerating the live list while it grows would throw. Appending anew also gives delays
        // and conditions fresh iterators: a 5-second delay paused after 3 seconds waits the full 5
        // again.
        var copy = CopyOf(AppendActions);
        AppendActions.Clear();
        foreach (var append in copy)
        {
            append?.Invoke();
        }

        OnPaused();
        return this;
    }

    public void Restart() => RestartSteps();

    /// <summary>Empties the run list only: the re-append list keeps every step, so the next rebuild brings them back.</summary>
    public void ClearAllTask()
    {
        _taskList.Clear();
        _workingIndex = 0;
        _isPaused = true;
    }

    /// <summary>A handle a routine can wait on; it ends once the sequence has finished its last pass.</summary>
    public Routine WaitForAllToComplete()
    {
        var host = _taskManager;
        if (host is null)
        {
            LogError(NoHost);
            return Routine.Dead;
        }

        // This handle stays out of _routines, so a pause or a loop restart does not stop the
        // waiter.
        return host.StartRoutine(WaitUntilFinished());
    }

    private IEnumerator WaitUntilFinished()
    {
        // Between loops OnCompleted sets _isFinished and RestartSteps clears it within the same
        // call, so the waiter sees true only after the last pass.
        while (!_isFinished)
        {
            yield return null;
        }
    }

    private IEnumerator StartTask()
    {
        int generation = _runGeneration;
        // Waiting once before OnStarted lets the code that called Play go on first, so handlers
        // attached just after Play are still in time.
        yield return null;
        OnStarted();
        while (true)
        {
            if (generation != _runGeneration)
            {
                yield break;
            }

            if (_workingIndex >= _taskList.Count)
            {
                // This may already have started the next pass as a new run, so the current one has
                // to end here.
                OnCompleted();
                yield break;
            }

            var entry = _taskList[_workingIndex];
            Log($"<color=orange><b>Started: {_workingIndex.ToString(CultureInfo.InvariantCulture)}</b></color>");
            if (entry.Routine is not null)
            {
                var step = StartOnHost(entry.Routine);
                if (step is null)
                {
                    yield break;
                }

                yield return step;
            }
            else if (entry.Factory is not null)
            {
                var operation = entry.Factory();
                var check = StartOnHost(WaitForTask(operation));
                if (check is null)
                {
                    yield break;
                }

                yield return check;
            }
            else
            {
                entry.Callback?.Invoke();
            }

            // The step may have paused or restarted the sequence. Going on would advance an index
            // that now belongs to the new run.
            if (generation != _runGeneration)
            {
                yield break;
            }

            // A condition threw. The index stays on that step and _isPaused stays false, so Pause
            // or Restart must come before another run.
            if (_stepFailed)
            {
                _stepFailed = false;
                yield break;
            }

            OnStepComplated();
            _workingIndex++;
        }
    }

    private Routine? StartOnHost(IEnumerator routine)
    {
        var host = _taskManager;
        if (host is null)
        {
            LogError(NoHost);
            return null;
        }

        var handle = host.StartRoutine(routine);
        _routines.Enqueue(handle);
        return handle;
    }

    private IEnumerator WaitForTask(Task operation)
    {
        while (!operation.IsCompleted)
        {
            // A zero or negative interval checks again on the next tick instead of after a timed
            // wait.
            yield return _interval > 0f ? Wait.Seconds(_interval) : null;
        }
    }

    /// <summary>
    /// The count is of extra passes: SetLoops(3) gives four in total, with the count going 3, 2, 1,
    /// 0. A negative count is left unchanged and repeats without end.
    /// </summary>
    private void LoopCheck()
    {
        if (_loopCount < 0)
        {
            RestartSteps();
        }
        else if (_loopCount > 0)
        {
            RestartSteps();
            _loopCount--;
        }
    }

    /// <summary>
    /// Pause must run while _isFinished is still true, or its guard would refuse a completed
    /// sequence; it also leaves _isPaused true, which Play requires.
    /// </summary>
    private void RestartSteps()
    {
        Pause();
        _isFinished = false;
        _workingIndex = 0;
        Play();
    }

    private void StopAllRoutines()
    {
        _runGeneration++;
        var host = _taskManager;
        // Handles of steps that have already ended are still queued, since only this loop removes
        // them.
        while (_routines.Count > 0)
        {
            var handle = _routines.Dequeue();
            if (host is not null)
            {
                host.StopRoutine(handle);
            }
            else
            {
                handle.Stop();
            }
        }
    }
}
