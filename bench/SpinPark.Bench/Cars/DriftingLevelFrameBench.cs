using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;

namespace SpinPark.Bench.Cars;

/// <summary>
/// One headless frame of a level in play: three queues of five cars, every car drifting with its wheel
/// effects on, and the slot set turning under them. Nobody is sent, so the frame is the steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5)]
[MaxIterationCount(100)]
public class DriftingLevelFrameBench
{
    private const double Dt = 1.0 / 60.0;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Layers.Define(SlotTags.Layer);
        world = new World();
        world.MakeCurrent();

        var managers = new GameObject("Managers");
        var manager = managers.AddComponent<GameManager>();
        managers.AddComponent<RotationSequences>();
        managers.AddComponent<CanvasManager>();
        managers.AddComponent<ConfettiManager>();
        var levels = managers.AddComponent<LevelManager>();
        world.Spawn(managers);
        manager.References.explodeParticle = CarTemplates.Explosion;

        var level = new GameObject("Level");
        level.SetActive(false);
        var container = level.AddComponent<LevelContainer>();
        var step = new GameObject("Step 0", level.Transform);
        var slots = step.AddComponent<ParkAreaController>();
        container.parksTransforms.Add(slots);
        container.currentPark = slots;
        levels.currentLevelContainer = container;
        AddRing(step.Transform, 8, 3.2f);

        AddQueue(level, QueueSide.Player, new Vector3(0f, 0f, -6.5f), 0f);
        AddQueue(level, QueueSide.Rival, new Vector3(6.5f, 0f, 0f), 270f);
        AddQueue(level, QueueSide.Rival, new Vector3(-6.5f, 0f, 0f), 90f);
        world.Spawn(level);
        level.SetActive(true);
        world.Tick(Dt);
        manager.StartGame();

        // The platform turns without end, as the rotation does while a step is in play.
        step.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 10f, RotateMode.Direct)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // Long enough for every pool to hold what the drift loops and effects use at their busiest.
        for (int i = 0; i < 600; i++)
        {
            world.Tick(Dt);
        }
    }

    [Benchmark]
    public void Frame() => world.Tick(Dt);

    private static void AddQueue(GameObject level, QueueSide side, Vector3 anchor, float yaw)
    {
        // Rivals that never check: their sends would change the scene the frame is measured on.
        var rival = side == QueueSide.Rival ? new RivalBehaviour(0.5f, float.MaxValue) : null;
        var definition = new QueueDefinition(side, new AnchorDefinition(anchor, yaw), 5, QueueDefinition.DefaultSpacing, CarLook.DefaultFor(side), rival);
        QueueBuilder.AddQueue(definition, definition.Look, level, $"{side} queue {yaw}");
    }

    private static void AddRing(Transform step, int count, float radius)
    {
        int layer = Layers.NameToLayer(SlotTags.Layer);
        for (int i = 0; i < count; i++)
        {
            float angle = 360f / count * i;
            var slot = new GameObject($"Slot {i}", step) { Tag = SlotTags.ParkArea, Layer = layer };
            slot.Transform.LocalRotation = Rotations.Euler(0f, angle + 180f, 0f);
            slot.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, radius), Rotations.Euler(0f, angle, 0f));
            slot.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.3f, 0.5f, 2.2f));
            _ = new GameObject("Point", slot.Transform);
        }
    }
}
