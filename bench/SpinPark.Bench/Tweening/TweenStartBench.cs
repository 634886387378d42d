/*
 * Measures the whole life of a float tween, from its start through its eased frames to its end.
 * Setup makes the boxes that both benchmarks write to and runs the system's path twice beforehand.
 * Each benchmark resets the boxes to 0, starts a tween to 1 over 0.1 s on each, then steps frames
 * until none is left, so a call leaves nothing running for the next.
 */
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>
/// 64,000 float tweens started and run to completion (six frames each, then recycled), per tween,
/// against a hand-written loop that sets up and runs the same six frames of arithmetic.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class TweenStartBench
{
    private const int Count = 64_000;
    private const float Dt = 1f / 60f;
    private const float Duration = 0.1f;

    /// <summary>
    /// Held in static fields so that the loops reuse one delegate and no delegate creation is
    /// counted per tween.
    /// </summary>
    private static readonly Func<object, float> Get = FloatBox.Get;
    private static readonly Action<object, float> Set = FloatBox.Set;

    private World world = null!;
    private TweenSystem system = null!;
    private FloatBox[] boxes = null!;
    private HandTween[] hand = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        system = world.Tweens();
        boxes = new FloatBox[Count];
        hand = new HandTween[Count];
        for (int i = 0; i < Count; i++)
        {
            boxes[i] = new FloatBox();
        }

        // Warm the pools and lists so the measured runs are the steady state.
        TweenSystemStartAndRun();
        TweenSystemStartAndRun();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var span = hand.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            var box = boxes[i];
            box.Value = 0f;
            span[i] = new HandTween { Target = box, Start = Get(box), Change = 1f, Duration = Duration };
        }

        // Count only gets the loop started; each pass recounts the tweens that are not done.
        int live = Count;
        while (live > 0)
        {
            live = 0;
            for (int i = 0; i < span.Length; i++)
            {
                ref var h = ref span[i];
                if (h.Done)
                {
                    continue;
                }

                h.Position += Dt;
                // The last step hands the ease 1 instead of an overshoot, and t = 1 is what sets
                // Done. At 0.05 s t is about 0.5.
                float t = h.Position >= h.Duration ? 1f : h.Position / h.Duration;
                Set(h.Target, h.Start + (h.Change * Eases.Evaluate(Ease.OutQuad, t)));
                h.Done = t >= 1f;
                live += h.Done ? 0 : 1;
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenSystemStartAndRun()
    {
        for (int i = 0; i < Count; i++)
        {
            var box = boxes[i];
            box.Value = 0f;
            system.To(box, Get, Set, 1f, Duration).SetEase(Ease.OutQuad);
        }

        // This ends because the tweens have a finite duration and no loops; an endless one would
        // hang the benchmark.
        while (system.ListedCount > 0)
        {
            system.OnAnimate(Dt, Dt);
        }
    }

    private struct HandTween
    {
        public FloatBox Target;
        public float Start;
        public float Change;
        public float Duration;
        public float Position;
        public bool Done;
    }
}
