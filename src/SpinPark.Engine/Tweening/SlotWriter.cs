using System.Numerics;
using System.Runtime.CompilerServices;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// The arithmetic of a slot, shared by top-level tweens and the tweens of a sequence. It does what the tween
/// objects do, in the same order, so a value comes out the same whichever way it was worked out.
/// </summary>
internal static class SlotWriter
{
    /// <summary>
    /// The eased progress <paramref name="position"/> seconds into the loop; false when it lands on the end
    /// value exactly, which the tween object holds and writes itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryEase(ref TweenSlot slot, float position, bool mirror, out float eased)
    {
        float t = position / slot.Duration;
        if (mirror)
        {
            t = 1f - t;
        }

        // The default ease, the game's commonest, without the call into the table of eases (the same formula).
        eased = slot.Ease == Ease.OutQuad ? Eases.OutQuad(t) : Eases.Evaluate(slot.Ease, t);
        return !(eased == 1f && slot.Increments == 0f);
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>, plus the slot's whole increments.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(SlotKind kind, ref TweenSlot slot, float eased)
    {
        switch (kind)
        {
            case SlotKind.TurnLocalRotation:
                // A shortest-way turn adds no whole turns (it goes the long way when it would), so the ease is all it needs.
                Unsafe.As<Transform>(slot.Writer!).SetUnitLocalRotation(Turn(ref slot, eased));
                return;
            case SlotKind.TurnRotation:
                Unsafe.As<Transform>(slot.Writer!).Rotation = Turn(ref slot, eased);
                return;
        }

        WriteValue(kind, ref slot, slot.Increments + eased);
    }

    /// <summary>The kinds that write start plus change times <paramref name="s"/>, the eased progress plus whole increments.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteValue(SlotKind kind, ref TweenSlot slot, float s)
    {
        switch (kind)
        {
            case SlotKind.Float:
                Unsafe.As<Action<float>>(slot.Writer!)(slot.Start.X + (slot.Change.X * s));
                break;
            case SlotKind.FloatOnTarget:
                Unsafe.As<Action<object, float>>(slot.Writer!)(slot.Target!, slot.Start.X + (slot.Change.X * s));
                break;
            case SlotKind.EulerLocalRotation:
                Unsafe.As<Transform>(slot.Writer!).LocalRotation = Rotations.Euler(Vector3Of(slot.Start) + (Vector3Of(slot.Change) * s));
                break;
            case SlotKind.EulerRotation:
                Unsafe.As<Transform>(slot.Writer!).Rotation = Rotations.Euler(Vector3Of(slot.Start) + (Vector3Of(slot.Change) * s));
                break;
            case SlotKind.Position:
                Unsafe.As<Transform>(slot.Writer!).Position = Vector3Of(slot.Start) + (Vector3Of(slot.Change) * s);
                break;
            case SlotKind.LocalPosition:
                Unsafe.As<Transform>(slot.Writer!).LocalPosition = Vector3Of(slot.Start) + (Vector3Of(slot.Change) * s);
                break;
            case SlotKind.PositionAxis:
                WriteAxis(Unsafe.As<Transform>(slot.Writer!), world: true, slot.Axis, slot.Start.X + (slot.Change.X * s));
                break;
            case SlotKind.LocalPositionAxis:
                WriteAxis(Unsafe.As<Transform>(slot.Writer!), world: false, slot.Axis, slot.Start.X + (slot.Change.X * s));
                break;
            default:
                Unsafe.As<Transform>(slot.Writer!).LocalScale = Vector3Of(slot.Start) + (Vector3Of(slot.Change) * s);
                break;
        }
    }

    /// <summary>The turn at <paramref name="eased"/> from the slot's parts, as <see cref="RotationArc.At(float)"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Turn(ref TweenSlot slot, float eased) =>
        RotationArc.At(in Unsafe.As<Vector4, Quaternion>(ref slot.Start), in Unsafe.As<Vector4, Quaternion>(ref slot.Change), slot.Angle, slot.Sine, eased);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Vector3Of(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>One component of a move; the others keep what the transform holds at this moment.</summary>
    private static void WriteAxis(Transform transform, bool world, byte axis, float value)
    {
        var v = world ? transform.Position : transform.LocalPosition;
        v = axis switch
        {
            0 => v with { X = value },
            1 => v with { Y = value },
            _ => v with { Z = value },
        };
        if (world)
        {
            transform.Position = v;
        }
        else
        {
            transform.LocalPosition = v;
        }
    }
}
