/*
 * Runs each way of waiting once with zero seconds and once with NaN and compares the frames
 * needed. FramesUntilDone makes a fresh SequencerFixture for every run, and must do so before it
 * calls the entry point, because the entry points rely on the host in TaskManager.Instance.
 */
using System.Collections;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Util;

namespace SpinPark.Sequencer.Tests;

/// <summary>A wait of NaN seconds, through each way the game has of asking for one.</summary>
public class NaNWaitTests
{
    /// <summary>
    /// Each key doubles as the expected start of the error text, so it has to match the name that
    /// the wait reports.
    /// </summary>
    public static TheoryData<string, Action<float, Action>> EntryPoints => new()
    {
        { "Wait.Seconds", (seconds, then) => TaskManager.Instance!.StartRoutine(WaitThen(seconds, then)) },
        { "CallWithDelay", (seconds, then) => Extension.CallWithDelay(TaskManager.Instance!, then, seconds) },
        { "AppendDelay", (seconds, then) => new Stepline().AppendDelay(seconds).Append(then).Play() },
    };

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void A_NaN_wait_ends_when_a_zero_wait_would_and_says_so_once_naming_the_wait(string name, Action<float, Action> start)
    {
        // The zero wait serves as the baseline, so no frame count is fixed here and each entry
        // point may take its own.
        int zeroFrames = FramesUntilDone(start, 0f, out var zeroErrors);
        int nanFrames = FramesUntilDone(start, float.NaN, out var nanErrors);

        Assert.Empty(zeroErrors);
        Assert.Equal(zeroFrames, nanFrames);
        var error = Assert.Single(nanErrors);
        Assert.StartsWith("error: " + name, error, StringComparison.Ordinal);
        Assert.Contains("NaN", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_looping_sequence_with_a_NaN_delay_reports_it_once_not_at_every_rebuild()
    {
        var f = new SequencerFixture();
        int passes = 0;
        var s = new Stepline().AppendDelay(float.NaN).Append(() => passes++);
        // Three loops follow the first pass, which makes four passes and three rebuilds of the NaN
        // delay, yet a single error.
        s.SetLoops(3);

        s.Play();
        f.Tick(20);

        Assert.Equal(4, passes);
        Assert.Single(f.Journal, line => line.StartsWith("error: ", StringComparison.Ordinal));
    }

    private static int FramesUntilDone(Action<float, Action> start, float seconds, out List<string> errors)
    {
        var f = new SequencerFixture();
        bool done = false;
        start(seconds, () => done = true);
        int frames = 0;
        // The cap of 120 frames is two seconds at the fixture's rate. It turns an endless wait
        // into a failed assertion instead of a hanging test.
        while (!done && frames < 120)
        {
            f.Tick();
            frames++;
        }

        errors = f.Journal.Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        Assert.True(done, "the wait never ended");
        return frames;
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
