/*
 * Measures the cost per tween of one 1/60 s frame while 50,000 yoyo rotations are in flight. Setup
 * describes the same turns twice over one set of transforms: as looping tweens in the world's
 * tween system and as HandTurn records. One benchmark steps the system and the other walks the
 * records; both keep their progress between calls, so each call continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>One frame of 50,000 looping shortest-way local turns (the game's commonest tween) against a hand-written slerp loop.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class RotateTweenUpdateBench
{
    private const int Count = 50_000;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private TweenSystem system = null!;
    private HandTurn[] hand = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        system = world.Tweens();
        hand = new HandTurn[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("wheel " + i);
            world.Spawn(go);
            var from = Rotations.Euler(0f, i % 90, 0f);
            go.Transform.LocalRotation = from;
            // Seven durations, 0.5 s to 1.1 s, spread out the reversals: i = 8 turns from 8
            // degrees to -60 in 0.6 s.
            float duration = 0.5f + (i % 7 * 0.1f);
            var to = new Vector3(0f, -60f, 0f);
            go.Transform.TweenLocalRotate(to, duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            hand[i] = new HandTurn { Transform = go.Transform, From = from, To = Rotations.Euler(to), Duration = duration };
        }

        system.OnAnimate(Dt, Dt);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var span = hand.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            // The ref lets Advance write Position and Loop into the array; with a copy, every
            // frame would start from the same place.
            ref var h = ref span[i];
            float t = HandYoyo.Advance(ref h.Position, ref h.Loop, h.Duration, Dt);
            h.Transform.LocalRotation = Quaternion.Slerp(h.From, h.To, Eases.Evaluate(Ease.OutQuad, t));
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenSystemUpdate() => system.OnAnimate(Dt, Dt);

    private struct HandTurn
    {
        public Transform Transform;
        public Quaternion From;
        public Quaternion To;
        public float Duration;
        public float Position;
        public int Loop;
    }
}
