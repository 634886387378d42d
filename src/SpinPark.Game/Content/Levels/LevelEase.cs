namespace SpinPark.Game.Content.Levels;

/// <summary>
/// The ease curves a level file may name. Plain names only: the game maps them onto its tween
/// library's own ease type. <see cref="Unset"/> means "not given" and stands for the game-wide default ease.
/// </summary>
public enum LevelEase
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
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
