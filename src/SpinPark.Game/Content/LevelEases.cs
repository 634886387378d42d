using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>The level format's loop names as the tween library's loop types.</summary>
public static class LevelEases
{
    public static LoopType ToLoopType(LevelLoopType loopType) => loopType switch
    {
        LevelLoopType.Restart => LoopType.Restart,
        LevelLoopType.Yoyo => LoopType.Yoyo,
        _ => LoopType.Incremental,
    };
}
