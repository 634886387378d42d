/*
 * Times World.Tick on a scene that setup spawns and then runs for 120 frames. Each object carries
 * a Spinner, whose Update turns its transform, and that component also runs one endless routine: a
 * bare yield for even indices, a timed wait for odd ones.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Bench.Core;

/// <summary>One frame of 1,000 objects with a per-frame component and 1,000 running routines.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("o" + i);
            var spinner = go.AddComponent<Spinner>();
            world.Spawn(go);
            spinner.StartRoutine(i % 2 == 0 ? Spinner.EveryFrame() : Spinner.Timed());
        }

        // Reach steady state: pools filled, lists grown.
        world.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => world.Tick(1.0 / 60.0);

    private sealed class Spinner : Behaviour
    {
        private float angle;

        public static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        public static IEnumerator Timed()
        {
            while (true)
            {
                // At 60 frames a second 0.05 s spans about three frames, so a timed routine spends
                // most frames waiting, while EveryFrame has work in each.
                yield return Wait.Seconds(0.05f);
            }
        }

        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, angle);
        }
    }
}
