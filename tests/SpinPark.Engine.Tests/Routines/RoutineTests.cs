/*
 * Checks when routines on a host behaviour advance, wait, stop and fail. Most tests take a world
 * and host from WorldFixture, start an iterator with StartRoutine and then run frames by hand, so
 * time passes only through Tick and RunFrames. The iterators report back through a list, flag or
 * counter that the test holds; Counter and WaitThen are the shared ones. The last test uses an
 * async Start on AsyncHost and a fake clock instead, to see on which thread and in which frame an
 * await resumes.
 */
using System.Collections;
using Microsoft.Extensions.Time.Testing;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Services;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_one_step_per_frame()
    {
        var (world, host) = WorldFixture.WithHost();
        var steps = new List<int>();

        host.StartRoutine(Counter(steps, 3));

        // The first value is there before any frame has run, because StartRoutine itself runs the
        // iterator up to its first yield.
        Assert.Equal(new[] { 0 }, steps);
        world.Tick(WorldFixture.Frame);
        Assert.Equal(new[] { 0, 1 }, steps);
        // More frames than the iterator has steps: once it has ended, further frames add nothing.
        world.RunFrames(5);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    /// <summary>
    /// At scale 1 a second takes 60 frames of 1/60 s. At scale 5 each frame counts as 1/12 s of
    /// game time, so 12 frames are enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(5f, 12)]
    public void A_game_time_wait_follows_the_time_scale(float timeScale, int expectedFrames)
    {
        var (world, host) = WorldFixture.WithHost();
        world.Time.TimeScale = timeScale;
        bool done = false;
        host.StartRoutine(WaitThen(Wait.Seconds(1f), () => done = true));

        int frames = 0;
        // The cap keeps a wait that never ends from hanging the run; the range check then fails at
        // 200.
        while (!done && frames < 200)
        {
            world.Tick(WorldFixture.Frame);
            frames++;
        }

        // One frame more is allowed, as the summed frame times may fall just short of a second.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        var (world, host) = WorldFixture.WithHost();
        world.Time.TimeScale = 5f;
        bool done = false;
        host.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), () => done = true));

        // Half a second is 30 unscaled frames, so 29 are too few and 31 enough with one spare for
        // rounding. Were the scale of 5 applied, the wait would be over after about 6.
        world.RunFrames(29);
        Assert.False(done);
        world.RunFrames(2);
        Assert.True(done);
    }

    [Fact]
    public void Routines_stop_when_their_host_object_is_deactivated_or_destroyed()
    {
        var (world, host) = WorldFixture.WithHost();
        var steps = new List<int>();
        var r = host.StartRoutine(Counter(steps, 100));

        world.Tick(WorldFixture.Frame);
        // Deactivation ends the routine for good and does not pause it: the frames after
        // SetActive(true) add no value to the list.
        host.GameObject.SetActive(false);
        world.RunFrames(3);
        host.GameObject.SetActive(true);
        world.RunFrames(3);

        Assert.False(r.IsRunning);
        Assert.Equal(new[] { 0, 1 }, steps);

        var second = host.StartRoutine(Counter(steps, 100));
        world.Destroy(host.GameObject);
        world.RunFrames(3);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_routine_on_an_inactive_or_destroyed_host_does_not_start_and_says_why()
    {
        var (world, host) = WorldFixture.WithHost("sleeper");
        host.GameObject.SetActive(false);

        // A refused start still returns a Routine, one that is not running, so callers need no
        // null check. The reason goes to the error log with the object's name.
        var r = host.StartRoutine(Counter(new List<int>(), 3));

        Assert.False(r.IsRunning);
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("'sleeper'", StringComparison.Ordinal) && e.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Restarting_the_same_iterator_resumes_it_and_an_exhausted_one_ends_at_once()
    {
        var (world, host) = WorldFixture.WithHost();
        var steps = new List<int>();
        // The position lives in the iterator and not in the Routine. The first start records 0,
        // the second goes on with 1 at once and 2 a frame later.
        var body = Counter(steps, 3);
        var first = host.StartRoutine(body);
        first.Stop();

        var again = host.StartRoutine(body);
        world.RunFrames(5);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.False(again.IsRunning);

        // MoveNext on a finished iterator returns false, so this start ends before it returns.
        var ended = host.StartRoutine(body);
        Assert.False(ended.IsRunning);
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Waits_for_other_routines_nested_iterators_conditions_and_the_end_of_the_frame_resume_in_order()
    {
        var (world, host) = WorldFixture.WithHost();
        var log = new List<string>();
        bool flag = false;

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        IEnumerator Waiter(Routine other)
        {
            // Yielding a Routine waits for one that runs by itself, while yielding an iterator, as
            // below, runs it as part of this routine.
            yield return other;
            log.Add("other finished");
            yield return Inner();
            log.Add("nested finished");
            yield return Wait.Until(() => flag);
            log.Add("condition met");
            yield return Wait.EndOfFrame;
            log.Add("end of frame " + world.Time.FrameCount);
        }

        // Records 1 in frame 1 and ends in frame 2, so the waiter really has something to wait
        // for.
        var other = host.StartRoutine(Counter(new List<int>(), 2));
        host.StartRoutine(Waiter(other));
        world.RunFrames(4);
        // Set between frames 4 and 5. The condition is met in frame 5, and the end-of-frame wait
        // resumes within that same frame, hence "end of frame 5".
        flag = true;
        world.RunFrames(2);

        Assert.Equal(new[] { "other finished", "inner start", "inner end", "nested finished", "condition met", "end of frame 5" }, log);
    }

    /// <summary>
    /// Columns are the seconds, real or game time, whether the wait ends, and how the error begins,
    /// with null for none.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, false, true, "Wait.Seconds(NaN) in a routine on 'host'")]
    [InlineData(float.NaN, true, true, "Wait.RealSeconds(NaN) in a routine on 'host'")]
    [InlineData(-2f, false, true, null)]
    [InlineData(float.NegativeInfinity, true, true, null)]
    [InlineData(float.PositiveInfinity, false, false, null)]
    public void An_odd_wait_ends_like_a_zero_wait_or_holds_for_ever_and_only_NaN_is_an_error(
        float seconds, bool realtime, bool ends, string? error)
    {
        var (world, host) = WorldFixture.WithHost("host");
        int passes = 0;

        // The routine yields the same odd wait again and again: a NaN wait is reported once, not every frame.
        IEnumerator Repeating()
        {
            while (true)
            {
                yield return realtime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
                passes++;
            }
        }

        host.StartRoutine(Repeating());
        world.RunFrames(3);

        // StartRoutine stops at the first yield, before the counter goes up. A wait that ends then
        // gives one pass per frame, 3 in all; positive infinity gives none.
        Assert.Equal(ends ? 3 : 0, passes);
        if (error is null)
        {
            Assert.Empty(world.Services.Capture.Errors);
        }
        else
        {
            Assert.Single(world.Services.Capture.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
            // The check above finds the expected text once; this one rules out any other error
            // beside it.
            Assert.Single(world.Services.Capture.Errors);
        }
    }

    [Fact]
    public void A_throwing_routine_or_condition_is_logged_and_ends_alone()
    {
        var (world, host) = WorldFixture.WithHost("host");
        var steps = new List<int>();

        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator BadCondition()
        {
            yield return Wait.Until(() => throw new InvalidOperationException("predicate broke"));
        }

        var bad = host.StartRoutine(Throws());
        var worse = host.StartRoutine(BadCondition());
        // Started after the two that fail. Its third value needs two more frames, so an exception
        // that escaped into the frame loop would show as a short list or a failing test.
        host.StartRoutine(Counter(steps, 3));
        world.RunFrames(3);

        Assert.False(bad.IsRunning);
        Assert.False(worse.IsRunning);
        Assert.Equal(3, steps.Count);
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("predicate broke", StringComparison.Ordinal));
    }

    [Fact]
    public void An_awaited_real_time_delay_resumes_on_the_main_thread_inside_a_frame()
    {
        // Moves only when Advance is called, so the test decides exactly when the delay runs out.
        var clock = new FakeTimeProvider();
        var world = new World(new EngineServices { Clock = clock });
        var go = new GameObject("async");
        var host = go.AddComponent<AsyncHost>();
        world.Spawn(go);
        int mainThread = Environment.CurrentManagedThreadId;

        // Start has to arm its delay by the end of this frame, or the Advance below would come too
        // early to complete it.
        world.Tick(WorldFixture.Frame);
        Assert.Equal(0, host.ResumedInFrame);
        clock.Advance(TimeSpan.FromMilliseconds(100));
        // The delay is over but no frame is running, so the code after the await must not have run
        // yet; it belongs to frame 2. Zero means not resumed, as the first Tick is frame 1.
        Assert.Equal(0, host.ResumedInFrame);
        world.Tick(WorldFixture.Frame);

        Assert.Equal(2, host.ResumedInFrame);
        Assert.Equal(mainThread, host.ResumedOnThread);
    }

    /// <summary>
    /// Records a value before each yield, so value n appears n frames after the start. One more
    /// frame is needed after the last value for the iterator to end.
    /// </summary>
    private static IEnumerator Counter(List<int> steps, int count)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class AsyncHost : Behaviour
    {
        public int ResumedInFrame { get; private set; }

        public int ResumedOnThread { get; private set; }

        protected override async void Start()
        {
            // The await has no ConfigureAwait(false), so the rest runs through the context
            // captured here. The thread check depends on that.
            await Task.Delay(TimeSpan.FromMilliseconds(100), EngineWorld.Services.Clock);
            ResumedInFrame = Time.FrameCount;
            ResumedOnThread = Environment.CurrentManagedThreadId;
        }
    }
}
