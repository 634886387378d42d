namespace SpinPark.Engine.Tweening;

[Flags]
internal enum SlotFlags : byte
{
    None = 0,

    /// <summary>An odd yoyo loop: progress runs backwards.</summary>
    Mirror = 1,

    /// <summary>The tween runs on real time.</summary>
    Unscaled = 2,

    /// <summary>The target is a scene object or component, whose destruction ends the tween.</summary>
    CheckLive = 4,

    /// <summary>The tween is in its last loop: the end of the loop completes it.</summary>
    LastLoop = 8,

    /// <summary>
    /// The slot may run on into the next loop by itself: a transform tween with no loop callback, whose next
    /// loop the slot can work out (the end value it skips is overwritten in the same frame, unseen).
    /// </summary>
    Wraps = 32,

    /// <summary>
    /// The tween has left the update order (killed, or nested in a sequence): the pass skips the entry and the
    /// next compaction drops it. The tween object may already serve another start.
    /// </summary>
    Left = 16,
}
