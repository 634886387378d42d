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
}
