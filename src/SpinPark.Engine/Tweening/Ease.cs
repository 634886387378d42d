namespace SpinPark.Engine.Tweening;

/// <summary>
/// The standard easing curves. <see cref="Unset"/> means "the game-wide default"
/// (<see cref="TweenSystem.DefaultEase"/>, out-quad unless the game changes it).
/// </summary>
public enum Ease : byte
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
