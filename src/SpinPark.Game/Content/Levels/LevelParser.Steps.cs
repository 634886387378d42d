/*
 * Builds the steps of a level, each a ring of slots with a radius and a slot size. ReadSteps opens
 * each item for ReadStep, whose slots come in two forms: a list with an angle per slot, or a ring
 * that spreads its slots evenly. ReadSlots picks the reader by JSON kind, and both forms end as
 * the same SlotDefinition array. As with queues, null means refused and the reasons are in the
 * diagnostics; empty steps pass here and are caught by LevelValidator.
 */
using System.Globalization;
using System.Text.Json;

namespace SpinPark.Game.Content.Levels;

public static partial class LevelParser
{
    private const string SlotsText = "a ring {count, startAngle, kinds} or a list of slots [{angle, kind}]";

    private static StepDefinition[]? ReadSteps(JsonFields level, LevelDiagnostics diagnostics)
    {
        if (level.Array("steps", required: true, "a list of steps", LevelLimits.MaxSteps) is not { } items)
        {
            return null;
        }

        var steps = new StepDefinition[items.Count];
        // One bad step makes the whole result null, but the loop runs on so that the others are
        // checked too.
        bool complete = true;
        for (int i = 0; i < items.Count; i++)
        {
            var path = LevelDiagnostics.Item(level.PathOf("steps"), i);
            var step = ReadStep(JsonFields.Open(items[i], path, LevelFormat.Step, diagnostics), diagnostics);
            if (step is null)
            {
                complete = false;
            }
            else
            {
                steps[i] = step;
            }
        }

        return complete ? steps : null;
    }

    private static StepDefinition? ReadStep(JsonFields? fields, LevelDiagnostics diagnostics)
    {
        if (fields is null)
        {
            return null;
        }

        var radius = fields.Number("radius", required: true);
        var size = ReadSlotSize(fields.Object("slotSize", required: false, LevelFormat.SlotSize));
        // Slots are placed on the ring while being read, so they need the radius first. Without a
        // readable radius their contents are not looked at.
        var slots = fields.Value("slots", required: true, SlotsText) is { } value && radius is { } r
            ? ReadSlots(value, fields.PathOf("slots"), r, diagnostics)
            : null;
        return radius is null || slots is null || size is null
            ? null
            : new StepDefinition(radius.Value, size.Value, Array.AsReadOnly(slots));
    }

    /// <summary>
    /// No slotSize object gives the default size; once there is one, width and length are both
    /// required, with no default for a single side.
    /// </summary>
    private static SlotSize? ReadSlotSize(JsonFields? fields)
    {
        if (fields is null)
        {
            return SlotSize.Default;
        }

        var width = fields.Number("width", required: true);
        var length = fields.Number("length", required: true);
        return width is null || length is null ? null : new SlotSize(width.Value, length.Value);
    }

    private static SlotDefinition[]? ReadSlots(JsonElement value, string path, float radius, LevelDiagnostics diagnostics) =>
        value.ValueKind switch
        {
            JsonValueKind.Array => ReadSlotList(value, path, radius, diagnostics),
            JsonValueKind.Object => ReadSlotRing(JsonFields.Open(value, path, LevelFormat.SlotRing, diagnostics)!, radius, diagnostics),
            _ => Refuse(path, SlotsText, value, diagnostics),
        };

    private static SlotDefinition[]? ReadSlotList(JsonElement list, string path, float radius, LevelDiagnostics diagnostics)
    {
        // The length is checked before the array is allocated and walked, so an oversized list
        // costs little.
        if (!JsonFields.WithinLength(list, path, LevelLimits.MaxSlotsPerStep, diagnostics))
        {
            return null;
        }

        var slots = new SlotDefinition[list.GetArrayLength()];
        bool complete = true;
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var fields = JsonFields.Open(item, LevelDiagnostics.Item(path, i), LevelFormat.Slot, diagnostics);
            var angle = fields?.Number("angle", required: true);
            var kind = fields?.Choice("kind", required: false, LevelFormat.SlotKinds);
            // A missing kind means ParkArea, but a kind that is present and unreadable refuses the
            // list.
            if (fields is null || angle is null || (kind is null && fields.Has("kind")))
            {
                complete = false;
            }
            else
            {
                slots[i] = SlotDefinition.OnRing(kind ?? SlotKind.ParkArea, angle.Value, radius);
            }

            // Counts refused items too, so that paths and array places keep matching the list in
            // the file.
            i++;
        }

        return complete ? slots : null;
    }

    /// <summary>
    /// The number of slots comes from count, from the length of kinds, or from both when they
    /// agree.
    /// </summary>
    private static SlotDefinition[]? ReadSlotRing(JsonFields ring, float radius, LevelDiagnostics diagnostics)
    {
        var count = ring.WholeNumber("count", required: false);
        var startAngle = ring.Number("startAngle", required: false) ?? 0f;
        var kindItems = ring.Array("kinds", required: false, "a list of slot kinds", LevelLimits.MaxSlotsPerStep);
        if ((count is null && ring.Has("count")) || (kindItems is null && ring.Has("kinds")))
        {
            return null;
        }

        if (count is null && kindItems is null)
        {
            diagnostics.Error(ring.PathOf("count"), "a whole number of slots (or a kinds list)", "neither count nor kinds");
            return null;
        }

        // A null count does not match this pattern. A count of 0 passes and gives an empty array,
        // which LevelValidator then reports as a step without slots.
        if (count is < 0 or > LevelFormat.MaxRingSlots)
        {
            diagnostics.Error(ring.PathOf("count"), $"a whole number from 1 to {LevelFormat.MaxRingSlots}", count.Value.ToString(CultureInfo.InvariantCulture));
            return null;
        }

        // With no count, kinds cannot be null here, since having neither was refused above.
        int n = count ?? kindItems!.Count;
        if (kindItems is not null && kindItems.Count != n)
        {
            diagnostics.Error(ring.PathOf("kinds"), $"{n} kinds, one per slot (count is {n})", $"{kindItems.Count} kinds");
            return null;
        }

        var slots = new SlotDefinition[n];
        bool complete = true;
        for (int i = 0; i < n; i++)
        {
            var kind = SlotKind.ParkArea;
            if (kindItems is not null)
            {
                if (JsonFields.ReadChoice(kindItems[i], LevelDiagnostics.Item(ring.PathOf("kinds"), i), LevelFormat.SlotKinds, diagnostics) is { } read)
                {
                    kind = read;
                }
                else
                {
                    complete = false;
                }
            }

            // The float 360f keeps the division from rounding down to whole degrees. With
            // startAngle 45 and 4 slots the angles are 45, 135, 225 and 315.
            slots[i] = SlotDefinition.OnRing(kind, startAngle + (i * 360f / n), radius);
        }

        return complete ? slots : null;
    }

    /// <summary>
    /// Returns the null of the array type so that recording the error fits as an arm of the switch
    /// in ReadSlots.
    /// </summary>
    private static SlotDefinition[]? Refuse(string path, string expected, JsonElement value, LevelDiagnostics diagnostics)
    {
        diagnostics.Error(path, expected, JsonFields.Describe(value));
        return null;
    }
}
