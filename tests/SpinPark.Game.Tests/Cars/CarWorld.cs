using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;
using Queue = SpinPark.Game.Driving.Cars;

namespace SpinPark.Game.Tests.Cars;

/// <summary>
/// A headless scene for car tests: the game state, a level container with one slot set, queues built by the
/// game's own builder, and slots placed by hand in front of the anchors. The world is current on the thread that made it.
/// </summary>
internal sealed class CarWorld
{
    public const float Frame = 1f / 60f;

    public CarWorld()
    {
        Layers.Define(SlotTags.Layer);
        Random = new ScriptedRandom();
        Clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        World = new World(new EngineServices { Clock = Clock, Random = Random });
        World.MakeCurrent();
        Input = World.UseScriptedInput();

        var managers = new GameObject("Managers");
        Manager = managers.AddComponent<GameManager>();
        managers.AddComponent<RotationSequences>();
        managers.AddComponent<CanvasManager>();
        managers.AddComponent<ConfettiManager>();
        LevelManagerComponent = managers.AddComponent<LevelManager>();
        World.Spawn(managers);

        LevelRoot = new GameObject("Level");
        LevelRoot.SetActive(false);
        Container = LevelRoot.AddComponent<LevelContainer>();
        var slots = new GameObject("Step 0", LevelRoot.Transform);
        Slots = slots.AddComponent<ParkAreaController>();
        Container.parksTransforms.Add(Slots);

        // A free slot no car can reach keeps the step open, so a test ends it only when it means to.
        Slots.ActiveParkArea.Add(new GameObject("Reserve", slots.Transform) { Tag = SlotTags.ParkArea });
        Container.currentPark = Slots;
        LevelManagerComponent.currentLevelContainer = Container;
        World.Spawn(LevelRoot);
    }

    public World World { get; }

    public FakeTimeProvider Clock { get; }

    public ScriptedRandom Random { get; }

    public ScriptedInput Input { get; }

    public GameManager Manager { get; }

    public LevelManager LevelManagerComponent { get; }

    public GameObject LevelRoot { get; }

    public LevelContainer Container { get; }

    public ParkAreaController Slots { get; }

    public RecordingHaptics Haptics => (RecordingHaptics)World.Services.Haptics;

    /// <summary>A queue whose anchor is at <paramref name="anchor"/> facing +Z (yaw 0) unless told otherwise.</summary>
    public Queue AddQueue(QueueSide side, int cars, Vector3 anchor, float yaw = 0f, float difficulty = 1f, float interval = 1000f)
    {
        var rival = side == QueueSide.Rival ? new RivalBehaviour(difficulty, interval) : null;
        var definition = new QueueDefinition(side, new AnchorDefinition(anchor, yaw), cars, QueueDefinition.DefaultSpacing, CarLook.DefaultFor(side), rival);
        return QueueBuilder.AddQueue(definition, definition.Look, LevelRoot, $"{side} queue");
    }

    /// <summary>A slot of <paramref name="tag"/> whose collider is centred at <paramref name="position"/>, its point facing +Z.</summary>
    public Transform AddSlot(string tag, Vector3 position, string name = "Slot")
    {
        var slot = new GameObject(name, Slots.Transform) { Tag = tag, Layer = Layers.NameToLayer(SlotTags.Layer) };
        if (SlotRules.Named(tag) is { } rule)
        {
            slot.AddComponent<Slot>(s => s.kind = rule.Kind);
        }

        slot.Transform.LocalPosition = position;
        slot.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.3f, 1f, 2.2f));
        var point = new GameObject("Point", slot.Transform);
        if (SlotRules.Named(tag) is { IsBay: true })
        {
            Slots.ActiveParkArea.Add(slot);
        }

        return point.Transform;
    }

    /// <summary>Activates the level: cars are created and subscribe; their queues collect them on the next frame.</summary>
    public void Activate()
    {
        LevelRoot.SetActive(true);
        World.Tick(Frame);
    }

    /// <summary>Starts the run and lets the player's 100 ms pass, so taps count.</summary>
    public void StartGame(bool allowTaps = true)
    {
        Manager.StartGame();
        if (allowTaps)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(101));
            World.Tick(Frame);
        }
    }

    /// <summary>A press in one frame and its release in the next.</summary>
    public void Tap()
    {
        Input.Press(new Vector2(540f, 400f));
        World.Tick(Frame);
        Input.Release();
        World.Tick(Frame);
    }

    /// <summary>Game-time seconds at the current time scale, one frame at a time.</summary>
    public void Run(float seconds)
    {
        double end = World.Time.TimeAsDouble + seconds - 1e-4;
        while (World.Time.TimeAsDouble < end)
        {
            World.Tick(Frame);
        }
    }

    public TweenSystem Tweens => World.Tweens();
}
