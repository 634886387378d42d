/*
 * Covers tweens used as steps and the two sequences that the task host brings along, the jump and
 * the keyed demo. The fixture has already run the host up to its wait for Space, so the tests
 * press keys through scripted input and then read the host's position, the demo's state and the
 * journal.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Sequencer.Tests;

public class TweenAndDemoTests
{
    [Fact]
    public void A_tween_step_paused_midway_leaves_the_object_and_replays_the_whole_tween_on_play()
    {
        var f = new SequencerFixture();
        var box = f.World.Spawn(new GameObject("box"));
        var tween = box.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        var s = new Stepline();
        s.AppendTween(tween);
        // Once handed to a step, the tween must not move the box by itself; five frames without
        // Play leave it at 0.
        f.Tick(5);
        Assert.Equal(0f, box.Transform.Position.X);

        s.Play();
        f.World.Advance(0.5);
        float midway = box.Transform.Position.X;
        // With linear easing half a second gives about 5; the range leaves room for frame steps.
        Assert.InRange(midway, 3f, 7f);
        s.Pause();
        f.World.Advance(1.0);
        Assert.Equal(midway, box.Transform.Position.X);

        s.Play();
        f.Tick(2);
        // Two frames of a fresh tween reach about 0.33, whereas resuming from midway would start
        // above 3.
        Assert.True(box.Transform.Position.X < 1f);
        f.World.Advance(1.2);
        Assert.Equal(10f, box.Transform.Position.X, 3);
        Assert.True(s.IsFinished);
        // The tween outlives its finished step.
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void The_jump_sequence_waits_for_space_then_rises_to_five_in_one_second()
    {
        var f = new SequencerFixture();
        var input = f.World.UseScriptedInput();
        f.Tick(3);
        var host = TaskManager.Instance!;
        Assert.Equal(0f, host.Transform.Position.Y);

        input.PressKey(Key.Space);
        f.Tick(2);
        f.World.Advance(0.5);
        // Half the rise would be 2.5; the range allows for easing and for the frames already run.
        Assert.InRange(host.Transform.Position.Y, 1.5f, 3.5f);
        f.World.Advance(0.6);

        Assert.Equal(JumpStepline.JumpHeight, host.Transform.Position.Y, 3);
        Assert.Contains("JumpStepline finished", f.Journal);
    }

    [Fact]
    public void The_demo_keys_play_pause_and_restart_its_sequence()
    {
        var f = new SequencerFixture();
        var input = f.World.UseScriptedInput();
        f.Tick(2);
        var demo = TaskManager.Instance!.DemoSequence!;
        f.Take();

        input.PressKey(Key.G);
        f.Tick(3);
        Assert.Contains("OnStarted", f.Journal);
        Assert.False(demo.IsPaused);
        // Counted before the restart, so that the later comparison shows the H key's run adding
        // objects of its own.
        int objects = f.World.CountObjects();

        input.PressKey(Key.G);
        f.Tick(2);
        Assert.Contains("error: " + Stepline.AlreadyWorking, f.Journal);

        input.PressKey(Key.S);
        f.Tick(2);
        Assert.True(demo.IsPaused);
        input.PressKey(Key.S);
        f.Tick(2);
        Assert.Contains("error: " + Stepline.AlreadyPaused, f.Journal);

        f.Take();
        input.PressKey(Key.H);
        f.Tick(3);
        Assert.Single(f.Journal, j => j == "OnStarted");
        Assert.True(f.World.CountObjects() > objects);
        f.World.Advance(10);
        Assert.DoesNotContain("<color=red>Completed</color>", f.Journal);
    }
}
