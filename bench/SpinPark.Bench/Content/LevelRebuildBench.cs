using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Bench.Content;

/// <summary>
/// Rebuilds on the game's main scene with the shipped levels. <see cref="SetLevel"/> is the level rebuild alone:
/// <see cref="LevelManager.SetLevel"/> and one frame, in which the old level is destroyed and the new one plays
/// its first frame while the screens stay. <see cref="Rebuild"/> is the retry button as a player meets it: the
/// level is rebuilt and the scene reloaded at the end of the frame (every screen, and the level once more).
/// The setup runs some 450 rebuilds with pauses between (<see cref="RebuildBenchSetup"/>), so the JIT has
/// settled before the first measured one. The time job runs one rebuild per iteration and drops no outlier:
/// its maximum is the worst of 100. Its allocation column is not the bytes of a rebuild: measured over a
/// single call, it counts whole allocation chunks (about 12 KB more than a rebuild leaves); the bytes job runs
/// 16 rebuilds per iteration, and its allocation column is what one rebuild leaves for the collector.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[Outliers(OutlierMode.DontRemove)]
[SimpleJob(warmupCount: 30, iterationCount: 100, invocationCount: 1, id: "Time")]
[SimpleJob(warmupCount: 5, iterationCount: 10, invocationCount: 16, id: "Bytes")]
public class LevelRebuildBench
{
    private const double Dt = 1.0 / 60.0;

    private World world = null!;
    private LevelManager levels = null!;

    /// <summary>The stored level number: the first shipped level and the last one.</summary>
    [Params(0, 14)]
    public int Level { get; set; }

    [GlobalSetup(Target = nameof(SetLevel))]
    public void SetupLevelAlone()
    {
        Start();
        RebuildBenchSetup.Settle(SetLevel);
    }

    [GlobalSetup(Target = nameof(Rebuild))]
    public void SetupRetry()
    {
        Start();
        RebuildBenchSetup.Settle(Rebuild);
    }

    [Benchmark]
    public void SetLevel()
    {
        world.MakeCurrent();
        levels.SetLevel();
        world.Tick(Dt);
    }

    [Benchmark]
    public void Rebuild()
    {
        world.MakeCurrent();
        CanvasManager.Instance!.RestartGame();
        world.Tick(Dt);
    }

    private void Start()
    {
        world = RebuildBenchSetup.StartShipped(Level, Dt);
        levels = LevelManager.In(world) ?? throw new InvalidOperationException("The main scene has no level manager.");
    }
}
