using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>The level format's ease and loop names as the tween library's values.</summary>
public static class LevelEases
{
    public static Ease ToEase(LevelEase ease) => ease switch
    {
        LevelEase.Unset => Ease.Unset,
        LevelEase.Linear => Ease.Linear,
        LevelEase.InSine => Ease.InSine,
        LevelEase.OutSine => Ease.OutSine,
        LevelEase.InOutSine => Ease.InOutSine,
        LevelEase.InQuad => Ease.InQuad,
        LevelEase.OutQuad => Ease.OutQuad,
        LevelEase.InOutQuad => Ease.InOutQuad,
        LevelEase.InCubic => Ease.InCubic,
        LevelEase.OutCubic => Ease.OutCubic,
        LevelEase.InOutCubic => Ease.InOutCubic,
        LevelEase.InQuart => Ease.InQuart,
        LevelEase.OutQuart => Ease.OutQuart,
        LevelEase.InOutQuart => Ease.InOutQuart,
        LevelEase.InQuint => Ease.InQuint,
        LevelEase.OutQuint => Ease.OutQuint,
        LevelEase.InOutQuint => Ease.InOutQuint,
        LevelEase.InExpo => Ease.InExpo,
        LevelEase.OutExpo => Ease.OutExpo,
        LevelEase.InOutExpo => Ease.InOutExpo,
        LevelEase.InCirc => Ease.InCirc,
        LevelEase.OutCirc => Ease.OutCirc,
        LevelEase.InOutCirc => Ease.InOutCirc,
        LevelEase.InElastic => Ease.InElastic,
        LevelEase.OutElastic => Ease.OutElastic,
        LevelEase.InOutElastic => Ease.InOutElastic,
        LevelEase.InBack => Ease.InBack,
        LevelEase.OutBack => Ease.OutBack,
        LevelEase.InOutBack => Ease.InOutBack,
        LevelEase.InBounce => Ease.InBounce,
        LevelEase.OutBounce => Ease.OutBounce,
        LevelEase.InOutBounce => Ease.InOutBounce,
        _ => Ease.Unset,
    };

    public static LoopType ToLoopType(LevelLoopType loopType) => loopType switch
    {
        LevelLoopType.Restart => LoopType.Restart,
        LevelLoopType.Yoyo => LoopType.Yoyo,
        _ => LoopType.Incremental,
    };
}
