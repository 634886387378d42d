using System.Numerics;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>
/// The editor's changes to a level, each a new level: the old one stays as it was for undo. Indexes out of
/// range leave the level unchanged (the same instance), so a stale click records nothing.
/// </summary>
public static class LevelEdits
{
    /// <summary>The kind after <paramref name="kind"/> in the table's order, wrapping round.</summary>
    public static SlotKind NextKind(SlotKind kind)
    {
        var rules = SlotRules.All;
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Kind == kind)
            {
                return rules[(i + 1) % rules.Count].Kind;
            }
        }

        return rules[0].Kind;
    }

    public static LevelDefinition SetSlotKind(LevelDefinition level, int step, int slot, SlotKind kind)
    {
        if (StepAt(level, step) is not { } s || slot < 0 || slot >= s.Slots.Count || s.Slots[slot].Kind == kind)
        {
            return level;
        }

        var slots = s.Slots.ToArray();
        slots[slot] = slots[slot] with { Kind = kind };
        return ReplaceStep(level, step, s with { Slots = slots });
    }

    /// <summary>One more bay on the ring; the ring is spaced evenly again from its first slot.</summary>
    public static LevelDefinition AddSlot(LevelDefinition level, int step)
    {
        if (StepAt(level, step) is not { } s || s.Slots.Count >= LevelLimits.MaxSlotsPerStep)
        {
            return level;
        }

        var kinds = s.Slots.Select(x => x.Kind).Append(SlotKind.ParkArea).ToList();
        return ReplaceStep(level, step, Respaced(s, kinds));
    }

    public static LevelDefinition RemoveSlot(LevelDefinition level, int step, int slot)
    {
        if (StepAt(level, step) is not { } s || s.Slots.Count <= 1 || slot < 0 || slot >= s.Slots.Count)
        {
            return level;
        }

        var kinds = s.Slots.Select(x => x.Kind).ToList();
        kinds.RemoveAt(slot);
        return ReplaceStep(level, step, Respaced(s, kinds));
    }

    /// <summary>A copy of step <paramref name="step"/> right after it.</summary>
    public static LevelDefinition AddStep(LevelDefinition level, int step)
    {
        if (StepAt(level, step) is not { } s || level.Steps.Count >= LevelLimits.MaxSteps)
        {
            return level;
        }

        var steps = level.Steps.ToList();
        steps.Insert(step + 1, s);
        return level with { Steps = steps };
    }

    public static LevelDefinition RemoveStep(LevelDefinition level, int step)
    {
        if (StepAt(level, step) is null || level.Steps.Count <= 1)
        {
            return level;
        }

        var steps = level.Steps.ToList();
        steps.RemoveAt(step);
        return level with { Steps = steps };
    }

    /// <summary>Moves step <paramref name="step"/> by <paramref name="by"/> places in the play order.</summary>
    public static LevelDefinition MoveStep(LevelDefinition level, int step, int by)
    {
        int to = step + by;
        if (StepAt(level, step) is not { } s || to < 0 || to >= level.Steps.Count || by == 0)
        {
            return level;
        }

        var steps = level.Steps.ToList();
        steps.RemoveAt(step);
        steps.Insert(to, s);
        return level with { Steps = steps };
    }

    /// <summary>The step's ring at another radius; the slots keep their angles.</summary>
    public static StepDefinition WithRadius(StepDefinition step, float radius) =>
        step with { Radius = radius, Slots = [.. step.Slots.Select(s => SlotDefinition.OnRing(s.Kind, s.Angle, radius))] };

    public static LevelDefinition ReplaceStep(LevelDefinition level, int step, StepDefinition value)
    {
        if (StepAt(level, step) is null)
        {
            return level;
        }

        var steps = level.Steps.ToArray();
        steps[step] = value;
        return level with { Steps = steps };
    }

    public static LevelDefinition ReplaceQueue(LevelDefinition level, int queue, QueueDefinition value)
    {
        if (queue < 0 || queue >= level.Queues.Count)
        {
            return level;
        }

        var queues = level.Queues.ToArray();
        queues[queue] = value;
        return level with { Queues = queues };
    }

    /// <summary>A rival queue at the first free place across the platform, facing its centre.</summary>
    public static LevelDefinition AddRival(LevelDefinition level)
    {
        if (level.Queues.Count >= LevelLimits.MaxQueues)
        {
            return level;
        }

        // Straight across, then the upper corners, then round the rest of the ring.
        float[] bearings = [0f, 45f, -45f, 90f, -90f, 135f, -135f, 22.5f];
        float distance = MathF.Max(6.5f, level.Platform.Radius + 1.9f);
        var position = new Vector3(0f, 0f, distance);
        foreach (var bearing in bearings)
        {
            float rad = bearing * MathF.PI / 180f;
            var candidate = new Vector3(distance * MathF.Sin(rad), 0f, distance * MathF.Cos(rad));
            if (level.Queues.All(q => Vector3.DistanceSquared(q.Anchor.Position, candidate) > 1f))
            {
                position = candidate;
                break;
            }
        }

        var rival = new QueueDefinition(
            QueueSide.Rival,
            new AnchorDefinition(position, AnchorDefinition.YawOf(-position)),
            Cars: 6,
            QueueDefinition.DefaultSpacing + 0.4f,
            CarLook.DefaultFor(QueueSide.Rival),
            new RivalBehaviour(0.4f, 2f));
        return level with { Queues = [.. level.Queues, rival] };
    }

    /// <summary>Removes a rival queue; the player's queue stays, a level has exactly one.</summary>
    public static LevelDefinition RemoveQueue(LevelDefinition level, int queue)
    {
        if (queue < 0 || queue >= level.Queues.Count || level.Queues[queue].Side == QueueSide.Player)
        {
            return level;
        }

        var queues = level.Queues.ToList();
        queues.RemoveAt(queue);
        return level with { Queues = queues };
    }

    private static StepDefinition? StepAt(LevelDefinition level, int step) =>
        step >= 0 && step < level.Steps.Count ? level.Steps[step] : null;

    private static StepDefinition Respaced(StepDefinition step, List<SlotKind> kinds)
    {
        float start = step.Slots.Count > 0 ? step.Slots[0].Angle : 0f;
        int n = kinds.Count;
        var slots = new SlotDefinition[n];
        for (int i = 0; i < n; i++)
        {
            slots[i] = SlotDefinition.OnRing(kinds[i], start + (i * 360f / n), step.Radius);
        }

        return step with { Slots = slots };
    }
}
