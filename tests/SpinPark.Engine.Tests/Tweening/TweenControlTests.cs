/*
 * Checks what happens to tweens when they are killed, completed, recycled or disturbed from their
 * own callbacks. A TweenHandle is kept from each start, the world is run, and the handle's state,
 * the tweened value and the captured log are compared with what is expected. Tween objects are
 * pooled, so several tests make a new tween take over the object of a dead one and check that old
 * handles, a running kill-all or a thrown exception leave the newcomer alone. Await links a handle
 * to a routine, to show that waiting ends on completion and on kill alike.
 */
using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Kill alone leaves the value where it is, while completing jumps to the end value of 10. The
    /// step callback is expected only when the tween runs out by itself, and the kill callback is
    /// missing only when auto-kill is off.
    /// </summary>
    [Theory]
    [InlineData("kill", "kill", 4f)]
    [InlineData("kill-complete", "complete,kill", 10f)]
    [InlineData("complete", "complete,kill", 10f)]
    [InlineData("complete-keep", "complete", 10f)]
    [InlineData("run-out", "step,complete,kill", 10f)]
    public void Kill_and_complete_run_the_callbacks_they_promise(string action, string expectedCalls, float expectedValue)
    {
        var w = new TweenWorld();
        float x = 0f;
        var calls = new List<string>();
        var h = w.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear)
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        if (action == "complete-keep")
        {
            // Without auto-kill the completed tween stays active, so its handle still answers at
            // the end of the test.
            h.SetAutoKill(false);
        }

        w.Run(0.5f);
        Assert.Equal(5f, x, 4);
        // Overwrites the tweened value, so that a plain kill can be told from one that writes
        // again: 4 must survive the rest of the run.
        x = 4f;
        switch (action)
        {
            case "kill": h.Kill(); break;
            case "kill-complete": h.Kill(complete: true); break;
            case "complete" or "complete-keep": h.Complete(); break;
            default: w.Run(0.5f); break;
        }

        w.Run(1f);
        Assert.Equal(expectedValue, x, 4);
        Assert.Equal(expectedCalls, string.Join(",", calls));
        Assert.Equal(action == "complete-keep", h.IsActive());
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_top_level_tweens()
    {
        var w = new TweenWorld();
        var car = w.Spawn("car");
        var body = w.Spawn("body", car);
        var other = w.Spawn("other");
        var onCar = car.TweenLocalMoveZ(2f, 1f);
        var onBody = body.TweenLocalRotate(new(0f, 30f, 0f), 1f);
        var onOther = other.TweenScale(2f, 1f);
        var sequence = w.Tweens.Sequence().Append(body.TweenLocalMoveZ(1f, 1f));

        // The GameObject finds the tween made on its transform, but not those of its child. The
        // next call finds just the body's rotation, since its move belongs to the sequence, and
        // null matches nothing.
        Assert.Equal(1, w.Tweens.Kill(car.GameObject));
        Assert.Equal(1, w.Tweens.Kill(body));
        Assert.Equal(0, w.Tweens.Kill(null));

        Assert.False(onCar.IsActive());
        Assert.False(onBody.IsActive());
        Assert.True(onOther.IsActive());
        Assert.True(sequence.IsActive());
        Assert.True(w.Tweens.IsTweening(other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_all_empties_the_list_and_leaves_what_its_callbacks_start(bool nestedKillAll)
    {
        // The kill callback may kill everything again and start a tween on the first tween object
        // made (recycled by the early kill): that tween must stay alive and run, wherever the outer
        // kill-all has got to.
        var w = new TweenWorld();
        var a = w.Spawn("a");
        var b = w.Spawn("b");
        var late = w.Spawn("late");
        w.Spawn("early").TweenLocalMoveX(1f, 1f).Kill();
        TweenHandle started = default;
        a.TweenLocalRotate(new(0f, 90f, 0f), 1f).OnKill(() =>
        {
            if (nestedKillAll)
            {
                w.Tweens.KillAll();
            }

            started = late.TweenLocalMoveX(2f, 1f).SetEase(Ease.Linear);
        });
        var second = b.TweenLocalRotate(new(0f, 30f, 0f), 1f);
        var sequence = w.Tweens.Sequence().Append(b.TweenLocalRotate(new(30f, 0f, 0f), 1f));

        // Killed from inside, the other two are not counted again.
        Assert.Equal(nestedKillAll ? 1 : 3, w.Tweens.KillAll());

        Assert.False(second.IsActive());
        Assert.False(sequence.IsActive());
        Assert.True(started.IsActive());
        Assert.Equal(1, w.Tweens.ActiveCount);
        // The late tween runs to 2 * 0.5 = 1, while b has not turned at all, so neither killed
        // tween wrote to it.
        w.Run(0.5f);
        Assert.Equal(1f, late.LocalPosition.X, 4);
        Assert.Equal(Quaternion.Identity, b.LocalRotation);

        // No frame runs between the kill and the checks, so the list itself must be emptied at
        // once and not at the next update.
        Assert.Equal(1, w.Tweens.KillAll());
        Assert.Equal(0, w.Tweens.ListedCount);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly()
    {
        var w = new TweenWorld();
        var car = w.Spawn("car");
        var kills = 0;
        var h = car.TweenMove(new(5f, 0f, 0f), 1f).OnKill(() => kills++);
        float x = 0f;
        // Its setter writes a local and never touches the car, so only the check on the target can
        // end this tween.
        var onComponent = w.Tweens.To(car, static _ => 0f, (_, v) => x = v, 1f, 1f);

        w.Run(0.25f);
        w.World.Destroy(car.GameObject);
        w.Run(0.5f);

        Assert.False(h.IsActive());
        Assert.False(onComponent.IsActive());
        Assert.Equal(1, kills);
        Assert.Empty(w.World.Services.Capture.Errors);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_was_recycled_controls_nothing()
    {
        var w = new TweenWorld();
        float a = 0f, b = 0f;
        var old = w.Tweens.To(() => a, v => a = v, 1f, 0.25f);
        w.Run(0.5f);
        Assert.False(old.IsActive());

        var fresh = w.Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        // Both handles refer to one pooled object, so a handle needs more than the reference to
        // know whether the tween is still its own; the inequality below rests on that.
        Assert.Same(old.Referenced, fresh.Referenced);

        old.Kill();
        old.Pause();
        old.Complete();
        // If any of these got through, b would be held back by the delay or end at -1.
        old.SetDelay(5f).SetLoops(3).OnComplete(() => b = -1f);
        w.Run(0.5f);

        Assert.True(fresh.IsPlaying());
        Assert.NotEqual(old, fresh);
        Assert.Equal(0.5f, b, 4);
        w.Run(0.5f);
        Assert.Equal(1f, b);
        // A stale handle must not keep a routine waiting, or it would hang on a tween that is long
        // gone.
        Assert.False(old.WaitForCompletion().KeepWaiting);
    }

    [Fact]
    public void Callbacks_can_kill_their_own_tween_and_start_others_during_the_update()
    {
        var w = new TweenWorld();
        var wheel0 = w.Spawn("wheel0");
        var wheel1 = w.Spawn("wheel1");
        int updates = 0;
        // Declared first because the callback captures the variable; by the time an update runs
        // it, the handle has been assigned.
        TweenHandle self = default;
        self = wheel0.TweenLocalMoveX(1f, 1f).OnUpdate(() =>
        {
            updates++;
            wheel1.TweenLocalMoveX(wheel0.LocalPosition.X, 0.74f);
            if (updates == 2)
            {
                self.Kill();
            }
        });
        var bystander = w.Spawn("x").TweenLocalMoveX(1f, 1f).OnStart(() => Tweens.Kill(wheel1));

        w.Run(0.5f);

        // The wheel tween made in the first frame was killed by a later callback of the same pass.
        Assert.Equal(2, updates);
        Assert.False(self.IsActive());
        Assert.True(bystander.IsActive());
        // The one left was started by the second update, just before the kill; OnStart runs once,
        // so nothing removes it.
        Assert.Equal(1, w.Tweens.CountTweens(wheel1));
        w.Run(1f);
        Assert.Equal(0, w.Tweens.ActiveCount);
        Assert.Empty(w.World.Services.Capture.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var w = new TweenWorld();
        float x = 0f;
        var h = w.Tweens.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));

        w.Run(1f);

        Assert.Equal(1f, x);
        Assert.False(h.IsActive());
        Assert.NotEmpty(w.World.Services.Capture.Errors);
    }

    [Fact]
    public void A_tween_that_ends_in_its_own_setter_and_then_throws_leaves_the_tween_that_took_its_place()
    {
        var w = new TweenWorld();
        float a = 0f, b = 0f;
        TweenHandle first = default, second = default;

        // A killed tween goes back to its pool at once, so the tween started next takes the same object.
        first = w.Tweens.To(() => a, v =>
        {
            a = v;
            if (!second.IsActive())
            {
                first.Kill();
                second = w.Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
                throw new InvalidOperationException("boom");
            }
        }, 1f, 1f);

        // The exception surfaces after the object has passed to the second tween, so handling it
        // must not end whatever now lives there.
        w.Run(0.25f);
        Assert.Same(first.Referenced, second.Referenced);
        Assert.False(first.IsActive());
        Assert.True(second.IsActive());
        Assert.NotEmpty(w.World.Services.Capture.Errors);
        w.Run(0.5f);
        // It reads 0.5 after 0.5 s, so the second tween gained no time in the pass that created
        // it.
        Assert.Equal(0.5f, b, 4);
    }

    [Fact]
    public void A_routine_waits_for_completion_or_kill()
    {
        var w = new TweenWorld();
        var host = w.Spawn("host").GameObject.AddComponent<Host>();
        float x = 0f;
        var done = w.Tweens.To(() => x, v => x = v, 1f, 0.5f);
        // Lasts 5 s, far longer than the test, so its routine can only go on because of the kill.
        var killed = w.Tweens.To(() => x, _ => { }, 1f, 5f);
        var finished = new List<string>();
        host.StartRoutine(Await(done, "done", finished));
        host.StartRoutine(Await(killed, "killed", finished));

        w.Run(0.25f);
        Assert.Empty(finished);
        killed.Kill();
        w.Run(0.5f);

        Assert.Equal(["killed", "done"], finished);
    }

    [Fact]
    public void Bad_arguments_are_reported_and_give_inert_or_corrected_tweens()
    {
        var w = new TweenWorld();
        // A null transform leads to no world, so its error can reach this log only through the
        // current world.
        w.World.MakeCurrent();
        float x = 0f;
        // With a null getter, the cast on the setter tells the compiler which overload is meant.
        var none = w.Tweens.To(null!, (Action<float>)(v => x = v), 1f, 1f);
        // Three corrections, each with a warning: the negative duration, the zero loops and the
        // NaN delay. The tween then finishes within the first frame at its end value of 2.
        var negative = w.Tweens.To(() => x, v => x = v, 2f, -1f).SetLoops(0).SetDelay(float.NaN);
        var noTransform = ((Transform)null!).TweenMove(default, 1f);

        w.Run(0.25f);

        Assert.False(none.IsActive());
        Assert.False(noTransform.IsActive());
        Assert.Equal(2f, x);
        Assert.False(negative.IsActive());
        Assert.Equal(2, w.World.Services.Capture.Errors.Count());
        Assert.True(w.World.Services.Capture.Entries.Count(e => e.Level == Logging.LogLevel.Warning) >= 3);
    }

    /// <summary>
    /// Records the name once the wait lets go, so the list shows the order in which the tweens
    /// ended, not how they ended.
    /// </summary>
    private static IEnumerator Await(TweenHandle h, string name, List<string> finished)
    {
        yield return h.WaitForCompletion();
        finished.Add(name);
    }

    private sealed class Host : Behaviour
    {
    }
}
