namespace SpinPark.Game.Editor;

/// <summary>Undo and redo over whole states: each edit pushes the state before it; a new edit drops the redo side.</summary>
public sealed class EditHistory<T>(T initial, int capacity = EditHistory<T>.DefaultCapacity)
    where T : class
{
    public const int DefaultCapacity = 200;

    private readonly LinkedList<T> undo = new();
    private readonly Stack<T> redo = new();

    public T Current { get; private set; } = initial;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public int UndoCount => undo.Count;

    /// <summary>Makes <paramref name="next"/> current; an edit that changes nothing is not recorded.</summary>
    public bool Apply(T next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, Current))
        {
            return false;
        }

        undo.AddLast(Current);
        if (undo.Count > capacity)
        {
            // The oldest steps go first: an editing session keeps its recent history, not all of it.
            undo.RemoveFirst();
        }

        redo.Clear();
        Current = next;
        return true;
    }

    public bool Undo()
    {
        if (undo.Last is not { } last)
        {
            return false;
        }

        undo.RemoveLast();
        redo.Push(Current);
        Current = last.Value;
        return true;
    }

    public bool Redo()
    {
        if (!redo.TryPop(out var next))
        {
            return false;
        }

        undo.AddLast(Current);
        Current = next;
        return true;
    }
}
