using System.Numerics;
using System.Runtime.CompilerServices;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// A tween of any value reached through a getter and a setter: either plain delegates, or delegates that
/// take the target object so that callers can pass static lambdas and allocate nothing.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : struct, ITweenValue<T, TMath>
{
    // The getter and setter are Reader and Writer: either Func<T>/Action<T>, or Func<object, T>/Action<object, T>
    // when onTarget; one pair of fields keeps the tween small, which is what the per-frame pass over thousands
    // of them pays for.
    private bool onTarget;
    internal T EndValue;
    private T start;
    private T end;
    private T change;

    public ValueTweener()
    {
        RecyclesPlainly = true;
    }

    internal override string Kind => "value";

    internal void Bind(Func<T> get, Action<T> set)
    {
        Reader = get;
        Writer = set;
        onTarget = false;
    }

    internal void Bind(Func<object, T> get, Action<object, T> set)
    {
        Reader = get;
        Writer = set;
        onTarget = true;
    }

    internal override void Startup()
    {
        start = onTarget ? Unsafe.As<Func<object, T>>(Reader!)(Target!) : Unsafe.As<Func<T>>(Reader!)();
        end = Relative ? TMath.Add(start, EndValue) : EndValue;
        change = TMath.Subtract(end, start);
    }

    internal override SlotKind FillSlot(ref TweenSlot slot, int increments)
    {
        if (typeof(T) != typeof(float))
        {
            return SlotKind.None;
        }

        slot.Writer = Writer;
        slot.Start = new Vector4(Unsafe.As<T, float>(ref start), 0f, 0f, 0f);
        slot.Change = new Vector4(Unsafe.As<T, float>(ref change), 0f, 0f, 0f);
        return onTarget ? SlotKind.FloatOnTarget : SlotKind.Float;
    }

    // The values are all written again before they are read; only the references must go, and they are common ones.
    internal override void Recycle() => RecyclePlain();

    protected override void Apply(float eased, int increments)
    {
        // Landing exactly on the end value, not an ulp beside it.
        var v = eased == 1f && increments == 0 ? end : TMath.Evaluate(start, change, increments + eased);
        if (Snapping)
        {
            v = TMath.Snap(v);
        }

        if (onTarget)
        {
            Unsafe.As<Action<object, T>>(Writer!)(Target!, v);
        }
        else
        {
            Unsafe.As<Action<T>>(Writer!)(v);
        }
    }
}
