using System.Numerics;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// One top-level tween in the system's update order. For the common tweens (a float through a setter, a
/// whole transform vector, a turn) in the middle of a loop, it also carries everything one frame needs, so the
/// per-frame pass reads this one cache line instead of walking the tween object. While
/// <see cref="Kind"/> is not <see cref="SlotKind.None"/> the slot owns the tween's loop position.
/// </summary>
internal struct TweenSlot
{
    public Tween Tween;

    /// <summary>The tween's target: the setter's argument, and the object whose destruction ends the tween.</summary>
    public object? Target;

    /// <summary>The setter delegate of a float tween, or the transform of a vector tween.</summary>
    public object? Writer;

    public float Position;
    public float Duration;

    /// <summary>Whole changes added for incremental loops, as the slow path adds them.</summary>
    public float Increments;

    /// <summary>
    /// Start and change of the value: a float tween uses X, a vector or Euler turn XYZ; a shortest-way turn
    /// keeps its start and end rotations here, and its angle and that angle's inverse sine below.
    /// </summary>
    public Vector4 Start;
    public Vector4 Change;
    public float Angle;
    public float InverseSine;

    public SlotKind Kind;
    public Ease Ease;
    public SlotFlags Flags;
}
