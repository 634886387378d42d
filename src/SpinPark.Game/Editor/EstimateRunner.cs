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
                if (Run(level, version, token) is { } estimate)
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

    /// <summary>The runs for one version, on this thread and up to <c>threads</c> − 1 more; null when cancelled.</summary>
    public DifficultyEstimate? Run(LevelDefinition level, int version, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(level);
        var clock = Stopwatch.StartNew();
        var outcomes = new LevelOutcome?[Modes.Length * seeds];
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

        var exact = new ModeTally();
        var human = new ModeTally();
        for (int i = 0; i < outcomes.Length; i++)
        {
            if (outcomes[i] is not { } outcome)
            {
                return null;
            }

            (i < seeds ? exact : human).Add(outcome);
        }

        return new DifficultyEstimate(version, exact, human, seeds, clock.Elapsed.TotalSeconds);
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
