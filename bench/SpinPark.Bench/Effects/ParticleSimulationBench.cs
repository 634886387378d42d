using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;

namespace SpinPark.Bench.Effects;

/// <summary>Ten particle systems holding about 200 live particles each, in steady playback.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBench
{
    private const int Systems = 10;
    private const float Frame = 1f / 60f;

    private readonly ParticleSystem[] systems = new ParticleSystem[Systems];
    private World world = null!;
    private ParticleSimulationSystem simulation = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject($"Effect {i}");
            go.Transform.Position = new System.Numerics.Vector3(i, 0f, 0f);
            int index = i;
            systems[i] = go.AddComponent<ParticleSystem>(p =>
            {
                p.Duration = 1f;
                p.EmissionRate = 180f;
                p.Bursts.Add(new ParticleBurst(0.5f, 20));
                p.StartLifetime = FloatRange.Constant(1f);
                p.StartSpeed = new FloatRange(1f, 3f);
                p.StartSize = new FloatRange(0.1f, 0.3f);
                p.GravityModifier = 0.5f;
                p.MaxParticles = 256;
                p.SimulationSpace = index % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                p.ColorOverLifetime = ColorGradient.FadeOut;
            });
            world.Spawn(go);
        }

        world.Advance(2.0);
        simulation = world.RequireSystem<ParticleSimulationSystem>();
    }

    /// <summary>The simulation step the engine runs once a frame.</summary>
    [Benchmark]
    public void SimulateFrame() => simulation.OnAnimate(Frame, Frame);

    /// <summary>What a renderer reads each frame: every live particle in world space.</summary>
    [Benchmark]
    public int ReadLiveParticles()
    {
        int total = 0;
        for (int i = 0; i < systems.Length; i++)
        {
            total += systems[i].GetLiveParticles().Length;
        }

        return total;
    }

    /// <summary>A whole engine frame with the ten systems in it.</summary>
    [Benchmark]
    public void WorldFrame() => world.Tick(Frame);
}
