using System.Diagnostics;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Editor;

/// <summary>
/// Plays the edited level with the autoplayer in both modes over a few seeds, on background threads, one world
/// per run. Results are posted to <paramref name="mainThread"/>; a newer request cancels the runs of the older one,
/// and a result that arrives late for an older version is dropped by its caller.
/// </summary>
public sealed class EstimateRunner(SynchronizationContext mainThread, int seeds = EstimateRunner.DefaultSeeds, int threads = 0) : IDisposable
{
    public const int DefaultSeeds = 4;

    private static readonly AutoplayMode[] Modes = [AutoplayMode.Exact, AutoplayMode.Human];

    private readonly Lock gate = new();
    private CancellationTokenSource? running;

    public int Seeds => seeds;

    /// <summary>Runs in flight, for tests and the panel's "working" mark.</summary>
    public bool IsRunning { get; private set; }

    public void Request(LevelDefinition level, int version, Action<DifficultyEstimate> done, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(done);
        CancellationTokenSource cancel;
        lock (gate)
        {
            running?.Cancel();
            running = cancel = new CancellationTokenSource();
            IsRunning = true;
        }

        var token = cancel.Token;
        _ = Task.Run(() =>
        {
            try
            {
                if (Run(level, version, token, partial => mainThread.Post(_ => done(partial), null)) is { } estimate)
                {
                    mainThread.Post(_ => done(estimate), null);
                }
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                mainThread.Post(_ => failed?.Invoke(e.Message), null);
            }
            catch (OperationCanceledException)
            {
                // A newer edit took over.
            }
            finally
            {
                lock (gate)
                {
                    if (ReferenceEquals(running, cancel))
                    {
                        IsRunning = false;
                    }
                }
            }
        });
    }

    /// <summary>
    /// The runs for one version, on this thread and up to <c>threads</c> − 1 more; null when cancelled.
    /// <paramref name="progress"/> hears the runs finished so far after each one but the last, from the thread that played it.
    /// </summary>
    public DifficultyEstimate? Run(LevelDefinition level, int version, CancellationToken cancel, Action<DifficultyEstimate>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var clock = Stopwatch.StartNew();
        var outcomes = new LevelOutcome?[Modes.Length * seeds];
        int finished = 0;
        int workers = threads > 0 ? threads : Math.Clamp(Environment.ProcessorCount / 2, 1, outcomes.Length);
        try
        {
            Parallel.For(
                0,
                outcomes.Length,
                new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = cancel },
                run =>
                {
                    // Each run gets its own templates: the builders' trees belong to the world they are made in.
                    var content = MainSceneContent.From([level]);
                    outcomes[run] = AutoplayRun.Play(content, 0, Modes[run / seeds], (run % seeds) + 1, out _, cancel);
                    if (Interlocked.Increment(ref finished) < outcomes.Length && progress is not null && !cancel.IsCancellationRequested)
                    {
                        // Long levels take a while in all: the panel shows the runs that are in meanwhile.
                        lock (outcomes)
                        {
                            progress(Tally(outcomes, version, clock.Elapsed.TotalSeconds, complete: false));
                        }
                    }
                });
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        if (cancel.IsCancellationRequested)
        {
            return null;
        }

        return Array.TrueForAll(outcomes, o => o is not null) ? Tally(outcomes, version, clock.Elapsed.TotalSeconds, complete: true) : null;
    }

    // Adds up the runs that have ended, in run order, so the final figures do not depend on which thread ran what.
    private DifficultyEstimate Tally(LevelOutcome?[] outcomes, int version, double seconds, bool complete)
    {
        var exact = new ModeTally();
        var human = new ModeTally();
        for (int i = 0; i < outcomes.Length; i++)
        {
            if (outcomes[i] is { } outcome)
            {
                (i < seeds ? exact : human).Add(outcome);
            }
        }

        return new DifficultyEstimate(version, exact, human, seeds, seconds) { Complete = complete };
    }

    /// <summary>Stops the runs in flight; their results are never posted.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            running?.Cancel();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            running?.Cancel();
            running = null;
        }
    }
}
