namespace SpinPark.Bench.Tweening;

/// <summary>The float a tween bench animates, with the static accessors both sides of each bench write through.</summary>
internal sealed class FloatBox
{
    public static readonly Func<object, float> Get = static o => ((FloatBox)o).Value;
    public static readonly Action<object, float> Set = static (o, v) => ((FloatBox)o).Value = v;

    public float Value;
}
