/*
 * Lets code holding a world reach its tweens through TweenSystem.Of.
 */
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening;

public static class WorldTweenExtensions
{
    /// <summary>The world's tween system.</summary>
    public static TweenSystem Tweens(this World world) => TweenSystem.Of(world);
}
