using System.Collections;

namespace SpinPark.Sequencer;

/// <summary>
/// One step of a sequence's run list: a routine (delay, condition and tween steps are routines too), an operation
/// factory or a callback. An entry made from null holds none of them and its step does nothing.
/// </summary>
internal readonly struct TaskEntry
{
    private TaskEntry(IEnumerator? routine, Func<Task>? factory, Action? callback)
    {
        Routine = routine;
        Factory = factory;
        Callback = callback;
    }

    public IEnumerator? Routine { get; }

    public Func<Task>? Factory { get; }

    public Action? Callback { get; }

    public static TaskEntry Of(IEnumerator? routine) => new(routine, null, null);

    public static TaskEntry Of(Func<Task>? factory) => new(null, factory, null);

    public static TaskEntry Of(Action? callback) => new(null, null, callback);
}
