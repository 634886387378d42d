using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Tests.Flow;

/// <summary>
/// The main scene on a headless world with small levels, and stand-ins for the cars: a player queue of
/// plain cars whose parking is reported straight to the current slot set, as a parked car would.
/// </summary>
internal sealed class PlayWorld
{
    public const double Frame = 1.0 / 60.0;

    private PlayWorld(World world) => World = world;

    public World World { get; }

    public GameManager Game => GameManager.instance!;

    public LevelManager Levels => LevelManager.instance!;

    public LevelContainer Container => Levels.currentLevelContainer!;

    public CanvasManager Canvas => CanvasManager.Instance!;

    public RotationSequences Rotation => RotationSequences.Instance!;

    public StageController Stages => Levels.stageController!;

    public RecordingAnalytics Analytics => (RecordingAnalytics)World.Services.Analytics;

    public SpinPark.Game.Driving.Cars PlayerCars => Game.playerCars;

    public static PlayWorld Start(params LevelDefinition[] levels) => Start(levels, null);

    public static PlayWorld Start(IReadOnlyList<LevelDefinition> levels, int? storedLevel, EngineServices? services = null)
    {
        var world = new World(services);
        if (storedLevel is { } n)
        {
            world.Store.SetInt(LevelManager.LevelKey, n);
        }

        world.Scenes.Register(MainScene.Name, MainScene.Builder(MainSceneContent.From(levels)));
        world.Start(MainScene.Name);
        world.Tick(Frame);
        return new PlayWorld(world);
    }

    /// <summary>Replaces the player's queue with <paramref name="count"/> waiting cars.</summary>
    public SpinPark.Game.Driving.Cars GivePlayerCars(int count)
    {
        var go = new GameObject("Player Cars");
        var cars = go.AddComponent<SpinPark.Game.Driving.Cars>();
        for (int i = 0; i < count; i++)
        {
            var car = new GameObject("Player Car " + (i + 1), go.Transform).AddComponent<Car>();
            cars.allCars.Add(car);
            cars.currentCars.Add(car);
        }

        World.Spawn(go);
        Game.playerCars = cars;
        return cars;
    }

    /// <summary>The player's head car parks in the current step's first free slot.</summary>
    public void ParkPlayerCar()
    {
        var car = PlayerCars.currentCars[0];
        PlayerCars.currentCars.RemoveAt(0);
        car.isParked = true;
        var park = Container.currentPark!;
        park.RemoveParkArea(park.FreeParkAreas[0]);
    }

    /// <summary>A rival car parks in the current step's first free slot.</summary>
    public void RivalParks()
    {
        var park = Container.currentPark!;
        park.RemoveParkArea(park.FreeParkAreas[0]);
    }

    /// <summary>Fills the rest of the current step with rival cars.</summary>
    public void RivalsFillStep()
    {
        while (Container.currentPark!.FreeParkAreas.Count > 0 && Container.index < Container.parksTransforms.Count)
        {
            int before = Container.index;
            RivalParks();
            if (Container.index != before)
            {
                return;
            }
        }
    }

    /// <summary>What the cars do when a step is over: parked cars go back to the queue.</summary>
    public void ReturnParkedCars()
    {
        foreach (var car in PlayerCars.allCars)
        {
            car.isParked = false;
        }

        PlayerCars.currentCars = [.. PlayerCars.allCars];
    }

    public void Advance(double seconds) => World.Advance(seconds, Frame);

    public bool Logged(string text) => World.Services.Capture.Contains(text);

    public bool LoggedContaining(string text) => World.Services.Capture.Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Errors => World.Services.Capture.Errors;

    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");
}
