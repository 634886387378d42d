namespace SpinPark.Engine.Tweening;

/// <summary>How the per-frame pass can advance a slot without the tween object; <see cref="None"/> sends it the long way.</summary>
internal enum SlotKind : byte
{
    None,
    Float,
    FloatOnTarget,
    Position,
    LocalPosition,
    LocalScale,
}
