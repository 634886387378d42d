/*
 * Decides whether a well-formed level may be played, by recording errors and warnings rather than
 * throwing at the first broken rule. Validate serves a level already in memory, while LevelLoader
 * calls Check right after parsing with the diagnostics it already holds. Check goes through the
 * single values, the steps, the queues and the aiCars line, and ends by comparing cars with bays,
 * a step that depends on the errors found before it. An error refuses the level; a warning, such
 * as a ring out of a car's reach, does not.
 */
using System.Globalization;
using System.Numerics;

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
        // Check returns nothing: its findings sit in the diagnostics, and the result keeps the
        // level only if no error is among them.
        Check(level, diagnostics);
        return diagnostics.Result(level);
    }

    internal static void Check(LevelDefinition level, LevelDiagnostics d)
    {
        if (string.IsNullOrWhiteSpace(level.Name))
        {
            d.Error("name", "a name that is not empty", Quote(level.Name));
        }

        Ranged(d, "sequenceSpeed", level.SequenceSpeed, LevelLimits.MinSequenceSpeed, LevelLimits.MaxSequenceSpeed);
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused along with negative numbers. Zero is allowed, which is why Ranged is not used
        // here.
        if (!(level.Spin.Duration >= 0f))
        {
            d.Error("spin.duration", "a number of seconds of 0 or more", Show(level.Spin.Duration));
        }
        else if (level.Spin.Duration > LevelLimits.MaxSpinDuration)
        {
            d.Error("spin.duration", $"a number of seconds from 0 to {Show(LevelLimits.MaxSpinDuration)}", Show(level.Spin.Duration));
        }

        AxisWeights(d, "spin.angle", level.Spin.Angle);
        if (level.Rotation is { } rotation)
        {
            // The rotation and its parts are optional; a part left out is null and has no range to
            // keep.
            if (rotation.RotateDelay is { } delay)
            {
                Ranged(d, "rotation.rotateDelay", delay, LevelLimits.MinRotateDelay, LevelLimits.MaxRotateDelay);
            }

            if (rotation.LineRadius is { } lineRadius)
            {
                Ranged(d, "rotation.lineRadius", lineRadius, 0f, LevelLimits.MaxLineRadius);
            }
        }

        // The length is tested only when each weight is within bounds, so one vector does not get
        // two errors. For example [0, 0.05, 0] passes the weights but its length 0.05 is under
        // 0.1, so it is refused.
        if (AxisWeights(d, "rotationVector", level.RotationVector) &&
            level.RotationVector.Length() < LevelLimits.MinRotationVectorLength)
        {
            // A platform that does not turn never brings a free bay round to a waiting car.
            d.Error(
                "rotationVector",
                $"a turning axis of length {Show(LevelLimits.MinRotationVectorLength)} or more (the platform must turn)",
                level.RotationVector.LengthSquared() == 0f ? "[0, 0, 0]" : Describe(level.RotationVector));
        }

        Ranged(d, "platform.radius", level.Platform.Radius, 0f, LevelLimits.MaxRadius);
        Ranged(d, "platform.height", level.Platform.Height, 0f, LevelLimits.MaxPlatformHeight);
        CheckSteps(level, d);
        CheckQueues(level, d);
        if (level.AICars is { } ai)
        {
            CheckLine(d, "aiCars", ai.Cars, ai.Spacing);
            CheckAnchor(d, "aiCars.anchor", ai.Anchor);
            CheckReach(level, d, "aiCars.anchor", ai.Anchor);
        }

        // Must stay last: it stops when any error is already recorded, not only one about queues,
        // and so needs the other checks to have run.
        CheckCarsForBays(level, d);
    }

    private static void CheckSteps(LevelDefinition level, LevelDiagnostics d)
    {
        if (level.Steps.Count == 0)
        {
            d.Error("steps", "at least one step", "an empty list");
            return;
        }

        // Too many steps end the check here, before any single step is looked at, which bounds the
        // work and the number of messages.
        if (level.Steps.Count > LevelLimits.MaxSteps)
        {
            d.Error("steps", $"at most {LevelLimits.MaxSteps} steps", Count(level.Steps.Count, "steps"));
            return;
        }

        int allSlots = 0;
        for (int i = 0; i < level.Steps.Count; i++)
        {
            var step = level.Steps[i];
            var path = LevelDiagnostics.Item("steps", i);
            allSlots += step.Slots.Count;
            // The single & runs all three checks even after one fails, so each bad size gets its
            // own error; && would stop at the first.
            bool sized = Ranged(d, path + ".radius", step.Radius, 0f, LevelLimits.MaxRadius) &
                Ranged(d, path + ".slotSize.width", step.SlotSize.Width, LevelLimits.MinSlotSide, LevelLimits.MaxSlotSide) &
                Ranged(d, path + ".slotSize.length", step.SlotSize.Length, LevelLimits.MinSlotSide, LevelLimits.MaxSlotSide);
            if (step.Slots.Count == 0)
            {
                d.Error(path + ".slots", "at least one slot", "an empty list");
                // Skips the rest for an empty step, which would otherwise also be reported as
                // having no ParkArea slot.
                continue;
            }

            if (step.Slots.Count > LevelLimits.MaxSlotsPerStep)
            {
                d.Error(path + ".slots", $"at most {LevelLimits.MaxSlotsPerStep} slots", Count(step.Slots.Count, "slots"));
            }

            for (int s = 0; s < step.Slots.Count; s++)
            {
                if (SlotRules.Find(step.Slots[s].Kind) is null)
                {
                    // A kind without a row in the slot table would have no look and no rule for the cars.
                    d.Error(LevelDiagnostics.Item(path + ".slots", s) + ".kind", LevelFormat.SlotKinds.Expected, step.Slots[s].Kind.ToString());
                }
            }

            if (!HasParkArea(step))
            {
                // Only bays can be taken, so such a step could never end.
                d.Error(path + ".slots", "at least one \"ParkArea\" slot", "only forbidden areas and separators");
            }

            // The outer radius is only compared when the radius and both slot sides are in range,
            // since a bad size has its own error already. Slots past the edge are a warning, so
            // the level still loads.
            if (sized && step.OuterRadius > level.Platform.Radius)
            {
                d.Warning(
                    path,
                    $"the slots reach {Show(step.OuterRadius)} units from the centre, past the platform's edge at {Show(level.Platform.Radius)}");
            }
        }

        // A separate bound from the one per step: three steps of 300 slots each keep the limit of
        // 360, but their 900 together exceed 720.
        if (allSlots > LevelLimits.MaxSlots)
        {
            d.Error("steps", $"at most {LevelLimits.MaxSlots} slots in all steps together", Count(allSlots, "slots"));
        }
    }

    /// <summary>
    /// Every car of the level, whatever its side, can park at most once a step, and parked cars come back for the
    /// next: a step with more bays than the level has cars can never be filled, so the level could never end.
    /// </summary>
    private static void CheckCarsForBays(LevelDefinition level, LevelDiagnostics d)
    {
        // A level without an aiCars line adds nothing here. With 3 aiCars and queues of 10 and 12
        // the sum is 25, so a step of 25 bays passes and one of 26 is refused.
        int cars = level.AICars?.Cars ?? 0;
        for (int i = 0; i < level.Queues.Count; i++)
        {
            cars += level.Queues[i].Cars;
        }

        if (cars > LevelLimits.MaxCars)
        {
            d.Error("queues", $"at most {LevelLimits.MaxCars} cars in all queues together", Count(cars, "cars"));
            return;
        }

        // With a queue already refused, the count of cars says nothing new.
        if (d.HasErrors)
        {
            return;
        }

        for (int i = 0; i < level.Steps.Count && i < LevelLimits.MaxSteps; i++)
        {
            int bays = ParkAreaCount(level.Steps[i]);
            if (bays > cars)
            {
                d.Error(
                    LevelDiagnostics.Item("steps", i) + ".slots",
                    $"no more \"ParkArea\" slots than the level has cars ({cars}), so the step can be filled",
                    Count(bays, "bays"));
            }
        }
    }

    private static void CheckQueues(LevelDefinition level, LevelDiagnostics d)
    {
        // Index of the first player queue, -1 until one is found. It is not moved by later ones,
        // so with player queues at 0, 2 and 3, both later errors name queues[0].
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
            CheckAnchor(d, path + ".anchor", queue.Anchor);
            // The parser does not build a rival queue without its behaviour, so this matters for
            // levels that reach Validate from code.
            if (queue.Side == QueueSide.Rival && queue.Rival is null)
            {
                d.Error(path, "a rival's difficulty and interval", "none");
            }

            // Tests the values wherever a behaviour is present, whatever the side; the parser
            // gives player queues none.
            if (queue.Rival is { } rival)
            {
                // The negated form also refuses NaN; both ends, 0 and 1, are allowed.
                if (!(rival.Difficulty >= 0f && rival.Difficulty <= 1f))
                {
                    d.Error(path + ".difficulty", "a number from 0 to 1", Show(rival.Difficulty));
                }

                if (!(rival.Interval >= 0f))
                {
                    d.Error(path + ".interval", "a number of seconds of 0 or more", Show(rival.Interval));
                }
                else if (rival.Interval > LevelLimits.MaxInterval)
                {
                    d.Error(path + ".interval", $"a number of seconds from 0 to {Show(LevelLimits.MaxInterval)}", Show(rival.Interval));
                }
            }

            CheckReach(level, d, path + ".anchor", queue.Anchor);
        }

        if (player < 0)
        {
            d.Error("queues", "exactly one player queue (side \"player\")", level.Queues.Count == 0 ? "an empty list" : "none");
        }
    }

    /// <summary>
    /// Shared by the queues and the aiCars line. It bounds one line alone; the sum over all lines
    /// is checked in CheckCarsForBays.
    /// </summary>
    private static void CheckLine(LevelDiagnostics d, string path, int cars, float spacing)
    {
        if (cars < 1 || cars > LevelFormat.MaxCars)
        {
            d.Error(path + ".cars", $"a whole number of cars from 1 to {LevelFormat.MaxCars.ToString(CultureInfo.InvariantCulture)}", cars.ToString(CultureInfo.InvariantCulture));
        }

        Ranged(d, path + ".spacing", spacing, 0f, LevelLimits.MaxSpacing);
    }

    private static void CheckAnchor(LevelDiagnostics d, string path, AnchorDefinition anchor)
    {
        var p = anchor.Position;
        // The largest distance from zero on any axis, so one comparison covers all three
        // coordinates. MathF.Max passes NaN on, and the negated test below then refuses it.
        float far = MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z)));
        if (!(far <= LevelLimits.MaxCoordinate))
        {
            d.Error(path + ".position", $"coordinates from -{Show(LevelLimits.MaxCoordinate)} to {Show(LevelLimits.MaxCoordinate)}", Describe(p));
        }
    }

    /// <summary>Warns when the car at <paramref name="anchor"/> could never hit a slot of some step: its ray stops short or points away.</summary>
    private static void CheckReach(LevelDefinition level, LevelDiagnostics d, string path, AnchorDefinition anchor)
    {
        // Each step is tried, because rings differ in radius and an anchor that reaches one may
        // miss another. What is found here only warns.
        for (int i = 0; i < level.Steps.Count; i++)
        {
            var step = level.Steps[i];
            // A ring without a positive outer radius gives the ray nothing to meet; its bad sizes
            // are reported by CheckSteps.
            if (!(step.OuterRadius > 0f))
            {
                continue;
            }

            var distance = CarRay.DistanceToRing(anchor.Position, anchor.Forward, step.OuterRadius);
            var stepName = LevelDiagnostics.Item("steps", i);
            // Null has to be ruled out first, as the later branches read the distance: no meeting
            // at all, then a ring farther than the ray is long, then a distance of exactly 0.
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

    private static bool HasParkArea(StepDefinition step) => ParkAreaCount(step) > 0;

    /// <summary>
    /// Counts by the IsBay rule of the slot table, not by the name of the kind. A kind without a
    /// row in the table is not counted.
    /// </summary>
    private static int ParkAreaCount(StepDefinition step)
    {
        int count = 0;
        for (int i = 0; i < step.Slots.Count; i++)
        {
            if (SlotRules.Find(step.Slots[i].Kind) is { IsBay: true })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// A value greater than 0 and from <paramref name="min"/> to <paramref name="max"/> (<paramref name="min"/> 0 means
    /// only "greater than 0" below). Zero or less reads "greater than 0", which is the usual slip.
    /// </summary>
    private static bool Ranged(LevelDiagnostics d, string path, float value, float min, float max)
    {
        // NaN fails this comparison too and is refused here. Callers use the returned bool to skip
        // checks that need a sound value.
        if (!(value > 0f))
        {
            d.Error(path, "a number greater than 0", Show(value));
            return false;
        }

        // Both ends are allowed. With min 0 the lower test is already met by the check above, so
        // only max matters.
        if (value >= min && value <= max)
        {
            return true;
        }

        // The wording follows min: a sequenceSpeed of 0.1 is told the range from 0.2 to 10, while
        // a radius of 60, whose min is 0, is told greater than 0 and at most 50.
        d.Error(path, min > 0f ? $"a number from {Show(min)} to {Show(max)}" : $"a number greater than 0 and at most {Show(max)}", Show(value));
        return false;
    }

    /// <summary>Each part of an axis-weight vector within the bound.</summary>
    private static bool AxisWeights(LevelDiagnostics d, string path, Vector3 weights)
    {
        // The sign does not matter, so -10 is as good as 10. A NaN part makes the largest NaN,
        // which fails the comparison and is refused.
        float largest = MathF.Max(MathF.Abs(weights.X), MathF.Max(MathF.Abs(weights.Y), MathF.Abs(weights.Z)));
        if (largest <= LevelLimits.MaxAxisWeight)
        {
            return true;
        }

        d.Error(path, $"weights from -{Show(LevelLimits.MaxAxisWeight)} to {Show(LevelLimits.MaxAxisWeight)}", Describe(weights));
        return false;
    }

    private static string Describe(Vector3 v) => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]";

    private static string Count(int n, string what) => string.Create(CultureInfo.InvariantCulture, $"{n} {what}");

    private static string Show(float value) => LevelDiagnostics.Show(value);

    private static string Quote(string text) => $"\"{text}\"";
}
