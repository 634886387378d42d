using System.Runtime.CompilerServices;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Recycled tweens of one kind. It keeps their numbers in their system's table rather than the objects, so
/// handing a tween back or out stores no reference (no GC write barrier, half the memory). Each tween knows
/// the pool it came from by number, so it goes back without a virtual call.
/// </summary>
internal class TweenPool
{
    private int[] free = new int[64];
    private int count;
    private int made;

    public int FreeCount => count;

    /// <summary>
    /// Takes a tween back. The list has room for every tween the pool has made, so this needs no check and no call.
    /// </summary>
    public void Return(int id) => free[count++] = id;

    /// <summary>The free list, for a loop that hands back many tweens and keeps the count in a register meanwhile.</summary>
    public Returns BeginReturns() => new(free, count);

    /// <summary>Ends the loop <see cref="BeginReturns"/> started; nothing else may hand tweens back in between.</summary>
    public void EndReturns(in Returns returns) => count = returns.Count;

    /// <summary>Takes the number of a recycled tween, if there is one.</summary>
    public bool TryTake(out int id)
    {
        // One unsigned test covers both an empty list and the array's bounds.
        int last = count - 1;
        var list = free;
        if ((uint)last < (uint)list.Length)
        {
            count = last;
            id = list[last];
            return true;
        }

        id = 0;
        return false;
    }

    /// <summary>A pool's free list while a loop hands tweens back into it.</summary>
    internal struct Returns(int[] free, int count)
    {
        public int Count = count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int id)
        {
            free[Count] = id;
            Count++;
        }
    }

    /// <summary>Counts a tween the pool has just made, so the free list keeps room for all of them.</summary>
    protected void NoteMade()
    {
        if (++made > free.Length)
        {
            Array.Resize(ref free, free.Length * 2);
        }
    }
}

/// <summary>The pool of one tween type, which makes new tweens of it when none is free.</summary>
internal sealed class TweenPool<T>(TweenSystem system, byte index) : TweenPool
    where T : Tween, new()
{
    public T Rent() => TryTake(out int id) ? Unsafe.As<T>(system.TweenAt(id)) : Make();

    public void Return(T tween) => Return(tween.Id);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public T Make()
    {
        var t = new T { PoolIndex = index };
        NoteMade();
        system.Register(t);
        return t;
    }
}
