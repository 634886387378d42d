namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// A tween of any value reached through a getter and a setter: either plain delegates, or delegates that
/// take the target object so that callers can pass static lambdas and allocate nothing.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : struct, ITweenValue<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal Func<object, T>? TargetGetter;
    internal Action<object, T>? TargetSetter;
    internal T EndValue;
    internal TweenPool<ValueTweener<T, TMath>> Pool = null!;
    private T start;
    private T end;
    private T change;

    internal override string Kind => "value";

    internal override void Startup()
    {
        start = Getter is not null ? Getter() : TargetGetter!(Target!);
        end = Relative ? TMath.Add(start, EndValue) : EndValue;
        change = TMath.Subtract(end, start);
    }

    internal override void Recycle()
    {
        Getter = null;
        Setter = null;
        TargetGetter = null;
        TargetSetter = null;
        EndValue = start = end = change = default;
        var pool = Pool;
        ClearCommon();
        pool.Return(this);
    }

    protected override void Apply(float eased, int increments)
    {
        // Landing exactly on the end value, not an ulp beside it.
        var v = eased == 1f && increments == 0 ? end : TMath.Evaluate(start, change, increments + eased);
        if (Snapping)
        {
            v = TMath.Snap(v);
        }

        if (Setter is not null)
        {
            Setter(v);
        }
        else
        {
            TargetSetter!(Target!, v);
        }
    }
}
