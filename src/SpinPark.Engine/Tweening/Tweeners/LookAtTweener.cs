/*
 * Slerps a transform's world rotation from where it was at the start toward a goal rotation that
 * looks at a point. Startup records the start both as a quaternion and as Euler angles. Each Apply
 * works out the goal afresh, freely or on one axis, and blends from the recorded start, not from
 * the current rotation, so progress 1 lands on the latest goal.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// Turns a transform's world rotation toward a point or another transform. The direction is measured
/// again on every update, so the turn follows a moving object or target.
/// </summary>
internal sealed class LookAtTweener : Tweener
{
    internal Transform Transform = null!;
    internal Transform? Toward;
    internal Vector3 Point;
    internal LookAxis Axis;
    internal Vector3 Up = Vector3.UnitY;
    private Quaternion startRotation;
    private Vector3 startEuler;

    internal override string Kind => "look-at";

    internal override void Startup()
    {
        startRotation = Transform.Rotation;
        startEuler = Rotations.ToEuler(startRotation);
    }

    internal override void Recycle()
    {
        Transform = null!;
        Toward = null;
        Point = startEuler = default;
        Up = Vector3.UnitY;
        Axis = LookAxis.Free;
        startRotation = Quaternion.Identity;
        var system = System;
        ClearCommon();
        system.LookAtPool.Return(this);
    }

    protected override void Apply(float eased, int increments)
    {
        // Point is also the fallback when Toward stops being alive in the middle of a turn.
        var point = Toward.IsAlive() ? Toward!.Position : Point;
        var dir = point - Transform.Position;
        Quaternion goal;
        switch (Axis)
        {
            case LookAxis.Y:
                // Only the Y angle changes; X and Z stay as at the start. A dir of (1, 0, 0) gives
                // 90 degrees and (0, 0, 1) gives 0. A target straight above or below has no
                // heading, so the start rotation is kept.
                goal = dir.X * dir.X + dir.Z * dir.Z < 1e-12f
                    ? startRotation
                    : Rotations.Euler(startEuler.X, MathF.Atan2(dir.X, dir.Z) * Rotations.Rad2Deg, startEuler.Z);
                break;
            case LookAxis.X:
                float flat = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
                // Upward is a negative angle: a dir of (0, 1, 1) gives -45 degrees.
                goal = dir.LengthSquared() < 1e-12f
                    ? startRotation
                    : Rotations.Euler(MathF.Atan2(-dir.Y, flat) * Rotations.Rad2Deg, startEuler.Y, startEuler.Z);
                break;
            default:
                goal = dir.LengthSquared() < 1e-12f ? startRotation : Rotations.LookRotation(dir, Up);
                break;
        }

        Transform.Rotation = Quaternion.Slerp(startRotation, goal, eased);
    }
}
