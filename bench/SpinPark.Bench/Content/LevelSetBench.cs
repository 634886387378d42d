using BenchmarkDotNet.Attributes;
using Perfolizer.Mathematics.OutlierDetection;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Flow;

namespace SpinPark.Bench.Content;

/// <summary>
/// The level rebuild alone on the game's main scene with the shipped levels: <see cref="LevelManager.SetLevel"/>
/// and one frame, in which the old level is destroyed and the new one plays its first frame; the screens stay.
/// The setup runs some 450 rebuilds with pauses between (<see cref="RebuildWarmUp"/>), so the JIT has settled
/// before the first measured one. One rebuild per iteration and no outlier dropped: the maximum is the worst
/// of 100 and the allocation column is what one rebuild leaves for the collector.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
[Outliers(OutlierMode.DontRemove)]
[SimpleJob(warmupCount: 30, iterationCount: 100, invocationCount: 1)]
public class LevelSetBench
{
    private const double Dt = 1.0 / 60.0;

    private World world = null!;
    private LevelManager levels = null!;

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
        levels = LevelManager.In(world) ?? throw new InvalidOperationException("The main scene has no level manager.");
        RebuildWarmUp.Settle(SetLevel);
    }

    [Benchmark]
    public void SetLevel()
    {
        world.MakeCurrent();
        levels.SetLevel();
        world.Tick(Dt);
    }
}
