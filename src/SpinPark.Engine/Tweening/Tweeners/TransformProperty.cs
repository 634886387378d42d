namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>The vector of a transform that a vector tween drives.</summary>
internal enum TransformProperty : byte
{
    Position,
    LocalPosition,
    LocalScale,
}
