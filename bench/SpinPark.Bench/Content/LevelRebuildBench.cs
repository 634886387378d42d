using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Flow;

namespace SpinPark.Bench.Content;

/// <summary>
/// The retry button on the game's main scene with the shipped levels: the level is rebuilt and the scene
/// reloaded at the end of the frame, as a player sees it. The setup runs some 450 retries with pauses between
/// (<see cref="RebuildWarmUp"/>), so the JIT has settled before the first measured one. One retry per iteration
/// and no outlier dropped, so the maximum is the worst of 100 and the allocation column is what one retry leaves
/// for the collector.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[Outliers(OutlierMode.DontRemove)]
[SimpleJob(warmupCount: 30, iterationCount: 100, invocationCount: 1)]
public class LevelRebuildBench
{
    private const double Dt = 1.0 / 60.0;

    private World world = null!;

    /// <summary>The stored level number: the first shipped level and the last one.</summary>
    [Params(0, 14)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Store.SetInt(LevelManager.LevelKey, Level);
        var content = GameScenes.Register(world);
        if (content.LevelTemplates.Count == 0)
        {
            throw new InvalidOperationException("No shipped levels were found; run the bench from the repository.");
        }

        world.Start(Game.Content.Scene.MainScene.Name);
        world.RunFrames(10, Dt);
        RebuildWarmUp.Settle(Rebuild);
    }

    [Benchmark]
    public void Rebuild()
    {
        world.MakeCurrent();
        CanvasManager.Instance!.RestartGame();
        world.Tick(Dt);
    }
}
