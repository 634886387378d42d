namespace SpinPark.Engine.Tweening;

/// <summary>Recycled tweens of one kind.</summary>
internal sealed class TweenPool<T>
    where T : Tween, new()
{
    private readonly Stack<T> free = new();

    public int FreeCount => free.Count;

    public T Rent() => free.Count > 0 ? free.Pop() : new T();

    public void Return(T tween) => free.Push(tween);
}
