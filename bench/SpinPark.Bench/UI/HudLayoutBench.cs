using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Content;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Bench.UI;

/// <summary>
/// One arrangement of the in-game labels (the footprints of the roads and the platform, then a free place
/// for the level pill, the stage dots, the clock and the hint card), as after a resize or a level load, on
/// level 9 (three roads) in portrait and landscape windows: with the game's search, and with the plain one
/// that tries every place in turn (the same placements) as the baseline. <see cref="Arrange"/> searches every
/// time; <see cref="ArrangeAgain"/> is the same arrangement asked for again with nothing changed, as a level
/// rebuilt under the same view asks for it, answered from the search's record.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class HudLayoutBench
{
    private readonly ISpotFinder fast = new FreeSpotFinder { RecallsRepeats = false };
    private readonly ISpotFinder again = new FreeSpotFinder();
    private readonly ISpotFinder plain = new ReferenceSpotFinder();
    private World world = null!;
    private HudLayout layout = null!;
    private Camera camera = null!;

    [Params("540x960", "360x1000", "1280x720")]
    public string Window { get; set; } = "540x960";

    [GlobalSetup]
    public void Setup()
    {
        var size = Window.Split('x');
        world = new World();
        world.Input().SetScreenSize(int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
        world.Store.SetInt(LevelManager.LevelKey, 8);
        if (GameScenes.Register(world).LevelTemplates.Count == 0)
        {
            throw new InvalidOperationException("No shipped levels were found; run the bench from the repository.");
        }

        world.Start(MainScene.Name);
        world.RunFrames(10, 1.0 / 60.0);
        layout = world.FindObjectOfType<HudLayout>()!;
        camera = Camera.Main!;
    }

    [Benchmark(Baseline = true)]
    public void ArrangePlain()
    {
        layout.Finder = plain;
        layout.Arrange(camera);
    }

    [Benchmark]
    public void Arrange()
    {
        layout.Finder = fast;
        layout.Arrange(camera);
    }

    [Benchmark]
    public void ArrangeAgain()
    {
        layout.Finder = again;
        layout.Arrange(camera);
    }
}
