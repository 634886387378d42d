/*
 * Checks how sequences place, loop, ease and nest their tweens, and which additions they refuse.
 * The tests build a sequence in a TweenWorld, run it for a set time and compare the target's state
 * with positions worked out by hand from the timeline. Two tests start new tweens from inside
 * callbacks, where the update pass must cope with changes to its own list. Tint and Outline serve
 * the colour pulse, and Rotator serves the relaunch test by replacing its own sequence at each
 * finished loop.
 */
using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The body starts at 1 and each 1 s loop adds 1. At 1.75 s the second loop is three quarters
    /// through: Restart gives 1 + 0.75, Yoyo is on its way back at 1 + 0.25, and Incremental keeps
    /// the first loop's gain for 1 + 1 + 0.75. At 2.5 s Yoyo runs forward again and so agrees with
    /// Restart.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 1.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 3.5f)]
    [InlineData(LoopType.Restart, 1.75f, 1.75f)]
    [InlineData(LoopType.Yoyo, 1.75f, 1.25f)]
    [InlineData(LoopType.Incremental, 1.75f, 2.75f)]
    public void Sequence_loops_restart_play_back_or_add_up(LoopType type, float seconds, float expected)
    {
        var w = new TweenWorld();
        var t = w.Spawn("body");
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        int steps = 0;
        w.Tweens.Sequence().Append(t.TweenLocalMoveX(1f, 1f).SetRelative().SetEase(Ease.Linear)).SetLoops(3, type).OnStepComplete(() => steps++);

        w.Run(seconds);

        Assert.Equal(expected, t.LocalPosition.X, 4);
        // Loops last 1 s, so the whole seconds are the number of loops finished; the part loop
        // must not count.
        Assert.Equal((int)seconds, steps);
    }

    [Fact]
    public void Relative_legs_of_an_eased_endless_sequence_swing_between_rest_and_rest_plus_offset()
    {
        var w = new TweenWorld();
        var body = w.Spawn("body");
        body.LocalPosition = new Vector3(0f, 0f, 1f);
        w.Tweens.Sequence()
            .Append(body.TweenLocalMoveZ(0.2f, 2f).SetRelative().SetEase(Ease.InOutSine))
            .Append(body.TweenLocalMoveZ(-0.2f, 2f).SetRelative())
            .SetEase(Ease.InOutSine)
            .SetLoops(-1);

        float min = float.MaxValue, max = float.MinValue;
        // One loop is 4 s or 16 frames, so 48 frames cover three. The outer ease leaves the middle
        // of the loop in place, so the first leg ends at frame 8 with z at 1.2. Returning to 1 at
        // each 16th frame shows that the relative offsets do not pile up from loop to loop.
        for (int frame = 1; frame <= 48; frame++)
        {
            w.Run(TweenWorld.Frame);
            float z = body.LocalPosition.Z;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
            if (frame % 16 == 0)
            {
                Assert.Equal(1f, z, 4);
            }
            else if (frame % 16 == 8)
            {
                Assert.Equal(1.2f, z, 4);
            }
        }

        // The extremes cover the frames between those checks, where an overshoot would otherwise
        // go unseen.
        Assert.Equal(1f, min, 4);
        Assert.Equal(1.2f, max, 4);
    }

    /// <summary>
    /// The ease bends the time of the whole 2 s sequence before its tweens see it. At 1.5 s the
    /// fraction is 0.75, squared 0.5625, which is 1.125 s on the timeline: the first leg is done
    /// and the second is an eighth through, so x is 10 + 1.25 = 11.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.25f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 11.25f)]
    [InlineData(2f, 20f)]
    public void A_whole_sequence_ease_remaps_the_timeline_its_tweens_see(float seconds, float expected)
    {
        var w = new TweenWorld();
        var t = w.Spawn("x");
        w.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(20f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        w.Run(seconds);

        Assert.Equal(expected, t.LocalPosition.X, 4);
    }

    [Fact]
    public void The_pulse_with_a_zero_pause_ends_in_the_highlight_colour()
    {
        var w = new TweenWorld();
        var outline = new Outline { Color = Color.Gray };
        var start = outline.Color;
        var pulse = w.Tweens.Sequence()
            .Append(Tint(w, outline, Color.Yellow))
            .Append(Tint(w, outline, start))
            .AppendInterval(0f)
            .Append(Tint(w, outline, Color.Yellow));

        // Each tint takes 0.25 s and the zero interval takes none, so every run ends exactly on
        // the end of one tint and the third also ends the sequence.
        var seen = new List<Color>();
        for (int i = 0; i < 3; i++)
        {
            w.Run(0.25f);
            seen.Add(outline.Color);
        }

        Assert.Equal([Color.Yellow, Color.Gray, Color.Yellow], seen);
        Assert.False(pulse.IsActive());
    }

    [Fact]
    public void Nested_sequences_intervals_inserts_joins_and_callbacks_keep_their_places()
    {
        var w = new TweenWorld();
        var t = w.Spawn("x");
        var calls = new List<string>();
        var inner = w.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenLocalMoveY(1f, 0.5f).SetEase(Ease.Linear));
        // The interval prepended last shifts what was placed before it, including the insert at
        // 0.5: "first" falls at 0.5 s, the inner sequence runs from 0.5 to 1.5 s, the scale from 1
        // to 1.5 s and "end" at 1.5 s, just ahead of completion.
        w.Tweens.Sequence()
            .AppendCallback(() => calls.Add("first"))
            .Append(inner)
            .Insert(0.5f, t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(static s => ((List<string>)s!).Add("end"), calls)
            .PrependInterval(0.5f)
            .OnComplete(() => calls.Add("complete"));

        w.Run(0.5f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(["first"], calls);

        w.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1f, t.LocalScale.X, 4);

        w.Run(0.5f);
        Assert.Equal(new Vector3(2f, 1f, 0f), t.LocalPosition);
        Assert.Equal(2f, t.LocalScale.X, 4);
        Assert.Equal(["first", "end", "complete"], calls);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Incremental)]
    public void A_relaunch_from_the_loop_callback_never_turns_back(LoopType type)
    {
        var w = new TweenWorld();
        var anchor = w.Spawn("anchor");
        var rotator = new Rotator(w, anchor, type);
        rotator.Launch();

        float previous = anchor.EulerAngles.Y;
        for (int frame = 0; frame < 80; frame++)
        {
            w.Run(TweenWorld.Frame);
            float now = anchor.EulerAngles.Y;
            // The first turn covers 400 degrees in 16 frames, 25 a frame, well under half a turn,
            // so the sign of the shortest difference tells the true direction.
            Assert.True(Rotations.DeltaAngle(previous, now) < 0f, $"frame {frame}: {previous} -> {now}");
            Assert.Equal(1, w.Tweens.ActiveCount);
            previous = now;
        }

        Assert.True(rotator.Launches >= 4);
    }

    [Fact]
    public void Every_update_of_a_steering_leg_can_start_a_fresh_wheel_tween()
    {
        var w = new TweenWorld();
        var wheel0 = w.Spawn("wheel0");
        var wheel1 = w.Spawn("wheel1");
        int started = 0;
        void Follow(Vector3 euler)
        {
            wheel1.TweenLocalRotate(euler, 0.74f);
            started++;
        }

        var steering = w.Tweens.Sequence()
            .Append(wheel0.TweenLocalRotate(new(0f, -60f, 0f), 0.74f).OnUpdate(() => Follow(new(0f, -60f, 0f))))
            .Append(wheel0.TweenLocalRotate(Vector3.Zero, 0.74f).OnUpdate(() => Follow(Vector3.Zero)))
            .SetLoops(-1);

        // At 0.25 s a frame, 5 s gives 20 updates and so at least 20 starts. A wheel tween lives
        // 0.74 s, about three frames, which bounds how many can overlap.
        w.Run(5f);
        Assert.True(started >= 20);
        Assert.InRange(w.Tweens.CountTweens(wheel1), 1, 4);

        steering.Kill();
        w.Run(1f);
        Assert.Equal(0, w.Tweens.ActiveCount);
        Assert.True(Rotations.Angle(Quaternion.Identity, wheel1.LocalRotation) < 60.01f);
    }

    [Fact]
    public void A_sequence_cannot_take_started_owned_or_itself_and_is_fixed_once_playing()
    {
        var w = new TweenWorld();
        var t = w.Spawn("x");
        var started = t.TweenLocalMoveX(1f, 1f);
        var seq = w.Tweens.Sequence().Append(t.TweenLocalMoveY(1f, 1f));
        w.Run(0.25f);

        // Three refusals follow, one error each: a tween already under way, the sequence itself,
        // and an addition to a sequence that is playing. The refused tween must go on by itself.
        var other = w.Tweens.Sequence();
        other.Append(started);
        other.Append(other);
        seq.Append(t.TweenLocalMoveZ(1f, 1f));

        Assert.Equal(3, w.World.Services.Capture.Errors.Count());
        Assert.True(started.IsActive());
    }

    /// <summary>
    /// The outline is passed as the target and the lambdas are static, so they reach it through
    /// their argument and capture nothing.
    /// </summary>
    private static TweenHandle Tint(TweenWorld w, Outline outline, Color to) =>
        w.Tweens.To(outline, static o => ((Outline)o).Color, static (o, c) => ((Outline)o).Color = c, to, 0.25f).SetEase(Ease.OutCubic);

    private sealed class Outline
    {
        public Color Color { get; set; }
    }

    /// <summary>Turns an anchor to a new absolute angle per launch and relaunches from the loop callback.</summary>
    private sealed class Rotator(TweenWorld w, SpinPark.Engine.Core.Transform anchor, LoopType type)
    {
        private SequenceHandle sequence;

        public int Launches { get; private set; }

        public void Launch()
        {
            // On the first launch this is still the default handle, on which Kill has to do
            // nothing. Later it ends the sequence whose callback is running, which keeps the
            // active count at one.
            sequence.Kill();
            Launches++;
            var target = new Vector3(0f, -400f * Launches, 0f);
            // With two loops the callback cuts off a sequence that still has a loop to play; with
            // the single Incremental loop it comes just as the sequence is ending.
            sequence = w.Tweens.Sequence()
                .Append(anchor.TweenRotate(target, 4f, RotateMode.Direct).SetEase(Ease.Linear))
                .SetLoops(type == LoopType.Incremental ? 1 : 2, type)
                .OnStepComplete(static s => ((Rotator)s!).Launch(), this);
        }
    }
}
