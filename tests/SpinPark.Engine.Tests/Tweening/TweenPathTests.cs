/*
 * Compares two ways of advancing tweens by building the same setup in two separate rigs, one with
 * UseSlots on and one with it off, and ticking both by the same frame times. A rig's setter and
 * Follow log values as they are written, and Snapshot adds the child's local state after the tick,
 * so the Written lists hold a full record of the frame to compare and clear. A second test runs a
 * repeating load on one rig until its pools are filled, then demands that a further round
 * allocates nothing. The builders receive the system and the rig as arguments, so the two runs
 * share no changing state.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

/// <summary>
/// The per-frame pass advances plain tweens from their slot and everything else through the tween object.
/// Each setup here runs twice, once as the pass chooses and once with every tween sent the long way, and
/// every value written must match exactly, frame by frame.
/// </summary>
public class TweenPathTests
{
    // Uneven frames, so loop ends fall at odd times and the float arithmetic is not flattered.
    private static readonly float[] Frames = [1f / 60f, 1f / 45f, 1f / 90f, 0.031f, 1f / 60f, 0.0047f];

    /// <summary>
    /// Build starts the setup and returns the handle to watch. Slotted says whether the fast run
    /// must be seen in a slot at least once, or not at all; an entry with the wrong flag fails even
    /// when the values match.
    /// </summary>
    private static readonly Dictionary<string, (Func<TweenSystem, Rig, TweenHandle> Build, bool Slotted)> Setups = new()
    {
        ["float on target, linear"] = ((s, r) => s.To(r, Rig.Get, Rig.Set, 7f, 1.3f).SetEase(Ease.Linear), true),
        ["float, out-quad yoyo x3"] = ((s, r) => s.To(r, Rig.Get, Rig.Set, -4f, 0.7f).SetLoops(3, LoopType.Yoyo), true),
        ["float, in-out-sine incremental x3"] = ((s, r) => s.To(r, Rig.Get, Rig.Set, 2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(3, LoopType.Incremental), true),
        ["float, out-back endless restart"] = ((s, r) => s.To(r, Rig.Get, Rig.Set, 3f, 0.45f).SetEase(Ease.OutBack).SetLoops(-1), true),
        ["float, out-bounce relative after a delay"] = ((s, r) => s.To(r, Rig.Get, Rig.Set, 5f, 0.9f).SetEase(Ease.OutBounce).SetRelative().SetDelay(0.37f), true),
        ["float on plain delegates, in-elastic endless yoyo"] = ((s, r) => s.To(() => r.Value, r.SetValue, 1.5f, 0.8f).SetEase(Ease.InElastic).SetLoops(-1, LoopType.Yoyo), true),
        ["local move, out-quad yoyo x4"] = ((s, r) => r.Child.TweenLocalMove(new Vector3(1f, 2f, -3f), 0.55f).SetLoops(4, LoopType.Yoyo), true),
        ["world move under a turned parent, incremental x3"] = ((s, r) => r.Child.TweenMove(new Vector3(4f, 0f, 1f), 0.5f).SetEase(Ease.InOutCubic).SetLoops(3, LoopType.Incremental), true),
        ["scale, out-cubic restart x2 after a delay"] = ((s, r) => r.Child.TweenScale(2.5f, 0.65f).SetEase(Ease.OutCubic).SetLoops(2).SetDelay(0.2f), true),
        ["one axis, relative"] = ((s, r) => r.Child.TweenLocalMoveZ(0.2f, 0.5f).SetRelative().SetEase(Ease.InOutSine).SetLoops(3, LoopType.Yoyo), true),
        ["one world axis under a turned parent, incremental x3"] = ((s, r) => r.Child.TweenMoveY(2f, 0.45f).SetLoops(3, LoopType.Incremental), true),
        ["local turn the shortest way"] = ((s, r) => r.Child.TweenLocalRotate(new Vector3(0f, -60f, 0f), 0.74f), true),
        ["world turn the shortest way, endless yoyo under a parent"] = ((s, r) => r.Child.TweenRotate(new Vector3(20f, 170f, -5f), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo), true),
        ["nearly no turn, in-out-sine"] = ((s, r) => r.Child.TweenLocalRotate(Rotations.ToEuler(r.Child.LocalRotation) + new Vector3(0f, 0.01f, 0f), 0.5f).SetEase(Ease.InOutSine), true),
        ["shortest turn, relative, incremental x3"] = ((s, r) => r.Child.TweenLocalRotate(new Vector3(0f, 40f, 0f), 0.5f).SetRelative().SetLoops(3, LoopType.Incremental), true),
        ["Euler turn, relative, incremental x3"] = ((s, r) => r.Child.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.8f, RotateMode.Direct).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental), true),
        ["world Euler turn, in-out-sine yoyo x3"] = ((s, r) => r.Child.TweenRotate(new Vector3(0f, 270f, 30f), 0.7f, RotateMode.Direct).SetEase(Ease.InOutSine).SetLoops(3, LoopType.Yoyo), true),
        ["added turn, restart x2"] = ((s, r) => r.Child.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotateMode.Add).SetLoops(2), false),
        ["sequence of relative legs, endless, in-out-sine"] = (Drift, true),
        ["sequence with a callback and an interval, yoyo x3 after a delay"] = (Steps, true),
        ["sequence of turns whose updates start turns, endless"] = (Steering, true),
        ["sequence of an Euler turn, endless incremental, in-out-sine"] = ((s, r) => s.Sequence()
            .Append(r.Child.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.8f, RotateMode.Direct).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Incremental), true),
        ["sequence of yoyo legs and a shortest turn, incremental x3"] = ((s, r) => s.Sequence()
            .Append(s.To(r, Rig.Get, Rig.Set, 2f, 0.3f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.InOutQuad))
            .Join(r.Child.TweenLocalRotate(new Vector3(0f, 50f, 0f), 0.6f).SetRelative())
            .Append(r.Child.TweenScale(0.5f, 0.25f).SetLoops(2, LoopType.Incremental))
            .SetLoops(3, LoopType.Incremental), true),
        ["sequence with a custom-eased and a snapping leg"] = ((s, r) => s.Sequence()
            .Append(s.To(r, Rig.Get, Rig.Set, 9f, 0.5f).SetEase(static t => t * t * t))
            .Append(r.Child.TweenLocalMove(new Vector3(3f, 1f, 0f), 0.4f).SetSnapping())
            .SetLoops(2, LoopType.Yoyo), false),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the builder up again, so a failing case is
    /// reported by its name.
    /// </summary>
    public static TheoryData<string> SetupNames => [.. Setups.Keys];

    [Theory]
    [MemberData(nameof(SetupNames))]
    public void Both_paths_write_the_same_values_every_frame(string setup)
    {
        var (build, slotted) = Setups[setup];
        var fast = new Rig(useSlots: true);
        var full = new Rig(useSlots: false);
        var fastHandle = build(fast.Tweens, fast);
        build(full.Tweens, full);

        bool sawSlot = false;
        // The six frame times add up to about 0.102 s, so 300 frames cover about 5.1 s. That is
        // enough for each finite setup to end, the longest taking 3 × 1.4 = 4.2 s, and for the
        // endless ones to loop several times. A longer setup needs more frames here.
        for (int frame = 0; frame < 300; frame++)
        {
            float dt = Frames[frame % Frames.Length];
            fast.World.Tick(dt);
            full.World.Tick(dt);
            fast.Snapshot();
            full.Snapshot();
            // A sequence counts through its children, a lone tween through itself. One sighting in
            // any frame is enough, so delays and finished tweens do not matter.
            sawSlot |= fastHandle.Referenced is { InSlot: true } or Sequence { SlottedChildren: > 0 };
            // Exact equality with no tolerance, in order and in number, so an additional or
            // missing write fails as well as a differing value.
            Assert.True(fast.Written.SequenceEqual(full.Written), $"{setup}, frame {frame}: [{string.Join(", ", fast.Written)}] against [{string.Join(", ", full.Written)}]");
            // Emptied so that the next comparison covers its own frame only, and the message
            // points at the first frame that differs.
            fast.Written.Clear();
            full.Written.Clear();
        }

        Assert.Equal(slotted, sawSlot);
    }

    [Fact]
    public void Starting_running_and_recycling_tweens_allocates_nothing()
    {
        var rig = new Rig(useSlots: true);
        var wheel = rig.Child;
        // Static lambdas that get their object as an argument: a capturing lambda made inside
        // Frame would allocate on each call and spoil the measurement.
        Action<object?> steer = static s => ((Transform)s!).TweenLocalRotate(new Vector3(0f, -60f, 0f), 0.74f);
        Action<object?> done = static s => ((Rig)s!).Value += 1f;

        void Frame(int frame)
        {
            // The game's mix: turns started every frame, short eased moves with a callback, value fades, sequences.
            rig.Tweens.Sequence().Append(wheel.TweenLocalRotate(Vector3.Zero, 0.2f).OnUpdate(steer, wheel)).AppendCallback(done, rig);
            // The remainders by 5, 17 and 3 (the move's target) together repeat after 5 × 17 × 3 =
            // 255 frames. Changing one of them changes the length of the warm-up and of the
            // measured round.
            if (frame % 5 == 0)
            {
                rig.Child.TweenLocalMove(new Vector3(0f, 0f, frame % 3), 0.3f).SetEase(Ease.InOutSine).OnComplete(done, rig);
                rig.Tweens.To(rig, Rig.Get, Rig.Set, 1f, 0.25f).SetDelay(0.05f);
            }

            if (frame % 17 == 0)
            {
                // Wheel and rig.Child are the same transform, so this hits the moves as well as
                // the turns that steer keeps starting. It also takes the kill path into the
                // measured load.
                rig.Tweens.Kill(wheel);
            }

            rig.World.Tick(1f / 60f);
            // Clear keeps the list's capacity, so once grown, the log itself adds no allocations.
            rig.Written.Clear();
        }

        // The pattern repeats every 255 frames; two rounds fill every pool and list to its peak.
        for (int frame = 0; frame < 510; frame++)
        {
            Frame(frame);
        }

        // Counts this thread only, and is read after the warm-up so that filling the pools is not
        // charged to the measured round.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 255; frame++)
        {
            Frame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the zero was measured under load. The last kill falls on frame 238 of the
        // round, leaving 16 frames of new starts.
        Assert.True(rig.Tweens.ActiveCount > 10);
    }

    /// <summary>
    /// The two moves cancel out, +0.2 and then -0.2, so the endless loop does not wander. The first
    /// leg's ease lies inside the sequence's own ease, which tests eased time fed into eased time.
    /// </summary>
    private static TweenHandle Drift(TweenSystem s, Rig r) =>
        s.Sequence()
            .Append(r.Child.TweenLocalMoveZ(0.2f, 0.9f).SetRelative().SetEase(Ease.InOutSine))
            .Append(r.Child.TweenLocalMoveZ(-0.2f, 0.9f).SetRelative())
            .Join(r.Child.TweenLocalRotate(new Vector3(0f, 18f, 0f), 0.75f).SetRelative())
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);

    /// <summary>
    /// One loop lasts 0.4 + 0.15 + 0.3 = 0.85 s. The inserted scale runs from 0.1 to 0.6 s and so
    /// overlaps the float leg, the interval and the start of the turn; the yoyo then plays it all
    /// backwards once.
    /// </summary>
    private static TweenHandle Steps(TweenSystem s, Rig r) =>
        s.Sequence()
            .Append(s.To(r, Rig.Get, Rig.Set, 3f, 0.4f).SetEase(Ease.OutQuad))
            .AppendInterval(0.15f)
            .AppendCallback(() => r.Value += 10f)
            .Append(r.Child.TweenLocalRotate(new Vector3(0f, 0f, 45f), 0.3f, RotateMode.Direct))
            .Insert(0.1f, r.Child.TweenScale(1.5f, 0.5f))
            .SetLoops(3, LoopType.Yoyo).SetDelay(0.25f);

    /// <summary>The cars' steering: each update of a leg starts a turn of a second wheel, which logs its value.</summary>
    private static TweenHandle Steering(TweenSystem s, Rig r)
    {
        // The follower is the child's parent. Snapshot reads only the child's local values, which
        // a turn of the parent leaves alone, so its motion reaches the log only through Follow.
        var follower = r.Child.Parent!;
        return s.Sequence()
            .Append(r.Child.TweenLocalRotate(new Vector3(0f, -60f, 0f), 0.74f).OnUpdate(() => r.Follow(follower, -60f)))
            .Append(r.Child.TweenLocalRotate(Vector3.Zero, 0.74f).OnUpdate(() => r.Follow(follower, 0f)))
            .SetLoops(-1, LoopType.Restart);
    }

    /// <summary>A world with a turned, scaled parent and a child to animate, and a float that logs every write.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The rig comes in as the tween's target, so one delegate serves both rigs without
        /// capturing either.
        /// </summary>
        public static readonly Func<object, float> Get = static o => ((Rig)o).Value;
        public static readonly Action<object, float> Set = static (o, v) => ((Rig)o).SetValue(v);

        public Rig(bool useSlots)
        {
            // Set before anything starts a tween, so the whole run goes one way.
            Tweens.UseSlots = useSlots;
            var parent = new GameObject("parent");
            World.Spawn(parent);
            parent.Transform.Position = new Vector3(1f, 0.5f, -2f);
            // Turned and scaled unevenly so that world and local values differ; under a plain
            // parent the world tweens would not exercise the conversion.
            parent.Transform.Rotation = Rotations.Euler(0f, 33f, 10f);
            parent.Transform.LocalScale = new Vector3(1.5f, 1f, 0.8f);
            Child = new GameObject("child", parent.Transform).Transform;
            Child.LocalPosition = new Vector3(0.3f, 0f, 1f);
            Child.LocalRotation = Rotations.Euler(5f, 80f, 0f);
        }

        public World World { get; } = new();

        public TweenSystem Tweens => World.Tweens();

        public Transform Child { get; }

        public List<float> Written { get; } = [];

        public float Value { get; set; }

        /// <summary>Starts a short turn of <paramref name="wheel"/> and logs where it stands now.</summary>
        public void Follow(Transform wheel, float angle)
        {
            // A new 0.3 s turn on each update means several are running on the wheel at once, and
            // the result depends on the order in which they are applied. Both paths must keep the
            // same order.
            wheel.TweenLocalRotate(new Vector3(0f, angle, 0f), 0.3f);
            var q = wheel.LocalRotation;
            Written.AddRange([q.X, q.Y, q.Z, q.W]);
        }

        public void SetValue(float v)
        {
            // Only writes that come through here are logged; callbacks that set Value directly
            // leave no entry.
            Value = v;
            Written.Add(v);
        }

        /// <summary>Adds the child's values, as the tweens left them this frame.</summary>
        public void Snapshot()
        {
            var p = Child.LocalPosition;
            var q = Child.LocalRotation;
            var s = Child.LocalScale;
            // The raw quaternion parts are logged, not angles, so a flipped sign counts as a
            // difference even though q and -q are the same rotation.
            Written.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, s.X, s.Y, s.Z]);
        }
    }
}
