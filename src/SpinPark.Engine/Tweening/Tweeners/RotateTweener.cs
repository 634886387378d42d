/*
 * Turns a transform from the rotation it has at the start, with the path between the two depending
 * on Mode. Startup reads that rotation and prepares what the mode needs: an arc between two
 * quaternions for Shortest, Euler changes for Direct and Add. From then on a frame is computed
 * either by Apply or from the values FillSlot copies into a slot, so a change to one path must be
 * matched in the other.
 */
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
    private RotationArc arc;

    internal override string Kind => "rotation";

    internal override void Startup()
    {
        startRotation = World ? Transform.Rotation : Transform.LocalRotation;
        switch (Mode)
        {
            // The change is kept as angles because a quaternion cannot count whole rounds: 720
            // degrees stays two rounds here, while endRotation alone would look like no turn at
            // all.
            case RotateMode.Add:
                changeEuler = EndValue;
                endRotation = startRotation * Rotations.Euler(EndValue);
                break;
            case RotateMode.Shortest when !Relative:
                // The turn goes by quaternions alone; its Euler angles are never needed.
                endRotation = Rotations.Euler(EndValue);
                break;
            // A relative Shortest turn comes here too: its end is found by adding EndValue to the
            // start's Euler angles, and the arc is then built from the result.
            default:
                startEuler = Rotations.ToEuler(startRotation);
                var endEuler = Relative ? startEuler + EndValue : EndValue;
                changeEuler = endEuler - startEuler;
                endRotation = Rotations.Euler(endEuler);
                break;
        }

        // Must follow the switch, which sets endRotation. From 0 to 270 degrees on one axis the
        // arc turns 90 degrees the other way, where Direct goes through all 270.
        if (Mode == RotateMode.Shortest)
        {
            arc = RotationArc.Between(startRotation, endRotation);
        }
    }

    internal override SlotKind FillSlot(ref TweenSlot slot, int increments)
    {
        // Start and Change hold the arc's two quaternions for Shortest but Euler angles for
        // Direct, so the returned kind must agree with what was written. Shortest with increments
        // gets None, because the arc alone leaves out the whole turns that Apply multiplies on.
        switch (Mode)
        {
            case RotateMode.Shortest when increments == 0:
                slot.Start = ToVector(arc.From);
                slot.Change = ToVector(arc.To);
                slot.Angle = arc.Angle;
                slot.Sine = arc.Sine;
                break;
            case RotateMode.Direct:
                slot.Start = new Vector4(startEuler, 0f);
                slot.Change = new Vector4(changeEuler, 0f);
                break;
            default:
                return SlotKind.None;
        }

        slot.Writer = Transform;
        return (Mode, World) switch
        {
            (RotateMode.Shortest, true) => SlotKind.TurnRotation,
            (RotateMode.Shortest, false) => SlotKind.TurnLocalRotation,
            (_, true) => SlotKind.EulerRotation,
            _ => SlotKind.EulerLocalRotation,
        };
    }

    internal override void Recycle()
    {
        // The values are all written again before they are read (each mode reads only what its start wrote).
        Transform = null!;
        // Read before ClearCommon, so that the return to the pool does not depend on what that
        // leaves in System.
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
                // The growing turn is multiplied on the right, so it goes about the object's own
                // axes as they stood at the start.
                q = startRotation * Rotations.Euler(changeEuler * (increments + eased));
                break;
            default:
                q = arc.At(eased);
                if (increments > 0)
                {
                    // The whole turns already made go on the left, since end times inverse start
                    // is a turn in the outer frame. For a 90 degree arc, increments 2 and progress
                    // 0.5 give 180 + 45 = 225 degrees.
                    q = Power(endRotation * Quaternion.Inverse(startRotation), increments) * q;
                }
                else if (!World)
                {
                    // The turn's own value, unit length already; the per-frame pass stores it the same way.
                    Transform.SetUnitLocalRotation(q);
                    return;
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

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion Power(Quaternion q, int n)
    {
        q = Quaternion.Normalize(q);
        // Rounding can leave W a hair outside -1 to 1, where Acos returns NaN.
        float w = Math.Clamp(q.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(q.X, q.Y, q.Z);
        // With almost no vector part there is no axis to normalise, and the turn is none or a full
        // round, so any whole number of them is the identity.
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * n);
    }
}
