using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tweening;

/// <summary>The tween system of the world running on this thread (<see cref="World.Current"/>), for game code.</summary>
public static class Tweens
{
    public static TweenSystem System => TweenSystem.Of(World.Current);

    /// <inheritdoc cref="TweenSystem.DefaultEase"/>
    public static Ease DefaultEase
    {
        get => System.DefaultEase;
        set => System.DefaultEase = value;
    }

    public static SequenceHandle Sequence() => System.Sequence();

    public static TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration) => System.To(getter, setter, endValue, duration);

    public static TweenHandle To(Func<int> getter, Action<int> setter, int endValue, float duration) => System.To(getter, setter, endValue, duration);

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => System.To(getter, setter, endValue, duration);

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => System.To(getter, setter, endValue, duration);

    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => System.To(getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        System.To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        System.To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        System.To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        System.To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        System.To(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object? target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object? target) => System.IsTweening(target);
}
