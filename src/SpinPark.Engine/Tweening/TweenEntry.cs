namespace SpinPark.Engine.Tweening;

/// <summary>
/// One top-level tween in the system's update order: the tween's number in its system, and how the per-frame
/// pass takes it. Kept apart from its <see cref="TweenSlot"/> and free of references, so that starting, killing
/// and skipping tweens walk 8 bytes apiece and store no reference.
/// </summary>
internal struct TweenEntry
{
    public int Id;

    /// <summary>While not <see cref="SlotKind.None"/> the slot owns the tween's loop position.</summary>
    public SlotKind Kind;
    public SlotFlags Flags;
}
