/*
 * Forwards each call to a world's TweenSystem and keeps no state of its own. Calls that take a
 * target pick the system through For, so starting, killing and querying a target's tweens share
 * one rule. The rest go straight to System.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Tweens for game code: a tween on a scene object or component goes to that object's own world; one with
/// no such target goes to the world running on this thread (<see cref="World.Current"/>).
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up again on each access, so the same call can reach a different system once
    /// World.Current changes.
    /// </summary>
    public static TweenSystem System => World.Current.TweenSystem;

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

    /// <summary>
    /// The target is passed to the getter and setter as an argument, so the delegates need not
    /// capture it; it also picks the world.
    /// </summary>
    public static TweenHandle To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        For(target).To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, int> getter, Action<object, int> setter, int endValue, float duration) =>
        For(target).To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        For(target).To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        For(target).To(target, getter, setter, endValue, duration);

    public static TweenHandle To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        For(target).To(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object? target, bool complete = false) => For(target).Kill(target, complete);

    /// <summary>
    /// Reaches the current world's system only, not tweens that For placed in another world.
    /// </summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object? target) => For(target).IsTweening(target);

    /// <summary>
    /// A target that is null, not an EngineObject (a string, say), or one for which World.Of gives
    /// null falls back to the current world. For such a target, Kill and IsTweening must run under
    /// the same current world as the To that started the tween, or they ask a different system.
    /// </summary>
    private static TweenSystem For(object? target) =>
        target is EngineObject o && World.Of(o) is { } home ? home.TweenSystem : System;
}
