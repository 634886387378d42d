using System.Runtime.CompilerServices;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Recycled tweens of one kind. It keeps their numbers in their system's table rather than the objects, so
/// handing a tween back or out stores no reference (no GC write barrier, half the memory).
/// </summary>
internal sealed class TweenPool<T>(TweenSystem system)
    where T : Tween, new()
{
    private int[] free = new int[64];
    private int count;

    public int FreeCount => count;

    public T Rent()
    {
        if (count == 0)
        {
            var t = new T();
            system.Register(t);
            return t;
        }

        return Unsafe.As<T>(system.TweenAt(free[--count]));
    }

    public void Return(T tween)
    {
        if (count == free.Length)
        {
            Grow();
        }

        free[count++] = tween.Id;
    }

    // Kept out of line, so the recycle that calls it needs no saved registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow() => Array.Resize(ref free, free.Length * 2);
}
