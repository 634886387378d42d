using System.Runtime.InteropServices;

namespace SpinPark.Engine.Effects;

/// <summary>
/// A read-only view of the components a registry holds, in the order they were created.
/// Iterating it (by index, with foreach or through <see cref="AsSpan"/>) allocates nothing.
/// </summary>
public sealed class RegisteredList<T>
    where T : class
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(items);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    internal void Remove(T item) => items.Remove(item);

    internal void Clear() => items.Clear();
}
