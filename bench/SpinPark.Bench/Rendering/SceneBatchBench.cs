/*
 * Times SceneBatcher.Collect over a scene of mesh renderers seen from a fixed camera. Setup hangs
 * a ground plane, a platform and the pieces under one root, spawns it, then calls the benchmark
 * method itself ten times so the batcher has already been used when measuring begins. Each Collect
 * first turns the platform, so its children have moved since the previous call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Desktop.Rendering.Batching;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Bench.Rendering;

/// <summary>
/// The renderer's CPU share of a frame: sorting a level-sized scene (550 pieces, a turning platform,
/// blob shadows, a quarter of it off screen) into instance lists.
/// </summary>
[MemoryDiagnoser]
public class SceneBatchBench
{
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(new Vector3(0f, 14f, -12f), Vector3.Zero, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(0.9f, 0.5625f, 0.2f, 1000f));

    private readonly SceneBatcher batcher = new();
    private World world = null!;
    private Transform platform = null!;
    private float angle;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        // Collect reads this system through GetSystem without a null check, so it has to exist by
        // then.
        world.RequireSystem<RenderRegistry>();
        var root = new GameObject("Root");
        Add(root.Transform, PrimitiveShape.Plane, Vector3.Zero, new Vector3(200f, 1f, 200f));
        platform = new GameObject("Platform", root.Transform).Transform;
        for (int i = 0; i < 550; i++)
        {
            var shape = (PrimitiveShape)(i % 7);
            float a = i * 0.37f;
            float r = 2f + (i % 23);
            // One piece in three rides the platform; the others stay still. Radii run from 2 to 24
            // and sizes from 0.2 to 1: i = 25 gives radius 4 and size 0.2.
            var parent = i % 3 == 0 ? platform : root.Transform;
            Add(parent, shape, new Vector3(r * MathF.Sin(a), 0.5f, r * MathF.Cos(a)), new Vector3(0.2f + (i % 5 * 0.2f)));
        }

        world.Spawn(root);
        for (int i = 0; i < 10; i++)
        {
            Collect();
        }
    }

    [Benchmark]
    public int Collect()
    {
        // Half a degree per call, converted to radians below.
        angle += 0.5f;
        platform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        batcher.Collect(world.GetSystem<RenderRegistry>()!.MeshRenderers.AsSpan(), View, pixelsPerUnit: 800f);
        return batcher.Shadows.Count;
    }

    private static void Add(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size)
    {
        var go = new GameObject(shape.ToString(), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = Color.FromHex("#4f5a6e");
        });
    }
}
