using System.Numerics;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// What one frame of a common tween (a float through a setter, a transform vector, a turn) in the middle of a
/// loop needs, so the per-frame pass reads this instead of walking the tween object. Top-level tweens keep it
/// beside their <see cref="TweenEntry"/>; tweens nested in a sequence keep it in their sequence item.
/// </summary>
internal struct TweenSlot
{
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
    /// keeps its start and end rotations here, and its angle and that angle's sine below.
    /// </summary>
    public Vector4 Start;
    public Vector4 Change;
    public float Angle;
    public float Sine;

    public Ease Ease;

    /// <summary>The component a one-axis move writes (0 to 2); the others keep what the transform holds.</summary>
    public byte Axis;

    /// <summary>Drops the references, so a slot that is not in use keeps nothing alive.</summary>
    public void Release()
    {
        Target = null;
        Writer = null;
    }
}
