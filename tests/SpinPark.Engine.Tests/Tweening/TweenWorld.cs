/*
 * Wraps a World for the tween tests, which spawn objects, start tweens and then advance time
 * through Run.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

/// <summary>A world with helpers to place objects and run whole quarter-second frames (exact in binary).</summary>
internal sealed class TweenWorld
{
    public const float Frame = 0.25f;

    public World World { get; } = new();

    public TweenSystem Tweens => World.Tweens();

    public Transform Spawn(string name, Transform? parent = null)
    {
        if (parent is not null)
        {
            // Not spawned itself: it hangs under a parent the caller has already placed.
            return new GameObject(name, parent).Transform;
        }

        var go = new GameObject(name);
        World.Spawn(go);
        return go.Transform;
    }

    public void Run(float seconds, float frame = Frame)
    {
        // Rounds to whole frames, so 0.1 s at the default frame ticks nothing.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            World.Tick(frame);
        }
    }
}
