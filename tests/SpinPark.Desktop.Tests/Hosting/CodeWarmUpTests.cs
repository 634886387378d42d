/*
 * Exercises CodeWarmUp on the shipped levels: Prepare sets up the runs, Begin starts them, IsDone
 * tells when they have ended and Dispose stops them.
 */
using System.Collections.Concurrent;
using SpinPark.Desktop.Hosting;
using SpinPark.Engine.Logging;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    private static MainSceneContent Shipped() =>
        MainSceneContent.From(LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, new Log(new CapturingLogSink())));

    [Theory]
    [InlineData(0)]
    [InlineData(1_000_003)] // a stored level far past the list: the list repeats, as for the player
    public void The_runs_play_the_stored_level_to_its_end_without_a_failure(int level)
    {
        // Failures are reported while this thread is waiting, so they go into a queue that takes
        // additions from other threads.
        var failures = new ConcurrentQueue<string>();
        using var warmUp = CodeWarmUp.Prepare(Shipped(), level, failures.Enqueue);
        Assert.NotNull(warmUp);
        Assert.False(warmUp.IsDone);

        warmUp.Begin();

        Assert.True(SpinWait.SpinUntil(() => warmUp.IsDone, TimeSpan.FromMinutes(2)), "the warm-up did not end");
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_game_stops_a_run_in_progress_or_one_never_begun(bool begun)
    {
        var warmUp = CodeWarmUp.Prepare(Shipped(), 0, _ => { });
        Assert.NotNull(warmUp);
        if (begun)
        {
            warmUp.Begin();
        }

        warmUp.Dispose();

        // IsDone is read with no wait, so Dispose must not return before a begun run has ended.
        // One never begun stays not done.
        Assert.Equal(begun, warmUp.IsDone);
    }
}
