/*
 * Drives a transform's position, local position or local scale in a straight line, on all axes or
 * a single one. Startup reads the current vector and derives end and change from it, and these
 * stay fixed for the run. Apply writes the value at a given progress through the property Read
 * uses, while FillSlot packs the same start and change into a slot and names the kind that fits.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>Moves or scales a transform, on all axes or on one.</summary>
internal sealed class TransformVectorTweener : Tweener
{
    internal TransformProperty Property;
    internal AxisMask Axes;
    internal Vector3 EndValue;
    private Vector3 start;
    private Vector3 end;
    private Vector3 change;

    public TransformVectorTweener()
    {
        // Goes together with Recycle doing nothing beyond RecyclePlain; a field that needs its own
        // clean-up would break that pairing.
        RecyclesPlainly = true;
    }

    /// <summary>Kept as the common <see cref="Tween.Writer"/>, so recycling needs nothing of this kind.</summary>
    internal Transform Transform
    {
        // Unsafe.As does not check the type, so Writer must hold a Transform whenever this is
        // read.
        get => Unsafe.As<Transform>(Writer!);
        set => Writer = value;
    }

    internal override string Kind => "transform";

    internal override void Startup()
    {
        start = Read();
        end = EndValue;
        // A single axis takes the other components from start, so their change is 0. For X,
        // relative, start (2, 5, 0) and EndValue (3, 9, 9) give end (5, 5, 0) and change (3, 0,
        // 0).
        switch (Axes)
        {
            case AxisMask.X:
                end = start with { X = Relative ? start.X + EndValue.X : EndValue.X };
                break;
            case AxisMask.Y:
                end = start with { Y = Relative ? start.Y + EndValue.Y : EndValue.Y };
                break;
            case AxisMask.Z:
                end = start with { Z = Relative ? start.Z + EndValue.Z : EndValue.Z };
                break;
            default:
                if (Relative)
                {
                    end = start + EndValue;
                }

                break;
        }

        change = end - start;
    }

    internal override SlotKind FillSlot(ref TweenSlot slot, int increments)
    {
        slot.Writer = Transform;
        if (Axes != AxisMask.All)
        {
            // There is no single-axis kind for scale to return, so one-axis scaling gets None.
            if (Property == TransformProperty.LocalScale)
            {
                return SlotKind.None;
            }

            // Relies on X, Y, Z following each other in AxisMask: they become 0, 1, 2, the
            // component indexes of Vector3.
            byte axis = (byte)(Axes - AxisMask.X);
            slot.Axis = axis;
            slot.Start = new Vector4(start[axis], 0f, 0f, 0f);
            slot.Change = new Vector4(change[axis], 0f, 0f, 0f);
            return Property == TransformProperty.Position ? SlotKind.PositionAxis : SlotKind.LocalPositionAxis;
        }

        slot.Start = new Vector4(start, 0f);
        slot.Change = new Vector4(change, 0f);
        return Property switch
        {
            TransformProperty.Position => SlotKind.Position,
            TransformProperty.LocalPosition => SlotKind.LocalPosition,
            _ => SlotKind.LocalScale,
        };
    }

    // The values are all written again before they are read, and the transform is a common reference.
    internal override void Recycle() => RecyclePlain();

    protected override void Apply(float eased, int increments)
    {
        // Landing exactly on the end value, not an ulp beside it.
        var v = eased == 1f && increments == 0 ? end : start + (change * (increments + eased));
        // Rounding comes before the axis merge below, so components the tween does not drive are
        // never rounded.
        if (Snapping)
        {
            v = new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        }

        if (Axes != AxisMask.All)
        {
            // Read again on each update, not taken from start, so that other code or another tween
            // can move the remaining axes meanwhile.
            var current = Read();
            v = Axes switch
            {
                AxisMask.X => current with { X = v.X },
                AxisMask.Y => current with { Y = v.Y },
                _ => current with { Z = v.Z },
            };
        }

        switch (Property)
        {
            case TransformProperty.Position:
                Transform.Position = v;
                break;
            case TransformProperty.LocalPosition:
                Transform.LocalPosition = v;
                break;
            default:
                Transform.LocalScale = v;
                break;
        }
    }

    /// <summary>
    /// Startup and Apply both read through here, so its cases must match the ones Apply writes.
    /// </summary>
    private Vector3 Read() => Property switch
    {
        TransformProperty.Position => Transform.Position,
        TransformProperty.LocalPosition => Transform.LocalPosition,
        _ => Transform.LocalScale,
    };
}
