using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Tweens of a transform, filed under the transform as their target. Each reads its start values at its
/// first update after the delay, in the parent's frame of that moment. Angles are Euler degrees.
/// </summary>
public static class TransformTweenExtensions
{
    public static TweenHandle TweenMove(this Transform transform, Vector3 to, float duration) =>
        For(transform).Vector(transform, TransformProperty.Position, AxisMask.All, to, duration);

    public static TweenHandle TweenMoveX(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.Position, AxisMask.X, new Vector3(to, 0f, 0f), duration);

    public static TweenHandle TweenMoveY(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.Position, AxisMask.Y, new Vector3(0f, to, 0f), duration);

    public static TweenHandle TweenMoveZ(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.Position, AxisMask.Z, new Vector3(0f, 0f, to), duration);

    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalPosition, AxisMask.All, to, duration);

    public static TweenHandle TweenLocalMoveX(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalPosition, AxisMask.X, new Vector3(to, 0f, 0f), duration);

    public static TweenHandle TweenLocalMoveY(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalPosition, AxisMask.Y, new Vector3(0f, to, 0f), duration);

    public static TweenHandle TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalPosition, AxisMask.Z, new Vector3(0f, 0f, to), duration);

    /// <summary>Turns the world rotation to <paramref name="euler"/>.</summary>
    public static TweenHandle TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        For(transform).Rotate(transform, world: true, euler, duration, mode);

    /// <summary>Turns the local rotation to <paramref name="euler"/>.</summary>
    public static TweenHandle TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        For(transform).Rotate(transform, world: false, euler, duration, mode);

    public static TweenHandle TweenScale(this Transform transform, Vector3 to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalScale, AxisMask.All, to, duration);

    public static TweenHandle TweenScale(this Transform transform, float to, float duration) =>
        For(transform).Vector(transform, TransformProperty.LocalScale, AxisMask.All, new Vector3(to), duration);

    /// <summary>Jumps to a world position in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static TweenHandle TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        For(transform).Jump(transform, world: true, to, height, jumps, duration);

    /// <summary>Jumps to a local position in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static TweenHandle TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        For(transform).Jump(transform, world: false, to, height, jumps, duration);

    /// <summary>Turns to face a world point; the direction is measured again at every update.</summary>
    public static TweenHandle TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, LookAxis axis = LookAxis.Free, Vector3? up = null) =>
        For(transform).LookAt(transform, null, worldPoint, axis, up ?? Vector3.UnitY, duration);

    /// <summary>Turns to face another transform, following it while it moves.</summary>
    public static TweenHandle TweenLookAt(this Transform transform, Transform target, float duration, LookAxis axis = LookAxis.Free, Vector3? up = null) =>
        For(transform).LookAt(transform, target, target?.Position ?? Vector3.Zero, axis, up ?? Vector3.UnitY, duration);

    /// <summary>
    /// Shakes the local position around its start and returns there. <paramref name="vibrato"/> is offsets
    /// per second, <paramref name="randomness"/> (0..180 degrees) how far each offset strays from the
    /// back-and-forth line, <paramref name="fadeOut"/> shrinks the offsets toward the end.
    /// </summary>
    public static TweenHandle TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        For(transform).Shake(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static TweenHandle TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        For(transform).Shake(transform, duration, strength, vibrato, randomness, snapping, fadeOut);

    private static TweenSystem For(Transform transform) =>
        transform?.World is { } world ? TweenSystem.Of(world) : Tweens.System;
}
