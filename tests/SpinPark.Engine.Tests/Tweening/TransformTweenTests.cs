/*
 * Checks the tweens that drive a transform: look-at, shake, single-axis moves, jump and the
 * TweenAnimation component. Each test spawns objects in a TweenWorld, runs it for a set time and
 * compares the transform with a result worked out from the geometry. Several run two tweens on one
 * object, to show that each writes only its own part.
 */
using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.Tweening.Animation;

namespace SpinPark.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void A_look_at_turns_about_the_vertical_only_and_follows_the_moving_object()
    {
        var w = new TweenWorld();
        var car = w.Spawn("car");
        var point = -8f * car.Right + new Vector3(0f, 5f, 0f);
        // The move ends at 1.25 s, and so does the turn, with 0.25 s delay and 1 s of turning. The
        // final yaw must therefore fit the car's last position.
        car.TweenLocalMoveZ(8f, 1.25f).SetEase(Ease.Linear);
        car.TweenLookAt(point, 1f, LookAxis.Y).SetEase(Ease.Linear).SetDelay(0.25f);

        w.Run(1.25f);

        var dir = point - car.Position;
        float expectedYaw = MathF.Atan2(dir.X, dir.Z) * Rotations.Rad2Deg;
        Assert.True(Rotations.Angle(Rotations.Euler(0f, expectedYaw, 0f), car.Rotation) < 0.01f);
        Assert.Equal(0f, Rotations.DeltaAngle(0f, car.EulerAngles.X), 3);
        Assert.Equal(0f, Rotations.DeltaAngle(0f, car.EulerAngles.Z), 3);
        // Guards the test itself: from the starting position the yaw would be 270 degrees, from
        // the end at z = 8 it is 225, so a tween that aimed only once would fail above.
        Assert.NotEqual(270f, MathF.Round(Rotations.Wrap360(expectedYaw)));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_returns_to_where_it_began()
    {
        var w = new TweenWorld();
        var t = w.Spawn("mono");
        t.LocalPosition = new Vector3(3f, 0f, 0f);
        var h = t.TweenShakePosition(1f, strength: 0.5f, vibrato: 10, randomness: 90f);

        bool moved = false;
        for (int i = 0; i < 19; i++)
        {
            w.Run(0.05f, 0.05f);
            var offset = t.LocalPosition - new Vector3(3f, 0f, 0f);
            // Strength limits each axis, so the longest offset is 0.5 times the square root of 3,
            // about 0.866, plus a little for rounding.
            Assert.True(offset.Length() <= 0.5f * 1.7321f + 1e-4f);
            moved |= offset.Length() > 0.05f;
        }

        // The loop stopped at 0.95 s; this goes past the 1 s end, where the shake must land
        // exactly on its start.
        w.Run(0.1f, 0.05f);
        Assert.True(moved);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.LocalPosition);
        Assert.False(h.IsActive());
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var w = new TweenWorld();
        var parent = w.Spawn("parent");
        parent.LocalPosition = new Vector3(0f, 10f, 0f);
        var t = w.Spawn("x", parent);
        t.TweenMoveY(0f, 1f).SetEase(Ease.Linear);
        t.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear);
        t.TweenScale(new Vector3(2f, 3f, 4f), 1f);

        w.Run(1f);

        // World y goes from 10 to 0 under a parent at 10, which makes local y -10, while x comes
        // from the local move alone.
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(4f, -10f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f, 3f, 4f), t.LocalScale);
    }

    [Fact]
    public void A_jump_hops_the_given_number_of_times()
    {
        var w = new TweenWorld();
        var t = w.Spawn("x");
        var heights = new List<float>();
        t.TweenJump(new Vector3(4f, 0f, 0f), 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(t.Position.Y));

        w.Run(1f, 0.125f);

        // Each hop takes four frames and follows 4 * 2 * p * (1 - p): a quarter through gives 1.5,
        // the middle 2, the landing 0.
        Assert.Equal([1.5f, 2f, 1.5f, 0f, 1.5f, 2f, 1.5f, 0f], heights);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
    }

    [Fact]
    public void A_tween_animation_plays_restarts_from_its_beginning_and_is_killed()
    {
        var w = new TweenWorld();
        var car = w.Spawn("car");
        var completed = 0;
        var anim = car.GameObject.AddComponent<TweenAnimation>(a =>
        {
            a.AutoPlay = false;
            a.Steps.Add(new TweenAnimationStep { Kind = TweenAnimationKind.LocalMove, Value = new Vector3(0f, 1f, 0f), Duration = 0.5f, Relative = true, Ease = Ease.Linear });
            a.Steps.Add(new TweenAnimationStep { Kind = TweenAnimationKind.Scale, Value = new Vector3(2f), Duration = 0.5f, Join = true, Ease = Ease.Linear });
            a.Completed = () => completed++;
        });

        w.Run(0.5f);
        Assert.Equal(Vector3.Zero, car.LocalPosition);

        anim.Restart();
        w.Run(0.25f);
        Assert.Equal(0.5f, car.LocalPosition.Y, 4);
        // A restart midway must first rewind to 0; starting the relative move from the current 0.5
        // would give 1 after another 0.25 s.
        anim.Restart();
        w.Run(0.25f);
        Assert.Equal(0.5f, car.LocalPosition.Y, 4);

        anim.Kill();
        w.Run(0.5f);
        Assert.Equal(0.5f, car.LocalPosition.Y, 4);
        Assert.False(anim.IsPlaying);

        // After Kill the object stays at 0.5, and that is the new beginning: the relative move
        // ends at 1.5. Only this run reaches its end, hence one completion.
        anim.Restart();
        w.Run(0.5f);
        Assert.Equal(1.5f, car.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(2f), car.LocalScale);
        Assert.Equal(1, completed);
    }
}
