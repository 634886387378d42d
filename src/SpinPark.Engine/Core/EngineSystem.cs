namespace SpinPark.Engine.Core;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (physics, input, tweens, cameras ...).
/// Systems run in the order they were added to the world.
/// </summary>
public abstract class EngineSystem
{
    private World? world;

    public World World => world ?? throw new InvalidOperationException($"{GetType().Name} is not part of a world.");

    internal void Bind(World owner) => world = owner;

    /// <summary>Once per physics step, after the components' physics-step callbacks.</summary>
    protected internal virtual void OnPhysicsStep(float step)
    {
    }

    /// <summary>Once per frame, before the first-frame and per-frame callbacks: latch this frame's input.</summary>
    protected internal virtual void OnInput()
    {
    }

    /// <summary>Once per frame after the routines: advance animations.</summary>
    protected internal virtual void OnAnimate(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Once per frame after the after-frame callbacks: cameras and constraints settle.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Once per frame after drawing, before destructions take effect.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>The scene is about to be replaced; every object of it is being destroyed.</summary>
    protected internal virtual void OnSceneUnloading()
    {
    }
}
