/*
 * Times ray queries against a grid of colliders that setup builds once per Colliders value and the
 * benchmarks only read. They share two prepared rays and differ in distance limit, layer mask and
 * whether one hit or a list is wanted. The baseline and StaticFacade ask the same question by two
 * routes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Bench.Physics;

/// <summary>
/// One ray against 200 or 2,000 colliders (boxes and spheres, turned and scaled, on two layers, in rows of
/// ten): one that runs down the rows and hits, and one beside them that misses everything.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class RaycastBench
{
    private readonly List<RaycastHit> hits = new(256);
    private World world = null!;
    private PhysicsSystem physics = null!;
    private LayerMask parkArea;
    private Ray ray;
    private Ray miss;

    [Params(200, 2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        physics = world.RequireSystem<PhysicsSystem>();
        int layer = Layers.Define("ParkArea");
        parkArea = LayerMask.GetMask("ParkArea");
        for (int i = 0; i < Colliders; i++)
        {
            // Rows hold ten, an even number, so a whole column shares a layer: even columns are on
            // ParkArea, odd ones on the default layer.
            var go = new GameObject($"c{i}") { Layer = i % 2 == 0 ? layer : Layers.Default };
            // The integer division picks the row: i = 25 lands at x = 0.5, z = 5.
            go.Transform.Position = new Vector3((i % 10) - 4.5f, 0, 3 + (i / 10));
            go.Transform.Rotation = Rotations.Euler(new Vector3(0, i * 7, 0));
            go.Transform.LocalScale = new Vector3(0.5f, 0.3f + (i % 3 * 0.2f), 0.6f);
            if (i % 3 == 0)
            {
                go.AddComponent<SphereCollider>();
            }
            else
            {
                go.AddComponent<BoxCollider>();
            }

            world.Spawn(go);
        }

        world.Tick(1 / 60.0);
        ray = new Ray(new Vector3(0.2f, 0.05f, 0), new Vector3(0.05f, 0, 1));
        // Starts at x = 8, beyond the last column at 4.5, and drifts further away as z grows.
        miss = new Ray(new Vector3(8f, 0.05f, 0), new Vector3(0.01f, 0, 1));
    }

    [Benchmark(Baseline = true)]
    public bool NearestOnOneLayer() => physics.Raycast(ray, out _, 8f, parkArea);

    [Benchmark]
    public bool NearestEverything() => physics.Raycast(ray, out _, 100f, LayerMask.Everything);

    [Benchmark]
    public int AllIntoReusedList() => physics.RaycastAll(ray, hits, 100f, LayerMask.Everything);

    [Benchmark]
    public bool MissEverything() => physics.Raycast(miss, out _, 1000f, LayerMask.Everything);

    /// <summary>
    /// The full name is needed because Physics alone would resolve to this bench's own namespace.
    /// </summary>
    [Benchmark]
    public bool StaticFacade() => SpinPark.Engine.Collisions.Physics.Raycast(ray, out _, 8f, parkArea);
}
