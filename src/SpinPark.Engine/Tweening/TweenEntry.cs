namespace SpinPark.Engine.Tweening;

/// <summary>
/// One top-level tween in the system's update order: the tween, and how the per-frame pass takes it. Kept
/// apart from its <see cref="TweenSlot"/> so that starting, killing and skipping tweens walk 16 bytes apiece.
/// </summary>
internal struct TweenEntry
{
    public Tween Tween;

    /// <summary>While not <see cref="SlotKind.None"/> the slot owns the tween's loop position.</summary>
    public SlotKind Kind;
    public SlotFlags Flags;
}
