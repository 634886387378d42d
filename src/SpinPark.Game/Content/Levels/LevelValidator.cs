using System.Globalization;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Checks the rules of a level that its types alone do not: value ranges, the one player queue, steps that can
/// be finished. Also warns about anchors from which a car's ray cannot reach a step's ring.
/// </summary>
public static class LevelValidator
{
    /// <summary>The level when it keeps every rule, or the broken rules; warnings either way.</summary>
    public static LevelLoadResult Validate(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // A level made in code has no file; its name then stands in for one in messages.
        var diagnostics = new LevelDiagnostics(level.FileName.Length > 0 ? level.FileName : level.Name);
        Check(level, diagnostics);
        return diagnostics.Result(level);
    }

    internal static void Check(LevelDefinition level, LevelDiagnostics d)
    {
        if (string.IsNullOrWhiteSpace(level.Name))
        {
            d.Error("name", "a name that is not empty", Quote(level.Name));
        }

        Positive(d, "sequenceSpeed", level.SequenceSpeed);
        if (!(level.Spin.Duration >= 0f))
        {
            d.Error("spin.duration", "a number of seconds of 0 or more", Show(level.Spin.Duration));
        }

        if (level.Rotation is { } rotation)
        {
            if (rotation.RotateDelay is { } delay)
            {
                Positive(d, "rotation.rotateDelay", delay);
            }

            if (rotation.LineRadius is { } lineRadius)
            {
                Positive(d, "rotation.lineRadius", lineRadius);
            }
        }

        if (level.RotationVector.LengthSquared() == 0f)
        {
            d.Warning("rotationVector", "is [0, 0, 0]: the platform will not turn");
        }

        Positive(d, "platform.radius", level.Platform.Radius);
        Positive(d, "platform.height", level.Platform.Height);
        CheckSteps(level, d);
        CheckQueues(level, d);
        if (level.AICars is { } ai)
        {
            CheckLine(d, "aiCars", ai.Cars, ai.Spacing);
            CheckReach(level, d, "aiCars.anchor", ai.Anchor);
        }
    }

    private static void CheckSteps(LevelDefinition level, LevelDiagnostics d)
    {
        if (level.Steps.Count == 0)
        {
            d.Error("steps", "at least one step", "an empty list");
            return;
        }

        for (int i = 0; i < level.Steps.Count; i++)
        {
            var step = level.Steps[i];
            var path = LevelDiagnostics.Item("steps", i);
            bool sized = Positive(d, path + ".radius", step.Radius) &
                Positive(d, path + ".slotSize.width", step.SlotSize.Width) &
                Positive(d, path + ".slotSize.length", step.SlotSize.Length);
            if (step.Slots.Count == 0)
            {
                d.Error(path + ".slots", "at least one slot", "an empty list");
                continue;
            }

            if (!HasParkArea(step))
            {
                // Only "ParkArea" slots can be taken, so such a step could never end.
                d.Error(path + ".slots", "at least one \"ParkArea\" slot", "only forbidden areas and separators");
            }

            if (sized && step.OuterRadius > level.Platform.Radius)
            {
                d.Warning(
                    path,
                    $"the slots reach {Show(step.OuterRadius)} units from the centre, past the platform's edge at {Show(level.Platform.Radius)}");
            }
        }
    }

    private static void CheckQueues(LevelDefinition level, LevelDiagnostics d)
    {
        int player = -1;
        for (int i = 0; i < level.Queues.Count; i++)
        {
            var queue = level.Queues[i];
            var path = LevelDiagnostics.Item("queues", i);
            if (queue.Side == QueueSide.Player)
            {
                if (player >= 0)
                {
                    d.Error(path + ".side", "exactly one player queue", $"a second one (queues[{player.ToString(CultureInfo.InvariantCulture)}] is the player's)");
                }
                else
                {
                    player = i;
                }
            }

            CheckLine(d, path, queue.Cars, queue.Spacing);
            if (queue.Side == QueueSide.Rival && queue.Rival is null)
            {
                d.Error(path, "a rival's difficulty and interval", "none");
            }

            if (queue.Rival is { } rival)
            {
                if (!(rival.Difficulty >= 0f && rival.Difficulty <= 1f))
                {
                    d.Error(path + ".difficulty", "a number from 0 to 1", Show(rival.Difficulty));
                }

                if (!(rival.Interval >= 0f))
                {
                    d.Error(path + ".interval", "a number of seconds of 0 or more", Show(rival.Interval));
                }
            }

            CheckReach(level, d, path + ".anchor", queue.Anchor);
        }

        if (player < 0)
        {
            d.Error("queues", "exactly one player queue (side \"player\")", level.Queues.Count == 0 ? "an empty list" : "none");
        }
    }

    private static void CheckLine(LevelDiagnostics d, string path, int cars, float spacing)
    {
        if (cars < 1 || cars > LevelFormat.MaxCars)
        {
            d.Error(path + ".cars", $"a whole number of cars from 1 to {LevelFormat.MaxCars.ToString(CultureInfo.InvariantCulture)}", cars.ToString(CultureInfo.InvariantCulture));
        }

        Positive(d, path + ".spacing", spacing);
    }

    /// <summary>Warns when the car at <paramref name="anchor"/> could never hit a slot of some step: its ray stops short or points away.</summary>
    private static void CheckReach(LevelDefinition level, LevelDiagnostics d, string path, AnchorDefinition anchor)
    {
        for (int i = 0; i < level.Steps.Count; i++)
        {
            var step = level.Steps[i];
            if (!(step.OuterRadius > 0f))
            {
                continue;
            }

            var distance = CarRay.DistanceToRing(anchor.Position, anchor.Forward, step.OuterRadius);
            var stepName = LevelDiagnostics.Item("steps", i);
            if (distance is null)
            {
                d.Warning(path, $"the car's forward ray never meets the slot ring of {stepName} (yaw {Show(anchor.Yaw)} points past it)");
            }
            else if (distance.Value > CarRay.Length)
            {
                d.Warning(
                    path,
                    $"the car's forward ray ({Show(CarRay.Length)} units) cannot reach the slot ring of {stepName}: the ring is {Show(distance.Value)} units ahead");
            }
            else if (distance.Value == 0f)
            {
                d.Warning(path, $"the anchor stands on the slot ring of {stepName}");
            }
        }
    }

    private static bool HasParkArea(StepDefinition step)
    {
        for (int i = 0; i < step.Slots.Count; i++)
        {
            if (step.Slots[i].Kind == SlotKind.ParkArea)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Positive(LevelDiagnostics d, string path, float value)
    {
        if (value > 0f)
        {
            return true;
        }

        d.Error(path, "a number greater than 0", Show(value));
        return false;
    }

    private static string Show(float value) => LevelDiagnostics.Show(value);

    private static string Quote(string text) => $"\"{text}\"";
}
