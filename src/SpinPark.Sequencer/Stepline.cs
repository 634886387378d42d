using System.Collections;
using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Util;

namespace SpinPark.Sequencer;

/// <summary>
/// A sequencer of steps: callbacks, routines, asynchronous operations, delays, conditions and tweens,
/// with start, update, pause, step and complete events, loops, and pause with rebuild. Every routine it
/// needs runs on the one task host, <see cref="TaskManager"/>.
/// </summary>
public partial class Stepline
{
    private bool _isFinished;
    private bool _isPaused = true;
    private int _loopCount;
    private readonly List<TaskEntry> _taskList = [];
    private int _workingIndex;
    private float _interval;
    private readonly Queue<Routine> _routines = new();

    // Bumped whenever this sequence's routines are stopped, so a run that stopped itself from inside a
    // step's callback knows to go no further.
    private int _runGeneration;
    private bool _stepFailed;

    public Stepline()
    {
    }

    public Stepline(float interval) => Initilaze(interval);

    public event Action? OnStart_Event;

    public event Action? OnUpdate_Event;

    public event Action? OnPause_Event;

    public event Action? OnStep_Event;

    public event Action? OnComplete_Event;

    /// <summary>For each appended step, a callback that appends the same step again; the rebuild on pause replays it.</summary>
    public List<Action?> AppendActions { get; } = [];

    public bool IsFinished => _isFinished;

    public bool IsPaused => _isPaused;

    public int TotalTaskCount => AppendActions.Count;

    public int WorkingTaskIndex => _workingIndex;

    /// <summary>Further passes still to run after the current one; negative repeats without end.</summary>
    public int LoopCount => _loopCount;

    public float Interval => _interval;

    /// <summary>Entries in the run list (the re-append list may hold more after <see cref="ClearAllTask"/>).</summary>
    public int RunListCount => _taskList.Count;

    private static TaskManager? _taskManager => TaskManager.Instance;

    public virtual Stepline Initilaze(float interval)
    {
        _interval = interval;
        return this;
    }

    /// <summary>A callback step. A null callback is an empty step: it is logged and counted like any other and does nothing.</summary>
    public Stepline Append(Action? task)
    {
        _taskList.Add(TaskEntry.Of(task));
        AppendActions.Add(() => Append(task));
        return this;
    }

    public Stepline Append(IEnumerator? task)
    {
        _taskList.Add(TaskEntry.Of(task));
        AppendActions.Add(() => Append(task));
        return this;
    }

    /// <summary>A step that calls the factory to start an operation and waits until it has completed (failed and cancelled count as completed).</summary>
    public Stepline Append(Func<Task>? task)
    {
        _taskList.Add(TaskEntry.Of(task));
        AppendActions.Add(() => Append(task));
        return this;
    }

    public Stepline AppendDelay(float delay)
    {
        if (float.IsNaN(delay))
        {
            // A NaN delay never elapses and would hold the sequence at this step for good. The zero goes
            // into the re-append too, so a rebuild does not say it again.
            LogError($"AppendDelay got a delay of NaN seconds; step {_taskList.Count.ToString(CultureInfo.InvariantCulture)} ends at once instead.");
            delay = 0f;
        }

        _taskList.Add(TaskEntry.Of(DelayStep(delay)));
        AppendActions.Add(() => AppendDelay(delay));
        return this;
    }

    public Stepline AppendBool(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        _taskList.Add(TaskEntry.Of(ConditionStep(condition)));
        AppendActions.Add(() => AppendBool(condition));
        return this;
    }

    public void SetLoops(int loopCount) => _loopCount = loopCount;

    public virtual Stepline OnStart(Action? action)
    {
        OnStart_Event = action;
        return this;
    }

    public virtual Stepline OnPause(Action? action)
    {
        OnPause_Event = action;
        return this;
    }

    public virtual Stepline OnStepComplate(Action? action)
    {
        OnStep_Event = action;
        return this;
    }

    public virtual Stepline OnComplete(Action? action)
    {
        OnComplete_Event = action;
        return this;
    }

    /// <summary>Replaces the update callbacks and starts one more update loop that raises them every interval while the sequence runs.</summary>
    public virtual Stepline OnUpdate(Action? action)
    {
        OnUpdate_Event = action;
        var watcher = new Stepline();
        watcher.AppendBool(() => !_isPaused);
        watcher.Append(UpdateLoop());
        watcher.Play();
        return this;
    }

    protected virtual void OnStarted()
    {
        OnStart_Event?.Invoke();
        _isPaused = false;
    }

    protected virtual void OnUpdated() => OnUpdate_Event?.Invoke();

    protected virtual void OnPaused()
    {
        OnPause_Event?.Invoke();
        _isPaused = true;
    }

    protected virtual void OnStepComplated() => OnStep_Event?.Invoke();

    protected virtual void OnCompleted()
    {
        _workingIndex = 0;
        _isFinished = true;
        _isPaused = true;
        LoopCheck();
        OnComplete_Event?.Invoke();
    }

    private static IEnumerator DelayStep(float delay)
    {
        yield return Wait.Seconds(delay);
    }

    private IEnumerator ConditionStep(Func<bool> condition)
    {
        bool first;
        if (!TryEvaluate(condition, out first))
        {
            yield break;
        }

        Log($"<color=orange><b>{(first ? "True" : "False")} Condition</b></color>");
        while (true)
        {
            if (!TryEvaluate(condition, out bool holds))
            {
                yield break;
            }

            if (holds)
            {
                yield break;
            }

            yield return null;
        }
    }

    private bool TryEvaluate(Func<bool> condition, out bool result)
    {
        try
        {
            result = condition();
            return true;
        }
        catch (Exception e)
        {
            // A failing predicate holds the sequence at this step, as a failing callback does.
            World.CurrentOrNull?.Log.Exception(e, $"the condition of step {_workingIndex.ToString(CultureInfo.InvariantCulture)}");
            _stepFailed = true;
            result = false;
            return false;
        }
    }

    private IEnumerator UpdateLoop()
    {
        while (true)
        {
            if (_isFinished)
            {
                yield break;
            }

            if (!_isPaused)
            {
                OnUpdate_Event?.Invoke();
            }

            yield return _interval > 0f ? Wait.Seconds(_interval) : null;
        }
    }

    private static void Log(string text) => World.CurrentOrNull?.Log.Info(text);

    private static void LogError(string text) => World.CurrentOrNull?.Log.Error(text);

    private static List<T> CopyOf<T>(List<T> list) => Extension.ToList(list);
}
