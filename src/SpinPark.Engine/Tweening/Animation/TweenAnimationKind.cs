namespace SpinPark.Engine.Tweening.Animation;

/// <summary>What one step of a <see cref="TweenAnimation"/> animates on its transform.</summary>
public enum TweenAnimationKind
{
    Move,
    LocalMove,
    Rotate,
    LocalRotate,
    Scale,
    LocalJump,
    ShakePosition,
}
