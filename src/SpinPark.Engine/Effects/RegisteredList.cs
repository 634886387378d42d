using System.Runtime.InteropServices;

namespace SpinPark.Engine.Effects;

/// <summary>
/// A read-only view of the components a registry holds, in the order they were created.
/// Iterating it (by index, with foreach or through <see cref="AsSpan"/>) allocates nothing.
/// </summary>
/// <remarks>
/// Adding and removing cost O(1): a level of thousands of cars registers and drops tens of thousands of
/// renderers at once, and a list search per call made loading and unloading it quadratic. Removed entries
/// leave the list in one pass, at the next read or add.
/// </remarks>
public sealed class RegisteredList<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> isGone;
    private int removed;

    public RegisteredList() => isGone = item => !members.Contains(item);

    public int Count => members.Count;

    public T this[int index] => Compacted()[index];

    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(Compacted());

    public List<T>.Enumerator GetEnumerator() => Compacted().GetEnumerator();

    internal void Add(T item)
    {
        // A re-added item must move to the end, not keep its old place.
        Compacted();
        if (members.Add(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item)
    {
        if (members.Remove(item))
        {
            removed++;
        }
    }

    internal void Clear()
    {
        items.Clear();
        members.Clear();
        removed = 0;
    }

    private List<T> Compacted()
    {
        if (removed > 0)
        {
            items.RemoveAll(isGone);
            removed = 0;
        }

        return items;
    }
}
