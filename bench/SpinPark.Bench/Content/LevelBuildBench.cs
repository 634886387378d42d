using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Bench.Content;

/// <summary>
/// Building the largest level the loader accepts (ten steps, 720 slots, 300 cars) into its template tree, and
/// starting the game's scene on levels of more and more cars: start-up must grow in step with the car count.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelBuildBench
{
    private LevelDefinition largest = null!;
    private LevelDefinition crowded = null!;

    /// <summary>Cars of the crowded level, in lines of 100 (levels made in code are not held to the file limits).</summary>
    [Params(300, 1000, 3000)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        largest = Load(Level(Ring(300, 2).Concat(Ring(15, 8)), Queues(100, [40, 40, 40, 40, 40])));
        var small = Load(Level(Ring(8, 1), Queues(5, [5])));
        var rival = small.Queues[1];
        var lines = new List<QueueDefinition> { small.Queues[0] with { Cars = 100 } };
        for (int left = Cars - 100; left > 0; left -= 100)
        {
            lines.Add(rival with { Cars = Math.Min(100, left) });
        }

        crowded = small with { Queues = lines };
    }

    [Benchmark]
    public GameObject BuildLargestAcceptedLevel() => LevelTemplateBuilder.BuildRoot(largest);

    [Benchmark]
    public World StartSceneWithCrowdedLevel()
    {
        var world = new World();
        world.Scenes.Register(MainScene.Name, MainScene.Builder(MainSceneContent.From([crowded])));
        world.Start(MainScene.Name);
        return world;
    }

    private static LevelDefinition Load(string json)
    {
        var result = LevelLoader.Load(json, "bench.json");
        return result.Level ?? throw new InvalidOperationException(result.ErrorMessage);
    }

    private static IEnumerable<string> Ring(int count, int steps) =>
        Enumerable.Repeat($"{{ \"radius\": 3.2, \"slots\": {{ \"count\": {count} }} }}", steps);

    private static string Queues(int player, int[] rivals) =>
        $"[{{ \"side\": \"player\", \"anchor\": {{ \"position\": [0, 0, -6.5] }}, \"cars\": {player} }}" +
        string.Concat(rivals.Select(n => $", {{ \"side\": \"rival\", \"anchor\": {{ \"position\": [0, 0, 6.5] }}, \"cars\": {n}, \"difficulty\": 0.5, \"interval\": 1 }}")) + "]";

    private static string Level(IEnumerable<string> steps, string queues) =>
        $"{{ \"name\": \"Bench\", \"sequenceSpeed\": 1, \"spin\": {{ \"duration\": 0.5 }}, \"platform\": {{ \"radius\": 4.6 }}, \"steps\": [{string.Join(", ", steps)}], \"queues\": {queues} }}";
}
