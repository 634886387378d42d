using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Content;

/// <summary>
/// Builds a level's car queues under its root while the level template is built. Each queue object carries
/// its <c>Cars</c>; its first child is the start anchor (<c>myFirstCar</c>), which is also the head car's own
/// place, so the head car stands at the anchor from the start; each further car has its own place, a child
/// of the queue object, one spacing behind the previous one. Cars are children of their places.
/// </summary>
public static class QueueBuilder
{
    public const string AnchorName = "FirstCar";

    private static readonly string[] RivalPalette = ["#e67e22", "#8e44ad", "#27ae60", "#c0392b", "#16a085", "#d35400"];

    public static void AddQueues(LevelDefinition definition, GameObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(levelRoot);

        // The timed driver's line first: its queue must not be the last to register as the player's.
        if (definition.AICars is { } driver)
        {
            AddDriver(driver, levelRoot);
        }

        var usedBodies = new List<Engine.Mathematics.Color>();
        int rivals = 0;
        for (int i = 0; i < definition.Queues.Count; i++)
        {
            var queue = definition.Queues[i];
            var look = queue.Side == QueueSide.Rival ? DistinctRivalLook(queue.Look, usedBodies, rivals++) : queue.Look;
            usedBodies.Add(look.BodyColor);
            AddQueue(queue, look, levelRoot, NumberedNames.Of("Queue ", i, queue.Side == QueueSide.Player ? " (Player)" : " (Rival)"));
        }
    }

    /// <summary>Builds one queue under <paramref name="parent"/> and returns its <see cref="Driving.Cars"/>.</summary>
    public static Driving.Cars AddQueue(QueueDefinition queue, CarLook look, GameObject parent, string name)
    {
        var line = Pieces.Shell(name, parent.Transform);
        var cars = line.AddComponent<Driving.Cars>();
        cars.myFirstCar = BuildLine(line.Transform, queue.Anchor, queue.Cars, queue.Spacing, (queue, look, name), static (index, place, line) =>
        {
            var car = CarTemplates.BuildCar(line.queue.Side, line.look, index, NumberedNames.Of(line.name, " car ", index));
            if (line.queue.Rival is { } rival && car.GetComponent<AICar>() is { } ai)
            {
                ai.Difficulty = rival.Difficulty;
                ai.interval = rival.Interval;
            }

            car.Transform.SetParent(place, worldPositionStays: false);
        });
        return cars;
    }

    private static void AddDriver(AICarsDefinition driver, GameObject parent)
    {
        var line = Pieces.Shell("AICars", parent.Transform);
        var cars = line.AddComponent<Driving.Cars>();
        var ai = line.AddComponent<AICars>();
        var anchor = BuildLine(line.Transform, driver.Anchor, driver.Cars, driver.Spacing, driver.Look, static (index, place, look) =>
        {
            var car = CarTemplates.BuildCar(QueueSide.Player, look, index, NumberedNames.Of("AICars car ", index));
            car.Transform.SetParent(place, worldPositionStays: false);
        });
        cars.myFirstCar = anchor;
        ai.aIFirstCar = anchor;
    }

    // Anchor first, then the places in queue order: the queue collects its cars depth first, head first.
    private static Transform BuildLine<TState>(Transform line, AnchorDefinition anchorDefinition, int count, float spacing, TState state, Action<int, Transform, TState> addCar)
    {
        var rotation = anchorDefinition.Rotation;
        var anchor = Pieces.Node(AnchorName, line);
        anchor.Transform.SetLocalPositionAndRotation(anchorDefinition.Position, rotation);
        addCar(0, anchor.Transform, state);
        for (int i = 1; i < count; i++)
        {
            var place = Pieces.Node(NumberedNames.Of("Place ", i), line);
            place.Transform.SetLocalPositionAndRotation(CarLine.PlacePosition(anchorDefinition, spacing, i), rotation);
            addCar(i, place.Transform, state);
        }

        // Last, so the anchor stays the line's first child.
        LaneBuilder.Build(line, anchorDefinition);
        return anchor.Transform;
    }

    // A rival side left at the default colour gets its own, so two rival sides never look alike by accident.
    private static CarLook DistinctRivalLook(CarLook look, List<Engine.Mathematics.Color> used, int rivalIndex)
    {
        if (look != CarLook.DefaultFor(QueueSide.Rival) || !used.Contains(look.BodyColor))
        {
            return look;
        }

        for (int k = 0; k < RivalPalette.Length; k++)
        {
            var body = Engine.Mathematics.Color.FromHex(RivalPalette[(rivalIndex + k) % RivalPalette.Length]);
            if (!used.Contains(body))
            {
                return CarLook.Plain(body);
            }
        }

        return look;
    }
}
