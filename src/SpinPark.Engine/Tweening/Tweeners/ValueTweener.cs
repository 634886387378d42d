using System.Diagnostics;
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
    // when the tween calls them on its target; one pair of fields keeps the tween small, which is what the
    // per-frame pass over thousands of them pays for. For the same reason the change is worked out when it is
    // needed rather than kept (the same subtraction, so the same bits).

    /// <summary>The end value asked for; from the first update on, the end value itself (relative ones added to the start).</summary>
    internal T EndValue;
    private T start;

    public ValueTweener()
    {
        RecyclesPlainly = true;
    }

    internal override string Kind => "value";

    // Which of the two pairs the tween holds is told at its start (see Tween.CallsOnTarget).
    internal void Bind(Func<T> get, Action<T> set)
    {
        Debug.Assert(!CallsOnTarget, "A tween of closures was started as one that calls on its target.");
        Reader = get;
        Writer = set;
    }

    internal void Bind(Func<object, T> get, Action<object, T> set)
    {
        Debug.Assert(CallsOnTarget, "A tween that calls on its target was not started as one.");
        Reader = get;
        Writer = set;
    }

    internal override void Startup()
    {
        start = CallsOnTarget ? Unsafe.As<Func<object, T>>(Reader!)(Target!) : Unsafe.As<Func<T>>(Reader!)();
        if (Relative)
        {
            EndValue = TMath.Add(start, EndValue);
        }
    }

    internal override SlotKind FillSlot(ref TweenSlot slot, int increments)
    {
        if (typeof(T) != typeof(float))
        {
            return SlotKind.None;
        }

        var change = TMath.Subtract(EndValue, start);
        slot.Writer = Writer;
        slot.Start = new Vector4(Unsafe.As<T, float>(ref start), 0f, 0f, 0f);
        slot.Change = new Vector4(Unsafe.As<T, float>(ref change), 0f, 0f, 0f);
        return CallsOnTarget ? SlotKind.FloatOnTarget : SlotKind.Float;
    }

    // The values are all written again before they are read; only the references must go, and they are common ones.
    internal override void Recycle() => RecyclePlain();

    protected override void Apply(float eased, int increments)
    {
        // Landing exactly on the end value, not an ulp beside it.
        var v = eased == 1f && increments == 0 ? EndValue : TMath.Evaluate(start, TMath.Subtract(EndValue, start), increments + eased);
        if (Snapping)
        {
            v = TMath.Snap(v);
        }

        if (CallsOnTarget)
        {
            Unsafe.As<Action<object, T>>(Writer!)(Target!, v);
        }
        else
        {
            Unsafe.As<Action<T>>(Writer!)(v);
        }
    }
}
