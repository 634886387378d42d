using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Bench.Tweening;

/// <summary>
/// One frame of the tweens a level in play runs, in the proportions a headless autoplay run counts: per
/// drifting car a body move loop and a body yaw loop (sequences of two relative legs, eased in-out sine),
/// a steering loop whose updates start a fresh turn of the other front wheel every frame (so about 45 live
/// one-shot rotations per car, started and retired all the time), and now and then an eased move; plus
/// the platform's endless turn. Reported per live tween, against a hand-written loop doing the same work.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class RealMixTweenBench
{
    private const int Cars = 100;
    private const float Dt = 1f / 60f;
    private const float MoveOffset = 0.2f;
    private const float MoveDuration = 2f;
    private const float Swing = 2f * 10f * 0.9f;
    private const float YawLegDuration = 0.75f;
    private const float SteerAngle = -60f;
    private const float SteerDuration = 0.74f;
    private const float MoveEvery = 10;
    private const float EasedMoveDuration = 0.5f;

    private static readonly Action<object?> SteerOut = static s => SteerOther((Transform)s!, SteerAngle);
    private static readonly Action<object?> SteerBack = static s => SteerOther((Transform)s!, 0f);

    private World world = null!;
    private TweenSystem system = null!;
    private HandCar[] hand = null!;
    private int liveTweens;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        system = world.Tweens();
        hand = new HandCar[Cars];
        var platform = Spawn("platform", null);
        system.Sequence()
            .Append(platform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 4f, RotateMode.Direct).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Incremental)
            .OnStepComplete(static () => { });
        for (int i = 0; i < Cars; i++)
        {
            var root = Spawn("car " + i, platform);
            root.LocalPosition = new Vector3(i % 10, 0f, i / 10);
            var mesh = Spawn("mesh", root);
            var wheelOut = Spawn("wheel 0", mesh);
            var wheelOther = Spawn("wheel 1", mesh);
            wheelOther.LocalPosition = new Vector3(1f, 0f, 0f);

            system.Sequence()
                .Append(mesh.TweenLocalMoveZ(MoveOffset, MoveDuration).SetRelative().SetEase(Ease.InOutSine))
                .Append(mesh.TweenLocalMoveZ(-MoveOffset, MoveDuration).SetRelative())
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetTarget(mesh);
            system.Sequence()
                .Append(mesh.TweenLocalRotate(new Vector3(0f, -Swing, 0f), YawLegDuration, RotateMode.Shortest).SetRelative().SetEase(Ease.InOutSine))
                .Append(mesh.TweenLocalRotate(new Vector3(0f, Swing, 0f), YawLegDuration, RotateMode.Shortest).SetRelative())
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetTarget(mesh);
            system.Sequence()
                .Append(wheelOut.TweenLocalRotate(new Vector3(0f, SteerAngle, 0f), SteerDuration).OnUpdate(SteerOut, wheelOther))
                .Append(wheelOut.TweenLocalRotate(Vector3.Zero, SteerDuration).OnUpdate(SteerBack, wheelOther))
                .SetLoops(-1, LoopType.Restart).SetTarget(wheelOut);
            if (i % MoveEvery == 0)
            {
                root.TweenLocalMove(root.LocalPosition + new Vector3(0f, 0f, 0.5f), EasedMoveDuration).SetLoops(-1, LoopType.Yoyo);
            }

            hand[i] = new HandCar(root, mesh, wheelOut, wheelOther, i % MoveEvery == 0);
        }

        // Past the first wheel turn, so as many turns start as end each frame.
        for (int i = 0; i < 120; i++)
        {
            system.OnAnimate(Dt, Dt);
            HandWrittenLoop();
        }

        // Every sequence's legs count as tweens too: two per car loop, one for the platform.
        liveTweens = system.ActiveCount + (3 * 2 * Cars) + 1;
        Console.WriteLine($"// {liveTweens} live tweens, {system.ActiveCount} top-level, per frame");
    }

    /// <summary>The per-tween figure: one frame divided by the live tweens (top-level ones and sequence legs).</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenLoop()
    {
        for (int i = 0; i < hand.Length; i++)
        {
            hand[i].Frame(Dt);
        }
    }

    [Benchmark]
    public void TweenSystemUpdate() => system.OnAnimate(Dt, Dt);

    private static void SteerOther(Transform wheel, float angle) => wheel.TweenLocalRotate(new Vector3(0f, angle, 0f), SteerDuration);

    private Transform Spawn(string name, Transform? parent)
    {
        if (parent is not null)
        {
            return new GameObject(name, parent).Transform;
        }

        var go = new GameObject(name);
        world.Spawn(go);
        return go.Transform;
    }

    /// <summary>The same motions written out by hand: piecewise legs, slerped turns, a ring of wheel turns.</summary>
    private sealed class HandCar(Transform root, Transform mesh, Transform wheelOut, Transform wheelOther, bool moves)
    {
        private readonly HandTurn[] turns = new HandTurn[64];
        private readonly float baseZ = mesh.LocalPosition.Z;
        private readonly Quaternion baseYaw = mesh.LocalRotation;
        private readonly Vector3 moveFrom = root.LocalPosition;
        private int first;
        private int count;
        private float moveTime;
        private float yawTime;
        private float steerTime;
        private float rootTime;
        private Quaternion steerFrom = wheelOut.LocalRotation;

        public void Frame(float dt)
        {
            // Body forward and back: the loop's own ease, then the leg's.
            moveTime = (moveTime + dt) % (2f * MoveDuration);
            float local = Eases.Evaluate(Ease.InOutSine, moveTime / (2f * MoveDuration)) * 2f * MoveDuration;
            float z = local < MoveDuration
                ? baseZ + (MoveOffset * Eases.Evaluate(Ease.InOutSine, local / MoveDuration))
                : baseZ + MoveOffset - (MoveOffset * Eases.Evaluate(Ease.OutQuad, (local - MoveDuration) / MoveDuration));
            var p = mesh.LocalPosition;
            mesh.LocalPosition = p with { Z = z };

            // Body yaw, the same shape of loop with turns.
            yawTime = (yawTime + dt) % (2f * YawLegDuration);
            float yawLocal = Eases.Evaluate(Ease.InOutSine, yawTime / (2f * YawLegDuration)) * 2f * YawLegDuration;
            var away = baseYaw * Rotations.Euler(0f, -Swing, 0f);
            mesh.LocalRotation = yawLocal < YawLegDuration
                ? Quaternion.Slerp(baseYaw, away, Eases.Evaluate(Ease.InOutSine, yawLocal / YawLegDuration))
                : Quaternion.Slerp(away, baseYaw, Eases.Evaluate(Ease.OutQuad, (yawLocal - YawLegDuration) / YawLegDuration));

            // Steering: each frame of it starts a turn of the other wheel.
            steerTime = (steerTime + dt) % (2f * SteerDuration);
            bool outward = steerTime < SteerDuration;
            var steerTo = Rotations.Euler(0f, outward ? SteerAngle : 0f, 0f);
            float steerT = outward ? steerTime / SteerDuration : (steerTime - SteerDuration) / SteerDuration;
            wheelOut.LocalRotation = Quaternion.Slerp(steerFrom, steerTo, Eases.Evaluate(Ease.OutQuad, steerT));
            if (!outward && steerTime - dt < SteerDuration)
            {
                steerFrom = Rotations.Euler(0f, SteerAngle, 0f);
            }
            else if (outward && steerTime < dt)
            {
                steerFrom = Quaternion.Identity;
            }

            Start(wheelOther.LocalRotation, steerTo);
            for (int k = 0; k < count; k++)
            {
                ref var turn = ref turns[(first + k) & 63];
                turn.Time += dt;
                float t = MathF.Min(1f, turn.Time / SteerDuration);
                wheelOther.LocalRotation = Quaternion.Slerp(turn.From, turn.To, Eases.Evaluate(Ease.OutQuad, t));
            }

            while (count > 0 && turns[first].Time >= SteerDuration)
            {
                first = (first + 1) & 63;
                count--;
            }

            if (moves)
            {
                rootTime += dt;
                float t = rootTime % (2f * EasedMoveDuration) / EasedMoveDuration;
                t = t > 1f ? 2f - t : t;
                root.LocalPosition = moveFrom + (new Vector3(0f, 0f, 0.5f) * Eases.Evaluate(Ease.OutQuad, t));
            }
        }

        private void Start(Quaternion from, Quaternion to)
        {
            if (count == 64)
            {
                first = (first + 1) & 63;
                count--;
            }

            turns[(first + count) & 63] = new HandTurn { From = from, To = to };
            count++;
        }
    }

    private struct HandTurn
    {
        public Quaternion From;
        public Quaternion To;
        public float Time;
    }
}
