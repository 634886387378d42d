/*
 * Builds the table that lets one generic panel edit a level: each entry pairs a text to show with
 * a function that returns a changed level. Entries hold no values; they read the session passed to
 * them, so one static list follows whatever is selected. Numeric entries come from Num, StepNum
 * and QueueNum, which move the current value with Nudge and hand it to a setter, while colours,
 * eases and loop types go through Cycle. Bearing, Distance and Place convert a queue's anchor
 * between position and polar form.
 */
using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Editor;

/// <summary>
/// Every field of the level format the panel edits, in the order the panel shows them. Numbers move in steps and
/// stay inside the loader's ranges; choices cycle.
/// </summary>
public static class EditorFields
{
    /// <summary>
    /// Unset is left out so that cycling cannot land on it. An unset ease counts as InCirc for the
    /// turn and Linear for the spin, so the first press goes to that ease's neighbour.
    /// </summary>
    private static readonly Ease[] EaseCycle = [.. Enum.GetValues<Ease>().Where(e => e != Ease.Unset)];

    // Colours to cycle through: the game's own palette for platforms and cars.
    private static readonly Color[] Colours =
    [
        Color.FromHex("#8a94a6"), Color.FromHex("#a3b1c6"), Color.FromHex("#4b5263"), Color.FromHex("#1dd1a1"),
        Color.FromHex("#2e86de"), Color.FromHex("#e67e22"), Color.FromHex("#8e44ad"), Color.FromHex("#27ae60"),
        Color.FromHex("#c0392b"), Color.FromHex("#ffd23f"),
    ];

    public static IReadOnlyList<EditorField> All { get; } = Build();

    /// <summary>
    /// Keeps the order of All, on which the controller's paging depends.
    /// </summary>
    public static IEnumerable<EditorField> In(EditorSection section) => All.Where(f => f.Section == section);

    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Optional values need a starting point, used for display and for the first nudge: a missing
    /// turn time counts as 10, so + makes it 10.5 if the limits allow. Turn way ignores the
    /// direction pressed, and an unset one becomes right.
    /// </summary>
    private static List<EditorField> Build()
    {
        // Some setters do more than store a number. Bearing and Distance both rebuild the anchor
        // through Place, each keeping the other's value. Yaw's limits are wider than a full turn,
        // so a nudge can pass 0 or 360 before Wrap360 is applied. Colour replaces the queue's
        // whole look with a plain one.
        var fields = new List<EditorField>
        {
            Num(EditorSection.Level, "Turn speed", "sequenceSpeed", l => l.SequenceSpeed, (l, v) => l with { SequenceSpeed = v }, 0.05f, LevelLimits.MinSequenceSpeed, LevelLimits.MaxSequenceSpeed),
            Num(EditorSection.Level, "Turn time", "rotation.rotateDelay", l => l.Rotation?.RotateDelay ?? 10f, (l, v) => WithRotation(l, r => r with { RotateDelay = v }), 0.5f, LevelLimits.MinRotateDelay, LevelLimits.MaxRotateDelay),
            new(EditorSection.Level, "Turn way", "rotation.rotateRight", s => s.Level.Rotation?.RotateRight is { } right ? (right ? "right" : "left") : "default", (s, _) => WithRotation(s.Level, r => r with { RotateRight = !(r.RotateRight ?? false) })),
            new(EditorSection.Level, "Turn ease", "rotation.rotateEase", s => s.Level.Rotation?.RotateEase?.ToString() ?? "default", (s, by) => WithRotation(s.Level, r => r with { RotateEase = Cycle(EaseCycle, r.RotateEase ?? Ease.InCirc, by) })),
            new(EditorSection.Level, "Turn loop", "rotation.rotateLoopType", s => s.Level.Rotation?.RotateLoopType?.ToString().ToLowerInvariant() ?? "default", (s, by) => WithRotation(s.Level, r => r with { RotateLoopType = Cycle(Enum.GetValues<LevelLoopType>(), r.RotateLoopType ?? LevelLoopType.Incremental, by) })),
            Num(EditorSection.Level, "Line radius", "rotation.lineRadius", l => l.Rotation?.LineRadius ?? 1f, (l, v) => WithRotation(l, r => r with { LineRadius = v }), 0.05f, 0.05f, LevelLimits.MaxLineRadius),
            Num(EditorSection.Level, "Axis X", "rotationVector[0]", l => l.RotationVector.X, (l, v) => l with { RotationVector = l.RotationVector with { X = v } }, 0.1f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Axis Y", "rotationVector[1]", l => l.RotationVector.Y, (l, v) => l with { RotationVector = l.RotationVector with { Y = v } }, 0.1f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Axis Z", "rotationVector[2]", l => l.RotationVector.Z, (l, v) => l with { RotationVector = l.RotationVector with { Z = v } }, 0.1f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Spin time", "spin.duration", l => l.Spin.Duration, (l, v) => l with { Spin = l.Spin with { Duration = v } }, 0.1f, 0f, LevelLimits.MaxSpinDuration),
            new(EditorSection.Level, "Spin ease", "spin.ease", s => s.Level.Spin.Ease == Ease.Unset ? "default" : s.Level.Spin.Ease.ToString(), (s, by) => s.Level with { Spin = s.Level.Spin with { Ease = Cycle(EaseCycle, s.Level.Spin.Ease == Ease.Unset ? Ease.Linear : s.Level.Spin.Ease, by) } }),
            Num(EditorSection.Level, "Spin X", "spin.angle[0]", l => l.Spin.Angle.X, (l, v) => l with { Spin = l.Spin with { Angle = l.Spin.Angle with { X = v } } }, 0.5f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Spin Y", "spin.angle[1]", l => l.Spin.Angle.Y, (l, v) => l with { Spin = l.Spin with { Angle = l.Spin.Angle with { Y = v } } }, 0.5f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Spin Z", "spin.angle[2]", l => l.Spin.Angle.Z, (l, v) => l with { Spin = l.Spin with { Angle = l.Spin.Angle with { Z = v } } }, 0.5f, -LevelLimits.MaxAxisWeight, LevelLimits.MaxAxisWeight),
            Num(EditorSection.Level, "Platform radius", "platform.radius", l => l.Platform.Radius, (l, v) => l with { Platform = l.Platform with { Radius = v } }, 0.1f, 0.5f, LevelLimits.MaxRadius),
            Num(EditorSection.Level, "Platform height", "platform.height", l => l.Platform.Height, (l, v) => l with { Platform = l.Platform with { Height = v } }, 0.05f, 0.05f, LevelLimits.MaxPlatformHeight),
            new(EditorSection.Level, "Platform colour", "platform.color", s => LevelWriter.Hex(s.Level.Platform.Color), (s, by) => s.Level with { Platform = s.Level.Platform with { Color = Cycle(Colours, s.Level.Platform.Color, by) } }),
            new(EditorSection.Level, "Rim colour", "platform.rimColor", s => LevelWriter.Hex(s.Level.Platform.RimColor), (s, by) => s.Level with { Platform = s.Level.Platform with { RimColor = Cycle(Colours, s.Level.Platform.RimColor, by) } }),
            Num(EditorSection.Level, "Timed driver cars", "aiCars.cars", l => l.AICars?.Cars ?? 0, SetDriverCars, 1f, 0f, LevelLimits.MaxCarsPerLine),

            StepNum("Ring radius", "radius", s => s.Radius, (s, v) => LevelEdits.WithRadius(s, v), 0.1f, 0.5f, LevelLimits.MaxRadius),
            StepNum("Start angle", "slots.startAngle", s => s.Slots[0].Angle, Rotate, 7.5f, -360f, 720f),
            StepNum("Bay width", "slotSize.width", s => s.SlotSize.Width, (s, v) => s with { SlotSize = s.SlotSize with { Width = v } }, 0.1f, LevelLimits.MinSlotSide, LevelLimits.MaxSlotSide),
            StepNum("Bay length", "slotSize.length", s => s.SlotSize.Length, (s, v) => s with { SlotSize = s.SlotSize with { Length = v } }, 0.1f, LevelLimits.MinSlotSide, LevelLimits.MaxSlotSide),

            QueueNum("Cars", "cars", q => q.Cars, (q, v) => q with { Cars = (int)v }, 1f, 1f, LevelLimits.MaxCarsPerLine),
            QueueNum("Spacing", "spacing", q => q.Spacing, (q, v) => q with { Spacing = v }, 0.1f, 0.5f, LevelLimits.MaxSpacing),
            QueueNum("Difficulty", "difficulty", q => q.Rival?.Difficulty ?? 0f, (q, v) => q.Rival is { } r ? q with { Rival = r with { Difficulty = v } } : q, 0.05f, 0f, 1f, rivalsOnly: true),
            QueueNum("Interval", "interval", q => q.Rival?.Interval ?? 0f, (q, v) => q.Rival is { } r ? q with { Rival = r with { Interval = v } } : q, 0.1f, 0f, LevelLimits.MaxInterval, rivalsOnly: true),
            QueueNum("Bearing", "anchor.position", q => Bearing(q.Anchor.Position), (q, v) => q with { Anchor = Place(q.Anchor, v, Distance(q.Anchor.Position)) }, 15f, -180f, 180f),
            QueueNum("Distance", "anchor.position", q => Distance(q.Anchor.Position), (q, v) => q with { Anchor = Place(q.Anchor, Bearing(q.Anchor.Position), v) }, 0.25f, 1f, LevelLimits.MaxCoordinate * 0.9f),
            QueueNum("Yaw", "anchor.yaw", q => q.Anchor.Yaw, (q, v) => q with { Anchor = q.Anchor with { Yaw = Rotations.Wrap360(v) } }, 15f, -360f, 720f),
            new(EditorSection.Queue, "Colour", "look.bodyColor", s => LevelWriter.Hex(Queue(s).Look.BodyColor), (s, by) => LevelEdits.ReplaceQueue(s.Level, s.SelectedQueue, Queue(s) with { Look = CarLook.Plain(Cycle(Colours, Queue(s).Look.BodyColor, by)) })),
        };
        return fields;
    }

    private static QueueDefinition Queue(EditorSession s) => s.Level.Queues[s.SelectedQueue];

    /// <summary>
    /// The same get feeds the panel and the nudge, so a press moves the value on show. set returns
    /// a new level and leaves the session to the caller.
    /// </summary>
    private static EditorField Num(EditorSection section, string label, string path, Func<LevelDefinition, float> get, Func<LevelDefinition, float, LevelDefinition> set, float step, float min, float max) =>
        new(section, label, path, s => Number(get(s.Level)), (s, by) => set(s.Level, Nudge(get(s.Level), by, step, min, max)));

    /// <summary>
    /// The selected step is looked up at each call, not when the table is built, so SelectedStep
    /// must be a valid index by then.
    /// </summary>
    private static EditorField StepNum(string label, string path, Func<StepDefinition, float> get, Func<StepDefinition, float, StepDefinition> set, float step, float min, float max) =>
        new(EditorSection.Step, label, path, s => Number(get(s.Level.Steps[s.SelectedStep])), (s, by) =>
        {
            var current = s.Level.Steps[s.SelectedStep];
            return LevelEdits.ReplaceStep(s.Level, s.SelectedStep, set(current, Nudge(get(current), by, step, min, max)));
        });

    /// <summary>
    /// rivalsOnly changes only the text shown for a queue without a rival. The setter has to cope
    /// with that queue itself, as Difficulty and Interval do by returning it unchanged.
    /// </summary>
    private static EditorField QueueNum(string label, string path, Func<QueueDefinition, float> get, Func<QueueDefinition, float, QueueDefinition> set, float step, float min, float max, bool rivalsOnly = false) =>
        new(EditorSection.Queue, label, path, s => rivalsOnly && Queue(s).Rival is null ? "rivals only" : Number(get(Queue(s))), (s, by) => LevelEdits.ReplaceQueue(s.Level, s.SelectedQueue, set(Queue(s), Nudge(get(Queue(s)), by, step, min, max))));

    /// <summary>One step of <paramref name="step"/> from <paramref name="value"/>, snapped to the step's grid and kept in range.</summary>
    public static float Nudge(float value, int by, float step, float min, float max)
    {
        // The grid is counted from zero, not from min: with a step of 0.05, 0.37 / 0.05 = 7.4
        // rounds to 7 and snaps to 0.35.
        float snapped = MathF.Round(value / step) * step;
        // Off the grid, the nearest grid point is the answer if it lies in the direction pressed;
        // otherwise the move is one step from that point. So 0.37 goes down to 0.35 and up to 0.35
        // + 0.05 = 0.4. The tolerance of a hundredth of a step keeps float noise from using up a
        // press.
        float next = MathF.Abs(snapped - value) > step * 0.01f && Math.Sign(snapped - value) == Math.Sign(by) ? snapped : snapped + (by * step);
        // Rounded to a few digits, so repeated steps write "0.35" rather than "0.35000002".
        return Math.Clamp(MathF.Round(next, 4), min, max);
    }

    private static T Cycle<T>(IReadOnlyList<T> values, T current, int by)
    {
        int at = -1;
        for (int i = 0; i < values.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], current))
            {
                at = i;
                break;
            }
        }

        // A value not in the list goes to the first entry, whichever way was pressed. Adding Count
        // handles steps below zero: from index 0 of 10, −1 gives (−1 + 10) % 10 = 9.
        int next = at < 0 ? 0 : (((at + by) % values.Count) + values.Count) % values.Count;
        return values[next];
    }

    /// <summary>
    /// A level without rotation settings gets a set of nulls first, so only the changed field gains
    /// a value and the rest still read as unset.
    /// </summary>
    private static LevelDefinition WithRotation(LevelDefinition level, Func<RotationDefinition, RotationDefinition> change) =>
        level with { Rotation = change(level.Rotation ?? new RotationDefinition(null, null, null, null, null)) };

    private static LevelDefinition SetDriverCars(LevelDefinition level, float cars)
    {
        int n = (int)cars;
        // Zero cars removes the driver with its anchor and look, so counting up again starts from
        // the default one below.
        if (n <= 0)
        {
            return level with { AICars = null };
        }

        // A new driver waits at the lower left, facing the platform, like the player's queue beside it.
        var driver = level.AICars ?? new AICarsDefinition(new AnchorDefinition(new Vector3(-4.596f, 0f, -4.596f), 45f), n, QueueDefinition.DefaultSpacing + 0.4f, CarLook.DefaultFor(QueueSide.Player));
        return level with { AICars = driver with { Cars = n } };
    }

    private static StepDefinition Rotate(StepDefinition step, float start)
    {
        // An uneven ring keeps its gaps by turning each slot equally: 0, 50 and 200 with a start
        // of 7.5 become 7.5, 57.5 and 207.5.
        float by = start - step.Slots[0].Angle;
        int n = step.Slots.Count;
        // An even ring is laid out afresh from the slot index: four slots from 30 stand at 30,
        // 120, 210 and 300. Repeated turns thus add no rounding error to the gaps.
        if (LevelWriter.RingStart(step) is not null)
        {
            // An even ring stays one, so it is still written as a ring.
            return step with { Slots = [.. step.Slots.Select((s, i) => SlotDefinition.OnRing(s.Kind, start + (i * 360f / n), step.Radius))] };
        }

        return step with { Slots = [.. step.Slots.Select(s => SlotDefinition.OnRing(s.Kind, s.Angle + by, step.Radius))] };
    }

    /// <summary>
    /// Degrees from +Z towards +X, so (3, 0, 3) gives 45. Place rounds positions, which can bring
    /// the angle back slightly off; Nudge's tolerance, 0.15 for a step of 15, absorbs that.
    /// </summary>
    private static float Bearing(Vector3 p) => MathF.Round(MathF.Atan2(p.X, p.Z) * Rotations.Rad2Deg, 3);

    /// <summary>
    /// Measured on the ground, without Y, which Place carries over: (3, 2, 4) gives 5.
    /// </summary>
    private static float Distance(Vector3 p) => MathF.Round(MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)), 3);

    // The anchor moves round the centre and keeps facing it.
    private static AnchorDefinition Place(AnchorDefinition anchor, float bearing, float distance)
    {
        float rad = bearing * Rotations.Deg2Rad;
        // Sine goes to X and cosine to Z to undo Bearing, so the two must change together. At
        // bearing 45 and distance 6.5 both come to 4.596.
        var position = new Vector3(MathF.Round(distance * MathF.Sin(rad), 3), anchor.Position.Y, MathF.Round(distance * MathF.Cos(rad), 3));
        // The yaw is worked out anew from the way back to the centre, so one set by hand is lost
        // when bearing or distance changes.
        return new AnchorDefinition(position, AnchorDefinition.YawOf(-position));
    }
}
