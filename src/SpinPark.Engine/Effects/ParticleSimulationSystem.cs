using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;

namespace SpinPark.Engine.Effects;

/// <summary>Moves every active particle system once a frame, with the frame's game time, after the routines.</summary>
public sealed class ParticleSimulationSystem : EngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private RenderRegistry? registry;

    /// <summary>The acceleration a gravity modifier of 1 gives, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// Where the particles' random numbers come from; the world's own when null. Give effects a generator
    /// of their own to keep them from moving the game's random sequence.
    /// </summary>
    public GameRandom? Random { get; set; }

    protected internal override void OnAnimate(float scaledDelta, float unscaledDelta)
    {
        registry ??= World.GetSystem<RenderRegistry>();
        if (registry is null)
        {
            return;
        }

        var random = Random ?? World.Random;
        // Simulating runs no game code, so nothing can join or leave the registry during the walk.
        foreach (var system in registry.ParticleSystems.AsSpan())
        {
            if (system.IsAlive && system.IsActiveAndEnabled)
            {
                system.Simulate(system.FrameDelta(World.Time), system.OwnRandom ?? random, Gravity);
            }
        }
    }
}
