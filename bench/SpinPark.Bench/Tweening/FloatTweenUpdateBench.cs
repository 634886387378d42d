/*
 * Compares TweenSystem.OnAnimate with a plain loop over HandTween structs. Setup gives each
 * FloatBox one tween and one struct with the same range, duration, ease and yoyo looping, and both
 * sides write to the same boxes through the same setter. Results are divided by Count, so they
 * read as time per tween.
 */
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>One frame of 64,000 looping float tweens against a hand-written loop doing the same work.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class FloatTweenUpdateBench
{
    private const int Count = 64_000;
    private const float Dt = 1f / 60f;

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
            // Seven durations from 1 to 1.6 s, so the loops do not all turn round in the same
            // frame.
            float duration = 1f + (i % 7 * 0.1f);
            system.To(boxes[i], Get, Set, 10f, duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            hand[i] = new HandTween { Target = boxes[i], Start = 0f, Change = 10f, Duration = duration };
        }

        system.OnAnimate(Dt, Dt);
    }

    /// <summary>The same arithmetic written out: the yoyo timing, ease, lerp, write through the setter.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var span = hand.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            // Taken by reference because Position and Loop must carry over to the next frame; a
            // copy would lose them.
            ref var h = ref span[i];
            float t = HandYoyo.Advance(ref h.Position, ref h.Loop, h.Duration, Dt);
            // Halfway through a forward loop t is 0.5, OutQuad gives 0.75 and the box receives
            // 7.5.
            Set(h.Target, h.Start + (h.Change * Eases.Evaluate(Ease.OutQuad, t)));
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenSystemUpdate() => system.OnAnimate(Dt, Dt);

    private struct HandTween
    {
        public FloatBox Target;
        public float Start;
        public float Change;
        public float Duration;
        public float Position;
        public int Loop;
    }
}
