using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>
/// The start of a tween on its own, without the frames it then runs: 64,000 float tweens made with an
/// ease, then killed and handed back to the pool, per tween. It shows what starting, killing and recycling
/// cost within <see cref="TweenStartBench"/>. The hand-written loop records what a start must (target,
/// setter, start value read through the getter, end value, duration, ease) and clears it again.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class TweenStartOnlyBench
{
    private const int Count = 64_000;
    private const float Dt = 1f / 60f;
    private const float Duration = 0.1f;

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
        TweenSystemStartAndKill();
        TweenSystemStartAndKill();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenLoop()
    {
        var span = hand.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            var box = boxes[i];
            float start = Get(box);
            span[i] = new HandTween { Target = box, Setter = Set, From = start, To = 1f, Duration = Duration, Ease = Ease.OutQuad };
        }

        span.Clear();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenSystemStartAndKill()
    {
        for (int i = 0; i < Count; i++)
        {
            system.To(boxes[i], Get, Set, 1f, Duration).SetEase(Ease.OutQuad);
        }

        system.KillAll();

        // The frame that hands the killed tweens back to their pool.
        system.OnAnimate(Dt, Dt);
    }

    private struct HandTween
    {
        public FloatBox Target;
        public Action<object, float> Setter;
        public float From;
        public float To;
        public float Duration;
        public Ease Ease;
    }
}
