/*
 * Starts the pooled tweens that move, turn, jump, aim or shake a transform. Each request first
 * passes Check, then Start takes a tween from the matching pool, activates it with the default
 * ease, makes the transform its target and appends it to the update list. The method then fills in
 * the settings and wraps the tween in a handle. A refused request returns a default handle and
 * lists nothing.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>Tweens of transforms; game code reaches them through <see cref="TransformTweenExtensions"/>.</summary>
public sealed partial class TweenSystem
{
    internal TweenHandle Vector(Transform transform, TransformProperty property, AxisMask axes, Vector3 endValue, float duration)
    {
        if (!Check(transform))
        {
            return default;
        }

        var t = Start(VectorPool, duration, transform);
        t.Transform = transform;
        t.Property = property;
        t.Axes = axes;
        t.EndValue = endValue;
        return new TweenHandle(t);
    }

    /// <summary>
    /// The euler angles are stored as given; how they are read is left to the tween, through World
    /// and Mode.
    /// </summary>
    internal TweenHandle Rotate(Transform transform, bool world, Vector3 euler, float duration, RotateMode mode)
    {
        if (!Check(transform))
        {
            return default;
        }

        var t = Start(RotatePool, duration, transform);
        t.Transform = transform;
        t.World = world;
        t.Mode = mode;
        t.EndValue = euler;
        return new TweenHandle(t);
    }

    internal TweenHandle Jump(Transform transform, bool world, Vector3 endValue, float height, int count, float duration)
    {
        if (!Check(transform))
        {
            return default;
        }

        // Runs after Check, so a refused transform gives one message, not two. A count of 0 or -3
        // is reported and becomes 1.
        if (count < 1)
        {
            Warn($"A jump was given {count} hops; it makes one.");
            count = 1;
        }

        var t = Start(JumpPool, duration, transform);
        t.Transform = transform;
        t.World = world;
        t.EndValue = endValue;
        t.Height = height;
        t.Count = count;
        return new TweenHandle(t);
    }

    internal TweenHandle LookAt(Transform transform, Transform? toward, Vector3 point, LookAxis axis, Vector3 up, float duration)
    {
        if (!Check(transform))
        {
            return default;
        }

        // Only the turning transform becomes the target, so Kill on toward does not match this
        // tween.
        var t = Start(LookAtPool, duration, transform);
        t.Transform = transform;
        t.Toward = toward;
        t.Point = point;
        t.Axis = axis;
        t.Up = up;
        return new TweenHandle(t);
    }

    internal TweenHandle Shake(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        if (!Check(transform))
        {
            return default;
        }

        var t = Start(ShakePool, duration, transform);
        t.Transform = transform;
        t.Strength = strength;
        // Out-of-range settings are corrected silently: a vibrato of 0 becomes 1, a randomness of
        // 200 becomes 180.
        t.Vibrato = Math.Max(1, vibrato);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        // Drawn after Check, so a refused shake takes no number from the world's random source.
        t.Seed = (uint)World.Random.NextInt(0, int.MaxValue);

        // The shake has its own rhythm; the default ease would bunch its wobbles at the start.
        t.Ease = Ease.Linear;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Must precede Start, which lists the tween at once. Null is tested first because the second
    /// test reads the transform; null logs an error, a destroyed transform only a warning.
    /// </summary>
    private bool Check(Transform transform)
    {
        if (transform is null)
        {
            Error("A transform tween was asked for without a transform; none was made.");
            return false;
        }

        if (transform.IsDestroyed)
        {
            Warn($"'{transform.Name}' is destroyed; no tween was made for it.");
            return false;
        }

        return true;
    }
}
