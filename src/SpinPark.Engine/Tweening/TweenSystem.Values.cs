/*
 * Starts pooled tweens that read a value through a getter and write it back through a setter. The
 * public overloads differ only in value type and in whether a target object is passed along; each
 * picks the pool for its type and hands over to one of two private generic methods. Those check
 * the arguments, let Start take a tween from the pool and list it for updating, then fill in the
 * delegates and the end value.
 */
using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>Value tweens over a getter and a setter.</summary>
public sealed partial class TweenSystem
{
    /// <summary>
    /// A lambda that captures the object it changes allocates a closure on each call; the overloads
    /// taking a target avoid that.
    /// </summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(FloatPool, getter, setter, endValue, duration);

    public TweenHandle To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Value(IntPool, getter, setter, endValue, duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(Vector2Pool, getter, setter, endValue, duration);

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(Vector3Pool, getter, setter, endValue, duration);

    public TweenHandle To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(ColorPool, getter, setter, endValue, duration);

    /// <summary>
    /// A tween of a value on <paramref name="target"/>, which the getter and setter receive; with static
    /// lambdas this allocates nothing. The target is the tween's target (kill by target; a destroyed scene
    /// object or component ends it).
    /// </summary>
    public TweenHandle To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Value(FloatPool, target, getter, setter, endValue, duration);

    public TweenHandle To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        Value(IntPool, target, getter, setter, endValue, duration);

    public TweenHandle To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Value(Vector2Pool, target, getter, setter, endValue, duration);

    public TweenHandle To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Value(Vector3Pool, target, getter, setter, endValue, duration);

    public TweenHandle To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Value(ColorPool, target, getter, setter, endValue, duration);

    /// <summary>
    /// The pool argument settles both type parameters: FloatPool, for one, gives T as float and
    /// TMath as FloatValue, so callers name neither.
    /// </summary>
    private TweenHandle Value<T, TMath>(TweenPool<ValueTweener<T, TMath>> pool, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenValue<T, TMath>
    {
        // Checked before Start, so a refused call takes nothing from the pool and leaves no entry
        // in the update list.
        if (getter is null || setter is null)
        {
            Error("A value tween needs both a getter and a setter; none was made.");
            return default;
        }

        // With a null target, Kill and IsTweening cannot find this tween by object; its handle or
        // KillAll can still end it. Start turns a negative or non-finite duration, such as -1,
        // into 0 with a warning.
        var t = Start(pool, duration, null);
        // Start has already listed the tween, so the delegates and end value must be set before
        // the next update reaches it.
        t.Bind(getter, setter);
        t.EndValue = endValue;
        return new TweenHandle(t);
    }

    private TweenHandle Value<T, TMath>(TweenPool<ValueTweener<T, TMath>> pool, object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenValue<T, TMath>
    {
        if (target is null || getter is null || setter is null)
        {
            Error("A value tween needs a target, a getter and a setter; none was made.");
            return default;
        }

        // Bind gets only the delegates, so the object they receive has to be stored here, as the
        // tween's target. Killing by a scene object also ends tweens started on its transform, but
        // not the other way round.
        var t = Start(pool, duration, target, callsOnTarget: true);
        t.Bind(getter, setter);
        t.EndValue = endValue;
        return new TweenHandle(t);
    }
}
