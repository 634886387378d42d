using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;

namespace SpinPark.Bench.Physics;

/// <summary>
/// One physics step with 50 bodies in steady state: 25 balls resting on a floor (lasting contacts), 25 moving
/// freely through the scene, among 50 static boxes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private World world = null!;
    private PhysicsSystem physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        physics = world.RequireSystem<PhysicsSystem>();
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
        world.Spawn(floor);
        for (int i = 0; i < 49; i++)
        {
            var wall = new GameObject($"wall{i}");
            wall.Transform.Position = new Vector3((i % 7 * 6) - 18, 3, (i / 7 * 6) - 18);
            wall.AddComponent<BoxCollider>();
            world.Spawn(wall);
        }

        for (int i = 0; i < 50; i++)
        {
            var ball = new GameObject($"ball{i}");
            bool resting = i < 25;
            ball.Transform.Position = resting ? new Vector3((i % 5 * 2) - 4, 1f, (i / 5 * 2) - 4) : new Vector3(i - 37, 20, 30);
            ball.AddComponent<SphereCollider>();
            var body = ball.AddComponent<Rigidbody>(b => b.UseGravity = resting);
            if (!resting)
            {
                body.Velocity = new Vector3(0, 0, 0.01f);
            }

            world.Spawn(ball);
        }

        // Let the resting balls settle so the measured steps see lasting contacts only.
        for (int i = 0; i < 100; i++)
        {
            physics.OnPhysicsStep(0.02f);
        }
    }

    [Benchmark]
    public int Step()
    {
        physics.OnPhysicsStep(0.02f);
        return physics.BodyCount;
    }
}
