namespace SpinPark.Engine.Tweening;

/// <summary>
/// One entry of a sequence's timeline: a nested tween or a callback, placed at a time. A nested tween of a
/// kind that has a slot form keeps its slot here once it has started, and the sequence drives it from that
/// in the middle of a loop.
/// </summary>
internal struct SequenceItem
{
    public float Start;
    public Tween? Tween;
    public TweenCallback Callback;

    public SlotKind Kind;
    public TweenSlot Slot;

    public readonly float End => Tween is null ? Start : Start + Tween.FullDuration;
}
