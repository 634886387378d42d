using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>Turns a transform (world or local rotation) to Euler angles in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotateTweener : Tweener
{
    internal Transform Transform = null!;
    internal bool World;
    internal RotateMode Mode;
    internal Vector3 EndValue;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;
    private Vector3 changeEuler;

    internal override string Kind => "rotation";

    internal override void Startup()
    {
        startRotation = World ? Transform.Rotation : Transform.LocalRotation;
        startEuler = Rotations.ToEuler(startRotation);
        switch (Mode)
        {
            case RotateMode.Add:
                changeEuler = EndValue;
                endRotation = startRotation * Rotations.Euler(EndValue);
                break;
            default:
                var endEuler = Relative ? startEuler + EndValue : EndValue;
                changeEuler = endEuler - startEuler;
                endRotation = Rotations.Euler(endEuler);
                break;
        }
    }

    internal override void Recycle()
    {
        Transform = null!;
        EndValue = startEuler = changeEuler = default;
        startRotation = endRotation = Quaternion.Identity;
        var system = System;
        ClearCommon();
        system.RotatePool.Return(this);
    }

    protected override void Apply(float eased, int increments)
    {
        Quaternion q;
        switch (Mode)
        {
            case RotateMode.Direct:
                q = Rotations.Euler(startEuler + (changeEuler * (increments + eased)));
                break;
            case RotateMode.Add:
                q = startRotation * Rotations.Euler(changeEuler * (increments + eased));
                break;
            default:
                q = Quaternion.Slerp(startRotation, endRotation, eased);
                if (increments > 0)
                {
                    q = Power(endRotation * Quaternion.Inverse(startRotation), increments) * q;
                }

                break;
        }

        if (World)
        {
            Transform.Rotation = q;
        }
        else
        {
            Transform.LocalRotation = q;
        }
    }

    private static Quaternion Power(Quaternion q, int n)
    {
        q = Quaternion.Normalize(q);
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(q.X, q.Y, q.Z);
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * n);
    }
}
