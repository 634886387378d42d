namespace SpinPark.Engine.Tweening;

/// <summary>Recycled tweens of one kind.</summary>
internal sealed class TweenPool<T>
    where T : Tween, new()
{
    // Entries wrap the tween in a struct so storing one needs no array-variance check.
    private Entry[] free = new Entry[64];
    private int count;

    public int FreeCount => count;

    public T Rent()
    {
        if (count == 0)
        {
            return new T();
        }

        ref var entry = ref free[--count];
        var t = entry.Tween;
        entry.Tween = null!;
        return t;
    }

    public void Return(T tween)
    {
        if (count == free.Length)
        {
            Array.Resize(ref free, free.Length * 2);
        }

        free[count++].Tween = tween;
    }

    private struct Entry
    {
        public T Tween;
    }
}
