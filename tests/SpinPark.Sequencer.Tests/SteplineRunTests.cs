/*
 * Pins how a Stepline plays, pauses, loops, restarts and ends, mostly by comparing exact journals.
 * SequencerFixture supplies the world and the task host, and its Watched method adds the
 * sequence's events to the same journal that receives the log lines, so one list shows their
 * order. Time moves only when a test calls Tick or Advance, and Take empties the journal so that
 * the next check sees new entries alone. The test without a host builds a bare world instead.
 */
using System.Collections;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Sequencer.Tests;

public class SteplineRunTests
{
    /// <summary>
    /// The line logged as step i begins, counted from zero. It has to match to the letter, since
    /// whole journals are compared.
    /// </summary>
    private static string StepLine(int i) => $"<color=orange><b>Started: {i}</b></color>";

    [Fact]
    public void Three_callbacks_with_two_loops_run_one_pass_per_frame_in_exact_order()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.Append(() => f.Journal.Add("A")).Append(() => f.Journal.Add("B")).Append(() => f.Journal.Add("C"));
        s.SetLoops(2);

        s.Play();
        // Play by itself runs no step and raises no event; the first pass comes with the next
        // frame.
        Assert.Empty(f.Take());

        string[] pass = ["start", StepLine(0), "A", "step", StepLine(1), "B", "step", StepLine(2), "C", "step"];
        f.Tick();
        // Two loops mean three passes. A pass with another to follow ends in pause and then
        // complete, while the last one ends in complete alone.
        Assert.Equal([.. pass, "pause", "complete"], f.Take());
        f.Tick();
        Assert.Equal([.. pass, "pause", "complete"], f.Take());
        f.Tick();
        Assert.Equal([.. pass, "complete"], f.Take());
        f.Tick(3);
        Assert.Empty(f.Take());

        Assert.True(s.IsFinished);
        Assert.True(s.IsPaused);
        Assert.Equal(0, s.WorkingTaskIndex);
        Assert.Equal(0, s.LoopCount);
    }

    /// <summary>
    /// With 0 loops the single pass leaves nothing for later frames. With -1 the sequence never
    /// runs out, and each frame brings a full start, pause and complete.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "start", "complete" }, new string[0])]
    [InlineData(-1, new[] { "start", "pause", "complete" }, new[] { "start", "pause", "complete" })]
    public void An_empty_sequence_completes_one_frame_after_play_and_endless_loops_repeat_every_frame(int loops, string[] firstFrame, string[] laterFrames)
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.SetLoops(loops);

        s.Play();
        f.Tick();
        Assert.Equal(firstFrame, f.Take());
        f.Tick();
        Assert.Equal(laterFrames, f.Take());
        f.Tick();
        Assert.Equal(laterFrames, f.Take());
    }

    /// <summary>
    /// The casts choose the Append overload; a bare null would fit several of them and not compile.
    /// </summary>
    public static TheoryData<string, Func<Stepline, Stepline>> EmptySteps => new()
    {
        { "callback", s => s.Append((Action?)null) },
        { "routine", s => s.Append((IEnumerator?)null) },
        { "operation", s => s.Append((Func<Task>?)null) },
    };

    [Theory]
    [MemberData(nameof(EmptySteps))]
    public void An_empty_step_is_logged_and_counted_but_does_nothing_and_survives_the_rebuild(string kind, Func<Stepline, Stepline> appendEmpty)
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.Append(() => f.Journal.Add("A"));
        appendEmpty(s);
        s.Append(() => f.Journal.Add("B"));
        s.SetLoops(1);

        s.Play();
        // Step 1 logs its start and raises its step event with nothing in between. The second pass
        // must look the same, which shows that the rebuild keeps the empty step.
        string[] pass = ["start", StepLine(0), "A", "step", StepLine(1), "step", StepLine(2), "B", "step"];
        f.Tick();
        Assert.Equal([.. pass, "pause", "complete"], f.Take());
        f.Tick();
        Assert.Equal([.. pass, "complete"], f.Take());
        Assert.True(s.IsFinished, kind);
        Assert.Equal(3, s.TotalTaskCount);
    }

    [Fact]
    public void Play_twice_in_one_frame_starts_one_run_and_says_so_once()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.Append(() => f.Journal.Add("A"));

        s.Play();
        s.Play();
        f.Tick();

        // The error stands first because the second Play logs it at once, while the run itself
        // waits for the tick.
        Assert.Equal(["error: " + Stepline.AlreadyWorking, "start", StepLine(0), "A", "step", "complete"], f.Take());
    }

    [Fact]
    public void A_pause_during_a_delay_makes_the_next_play_wait_the_whole_delay_again()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.AppendDelay(5f).Append(() => f.Journal.Add("after delay"));
        s.Play();
        f.World.Advance(3.0);

        s.Pause();
        Assert.True(s.IsPaused);
        f.World.Advance(10.0);
        Assert.DoesNotContain("after delay", f.Journal);
        f.Take();

        // Three of the five seconds had passed before the pause. Were they kept, 2 more would do;
        // instead 4.9 is still too short and 5.1 is enough.
        s.Play();
        f.Tick();
        Assert.Equal(["start", StepLine(0)], f.Take());
        f.World.Advance(4.9);
        Assert.DoesNotContain("after delay", f.Journal);
        f.World.Advance(0.2);
        Assert.Contains("after delay", f.Journal);
        Assert.Equal(2, s.TotalTaskCount);
    }

    [Fact]
    public void Pausing_a_paused_sequence_says_so_and_raises_no_pause_event()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());

        // A new sequence counts as paused until its first Play, so this first Pause is already one
        // too many.
        s.Pause();

        Assert.Equal(["error: " + Stepline.AlreadyPaused], f.Take());
    }

    [Fact]
    public void Play_on_a_finished_sequence_reruns_callbacks_but_used_step_routines_end_at_once()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        int calls = 0;
        s.Append(() => calls++).AppendDelay(2f);
        s.Play();
        f.World.Advance(2.5);
        Assert.True(s.IsFinished);
        f.Take();

        s.Play();
        f.Tick();

        Assert.Equal(2, calls);
        // The callback runs a second time, but the delay's routine was used up in the first run,
        // so step 1 ends within the same frame. Play does not rebuild the steps; Restart, tested
        // next, does.
        Assert.Equal(["start", StepLine(0), "step", StepLine(1), "step", "complete"], f.Take());
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void Restart_on_a_finished_sequence_rebuilds_raises_pause_and_runs_from_the_first_step()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.AppendDelay(1f);
        s.Play();
        f.World.Advance(1.5);
        f.Take();

        s.Restart();
        Assert.False(s.IsFinished);
        // The pause event comes from the Restart call itself, before any frame has run.
        Assert.Equal(["pause"], f.Take());
        // The rebuilt delay counts its full second again: nothing is complete after 0.5, and it is
        // by 1.1.
        f.World.Advance(0.5);
        Assert.DoesNotContain("complete", f.Journal);
        f.World.Advance(0.6);
        Assert.Contains("complete", f.Journal);
    }

    [Fact]
    public void ClearAllTask_during_a_waiting_step_lets_it_finish_then_completes_and_the_next_loop_rebuilds()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        int after = 0;
        s.AppendDelay(1f).Append(() => after++);
        s.SetLoops(1);
        s.Play();
        f.World.Advance(0.5);

        s.ClearAllTask();
        // Clearing empties only the list of the current run. The total stays at 2, and the next
        // loop refills the run list from the steps still known.
        Assert.Equal(2, s.TotalTaskCount);
        Assert.Equal(0, s.RunListCount);
        f.World.Advance(0.6);

        // At 1.1 seconds the delay has run out and the cleared callback was skipped, while the
        // list for the second pass is already full again. That pass then makes the one call
        // counted below.
        Assert.Equal(0, after);
        Assert.Equal(2, s.RunListCount);
        f.World.Advance(1.2);
        Assert.Equal(1, after);
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void WaitForAllToComplete_ends_only_after_the_last_pass()
    {
        var f = new SequencerFixture();
        var s = new Stepline();
        s.AppendDelay(1f);
        s.SetLoops(2);
        // Stands for not finished yet, as the world's time does not go below zero.
        var done = -1.0;
        var host = TaskManager.Instance!;
        IEnumerator Waiter()
        {
            yield return s.WaitForAllToComplete();
            done = f.World.Time.Time;
        }

        s.Play();
        host.StartRoutine(Waiter());
        f.World.Advance(2.5);
        Assert.Equal(-1.0, done);
        f.World.Advance(1.0);

        // Three passes of one second end just after 3.0; the margin covers the frames spent
        // between passes.
        Assert.InRange(done, 3.0, 3.2);
        Assert.False(s.WaitForAllToComplete().IsRunning);
    }

    [Fact]
    public void OnUpdate_before_the_first_play_raises_nothing_until_the_sequence_runs()
    {
        var f = new SequencerFixture();
        // The argument is the interval between updates: 2 seconds at 0.5 give about four, and the
        // range below allows one either way.
        var s = new Stepline(0.5f);
        int updates = 0;
        s.AppendDelay(2f);
        s.OnUpdate(() => updates++);

        f.World.Advance(1.0);
        Assert.Equal(0, updates);

        s.Play();
        f.World.Advance(1.9);
        Assert.InRange(updates, 3, 5);
        f.World.Advance(1.0);
        int atEnd = updates;
        f.World.Advance(1.0);
        Assert.Equal(atEnd, updates);
    }

    [Fact]
    public void A_routine_step_resumes_where_it_stopped_and_an_operation_step_waits_for_its_task()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        var progress = new List<int>();
        IEnumerator Counting()
        {
            for (int i = 0; i < 4; i++)
            {
                progress.Add(i);
                yield return null;
            }
        }

        var gate = new TaskCompletionSource();
        s.Append(Counting()).Append(() => gate.Task);
        s.Play();
        f.Tick(2);
        s.Pause();
        s.Play();
        f.Tick(6);
        // Each number appears once although the sequence was paused midway, because the enumerator
        // keeps its position. A delay, by contrast, starts over.
        Assert.Equal([0, 1, 2, 3], progress);
        // The second step's task is still open, and it alone holds the sequence back until the
        // gate is set.
        Assert.False(s.IsFinished);

        gate.SetResult();
        f.Tick(2);
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void Without_a_host_play_pause_and_waits_report_an_error_and_do_nothing()
    {
        // The fixture would register the task host at start-up, so this test makes a world without
        // it.
        var world = new World();
        world.Scenes.Register("bare", _ => { });
        world.Start("bare");
        var s = new Stepline();
        s.Append(() => { });

        s.Play();
        var wait = s.WaitForAllToComplete();
        world.RunFrames(2);

        Assert.False(wait.IsRunning);
        Assert.True(s.IsPaused);
        // One error comes from Play and one from WaitForAllToComplete; adding a step needs no
        // host.
        Assert.Equal(2, world.Services.Capture.Errors.Count(e => e == Stepline.NoHost));
    }

    [Fact]
    public void A_callback_that_pauses_its_own_sequence_stops_the_run_at_that_step()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.Append(() => s.Pause()).Append(() => f.Journal.Add("B"));

        s.Play();
        f.Tick(3);

        // No step event follows the pause, and the index stays at 0: the step that paused the run
        // does not count as done.
        Assert.Equal(["start", StepLine(0), "pause"], f.Take());
        Assert.True(s.IsPaused);
        Assert.Equal(0, s.WorkingTaskIndex);
    }

    [Fact]
    public void A_throwing_condition_is_logged_and_holds_the_sequence_at_its_step()
    {
        var f = new SequencerFixture();
        var s = f.Watched(new Stepline());
        s.AppendBool(() => throw new InvalidOperationException("bad predicate")).Append(() => f.Journal.Add("B"));

        s.Play();
        f.Tick(3);

        Assert.DoesNotContain("B", f.Journal);
        Assert.Contains(f.Journal, j => j.StartsWith("error: ", StringComparison.Ordinal) && j.Contains("bad predicate", StringComparison.Ordinal));
        // The failed condition leaves the sequence working, not paused, so another Play is turned
        // down instead of trying the step again.
        Assert.False(s.IsPaused);
        s.Play();
        Assert.Contains("error: " + Stepline.AlreadyWorking, f.Journal);
    }

    [Fact]
    public void A_condition_step_logs_its_first_value_and_waits_for_true()
    {
        var f = new SequencerFixture();
        var s = new Stepline();
        bool flag = false;
        s.AppendBool(() => flag).AppendBool(() => true);

        s.Play();
        f.Tick(3);
        Assert.Contains("<color=orange><b>False Condition</b></color>", f.Journal);
        // The first step logs only its first value, false, so this line can come only from the
        // second step. Its absence shows that the second step has not begun.
        Assert.DoesNotContain("<color=orange><b>True Condition</b></color>", f.Journal);

        flag = true;
        f.Tick(2);
        Assert.Contains("<color=orange><b>True Condition</b></color>", f.Journal);
        Assert.True(s.IsFinished);
    }

    [Fact]
    public void The_task_host_is_made_before_the_first_scene_and_removed_when_it_is_replaced()
    {
        var f = new SequencerFixture();
        var host = TaskManager.Instance;
        Assert.NotNull(host);
        Assert.Equal(TaskManager.ObjectName, host.GameObject.Name);

        // Loading a scene removes the host, and no new one is made, since that happens only when
        // the world starts.
        f.World.Scenes.Load("main");
        f.Tick();

        Assert.False(host.IsAlive());
        Assert.Null(TaskManager.Instance);
    }
}
