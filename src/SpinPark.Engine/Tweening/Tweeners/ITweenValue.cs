namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>The arithmetic a value tween needs of its value type; implemented by small structs so the JIT inlines it.</summary>
internal interface ITweenValue<T, TSelf>
    where T : struct
    where TSelf : struct, ITweenValue<T, TSelf>
{
    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    /// <summary>start + change × s.</summary>
    static abstract T Evaluate(T start, T change, float s);

    static abstract T Snap(T value);
}
