using SpinPark.Engine.Tweening;
namespace SpinPark.Game.Content.Levels;

/// <summary>
/// The objects of the level format and the field names each one knows. The reader warns about any other
/// field; the schema file lists the same names (a test keeps the two in step).
/// </summary>
internal static class LevelFormat
{
    public static readonly ObjectShape Level = new(
        "level",
        ["name", "sequenceSpeed", "spin", "platform", "steps", "queues"],
        ["$schema", "rotation", "rotationVector", "aiCars"]);

    public static readonly ObjectShape Spin = new("spin", ["duration"], ["angle", "ease"]);

    public static readonly ObjectShape Rotation = new(
        "rotation", [], ["rotateDelay", "rotateRight", "rotateEase", "rotateLoopType", "lineRadius"]);

    public static readonly ObjectShape Platform = new("platform", ["radius"], ["height", "color", "rimColor"]);

    public static readonly ObjectShape Step = new("step", ["radius", "slots"], ["slotSize"]);

    public static readonly ObjectShape SlotSize = new("slotSize", ["width", "length"], []);

    public static readonly ObjectShape SlotRing = new("slotRing", [], ["count", "startAngle", "kinds"]);

    public static readonly ObjectShape Slot = new("slot", ["angle"], ["kind"]);

    public static readonly ObjectShape Queue = new(
        "queue", ["side", "anchor", "cars"], ["spacing", "look", "difficulty", "interval"]);

    public static readonly ObjectShape Anchor = new("anchor", ["position"], ["yaw", "facing"]);

    public static readonly ObjectShape Look = new("look", ["bodyColor"], ["cabinColor", "windowColor", "wheelColor"]);

    public static readonly ObjectShape AICars = new("aiCars", ["anchor", "cars"], ["spacing", "look"]);

    public static IReadOnlyList<ObjectShape> All { get; } =
        [Level, Spin, Rotation, Platform, Step, SlotSize, SlotRing, Slot, Queue, Anchor, Look, AICars];

    /// <summary>Most slots one ring may hold; far more than fit around a platform, low enough to stop a typo.</summary>
    public const int MaxRingSlots = LevelLimits.MaxSlotsPerStep;

    /// <summary>Most cars one line may hold.</summary>
    public const int MaxCars = LevelLimits.MaxCarsPerLine;

    public static readonly NameTable<SlotKind> SlotKinds = new(
        "a slot kind (" + Choices(SlotRules.All.Select(r => r.Name)) + ")",
        SlotRules.All.ToDictionary(r => r.Name, r => r.Kind, StringComparer.Ordinal),
        text => string.Equals(text, "OnSeparatorParkArea", StringComparison.OrdinalIgnoreCase)
            ? " (the tag is spelt \"OnSeperatorParkArea\")"
            : null);

    public static readonly NameTable<QueueSide> Sides = new(
        "\"player\" or \"rival\"",
        new Dictionary<string, QueueSide>(StringComparer.Ordinal) { ["player"] = QueueSide.Player, ["rival"] = QueueSide.Rival });

    public static readonly NameTable<LevelLoopType> LoopTypes = new(
        "\"restart\", \"yoyo\" or \"incremental\"",
        new Dictionary<string, LevelLoopType>(StringComparer.Ordinal)
        {
            ["restart"] = LevelLoopType.Restart,
            ["yoyo"] = LevelLoopType.Yoyo,
            ["incremental"] = LevelLoopType.Incremental,
        });

    public static readonly NameTable<Ease> Eases = new(
        "an ease name (Linear, or In, Out or InOut followed by Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Elastic, Back or Bounce)",
        EaseNames());

    // "a", "b" or "c", each name in quotes.
    private static string Choices(IEnumerable<string> names)
    {
        var quoted = names.Select(n => "\"" + n + "\"").ToList();
        return quoted.Count <= 1 ? string.Concat(quoted) : string.Join(", ", quoted.Take(quoted.Count - 1)) + " or " + quoted[^1];
    }

    private static Dictionary<string, Ease> EaseNames()
    {
        var names = new Dictionary<string, Ease>(StringComparer.Ordinal);
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // "Unset" is how the model says "not given"; a file says that by leaving the field out.
            if (ease != Ease.Unset)
            {
                names.Add(ease.ToString(), ease);
            }
        }

        return names;
    }
}
