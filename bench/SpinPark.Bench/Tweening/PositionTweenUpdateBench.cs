/*
 * Compares TweenSystem.OnAnimate with a plain loop over HandMove structs, both moving the same
 * spawned objects. Setup gives each object a yoyo tween two units along z and a struct describing
 * the same motion. Only the tween system is stepped, never the whole world, and results are
 * divided by Count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>One frame of 50,000 looping world-position tweens on scene objects against a hand-written loop.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class PositionTweenUpdateBench
{
    private const int Count = 50_000;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private TweenSystem system = null!;
    private HandMove[] hand = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        system = world.Tweens();
        hand = new HandMove[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("car " + i);
            world.Spawn(go);
            var from = new Vector3(i, 0f, 0f);
            // Set before the tween is created, so the tween starts from the same point as the
            // struct's Start.
            go.Transform.Position = from;
            float duration = 1f + (i % 7 * 0.1f);
            var to = from + new Vector3(0f, 0f, 2f);
            go.Transform.TweenMove(to, duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            hand[i] = new HandMove { Transform = go.Transform, Start = from, Change = to - from, Duration = duration };
        }

        system.OnAnimate(Dt, Dt);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var span = hand.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            // By reference, so the advanced Position and Loop stay in the array.
            ref var h = ref span[i];
            float t = HandYoyo.Advance(ref h.Position, ref h.Loop, h.Duration, Dt);
            // Writes the world position, as the tween does: at t = 0.5 the eased 0.75 puts the
            // object 1.5 units from its start.
            h.Transform.Position = h.Start + (h.Change * Eases.Evaluate(Ease.OutQuad, t));
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenSystemUpdate() => system.OnAnimate(Dt, Dt);

    private struct HandMove
    {
        public Transform Transform;
        public Vector3 Start;
        public Vector3 Change;
        public float Duration;
        public float Position;
        public int Loop;
    }
}
