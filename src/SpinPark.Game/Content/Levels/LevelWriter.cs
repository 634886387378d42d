/*
 * Turns a level definition into indented JSON text, held in memory and returned as a string. Write
 * opens the root object and walks the level from top to bottom, handing one Utf8JsonWriter to the
 * private helpers. That writer only moves forward, so the order of the calls is the order of the
 * fields, and each helper must close what it opens. RingStart decides which of two forms a step's
 * slots take, and Hex turns colours into text; both are also open to outside callers and keep no
 * state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Writes a level in the file format the loader reads, so that reading the text back gives the same level.
/// A step whose slots are evenly spaced is written as a ring, any other as a list of angles.
/// </summary>
public static class LevelWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end, and dispose it, before the
        // stream is read below; otherwise the tail of the text could be missing.
        using (var json = new Utf8JsonWriter(stream, Options))
        {
            json.WriteStartObject();
            json.WriteString("$schema", "./" + LevelFiles.SchemaFileName);
            json.WriteString("name", level.Name);
            json.WriteNumber("sequenceSpeed", level.SequenceSpeed);
            WriteSpin(json, level.Spin);
            if (level.Rotation is { } rotation)
            {
                WriteRotation(json, rotation);
            }

            WriteVector(json, "rotationVector", level.RotationVector);
            WritePlatform(json, level.Platform);
            json.WriteStartArray("steps");
            foreach (var step in level.Steps)
            {
                WriteStep(json, step);
            }

            json.WriteEndArray();
            json.WriteStartArray("queues");
            foreach (var queue in level.Queues)
            {
                WriteQueue(json, queue);
            }

            json.WriteEndArray();
            // The same anchor, cars, spacing and look fields as a queue, but with no side or rival
            // settings. A null value leaves the whole key out.
            if (level.AICars is { } driver)
            {
                json.WriteStartObject("aiCars");
                WriteAnchor(json, driver.Anchor);
                json.WriteNumber("cars", driver.Cars);
                json.WriteNumber("spacing", driver.Spacing);
                WriteLook(json, driver.Look);
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>The start angle that lays the step's slots out as an even ring, or null when they are placed apart.</summary>
    public static float? RingStart(StepDefinition step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var slots = step.Slots;
        if (slots.Count == 0)
        {
            // With no first slot there is no start angle, so an empty step is written as an empty
            // list.
            return null;
        }

        float start = slots[0].Angle;
        int n = slots.Count;
        for (int i = 0; i < n; i++)
        {
            // The same sum the reader makes, so an exact match reads back as exactly these slots.
            if (SlotDefinition.OnRing(slots[i].Kind, start + (i * 360f / n), step.Radius) != slots[i])
            {
                return null;
            }
        }

        return start;
    }

    private static void WriteSpin(Utf8JsonWriter json, SpinDefinition spin)
    {
        json.WriteStartObject("spin");
        WriteVector(json, "angle", spin.Angle);
        // Unset has no text in the file; the key is left out instead.
        if (spin.Ease != Engine.Tweening.Ease.Unset)
        {
            json.WriteString("ease", spin.Ease.ToString());
        }

        json.WriteNumber("duration", spin.Duration);
        json.WriteEndObject();
    }

    /// <summary>
    /// Each member is tested for null, not for its value, so a rotateRight of false is still
    /// written. Settings with all members null give an empty object, while a null Rotation gives no
    /// key at all.
    /// </summary>
    private static void WriteRotation(Utf8JsonWriter json, RotationDefinition rotation)
    {
        json.WriteStartObject("rotation");
        if (rotation.RotateDelay is { } delay)
        {
            json.WriteNumber("rotateDelay", delay);
        }

        if (rotation.RotateRight is { } right)
        {
            json.WriteBoolean("rotateRight", right);
        }

        if (rotation.RotateEase is { } ease)
        {
            json.WriteString("rotateEase", ease.ToString());
        }

        if (rotation.RotateLoopType is { } loop)
        {
            json.WriteString("rotateLoopType", LoopName(loop));
        }

        if (rotation.LineRadius is { } lineRadius)
        {
            json.WriteNumber("lineRadius", lineRadius);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Height and colours are written even when they equal the defaults in PlatformDefinition.
    /// </summary>
    private static void WritePlatform(Utf8JsonWriter json, PlatformDefinition platform)
    {
        json.WriteStartObject("platform");
        json.WriteNumber("radius", platform.Radius);
        json.WriteNumber("height", platform.Height);
        json.WriteString("color", Hex(platform.Color));
        json.WriteString("rimColor", Hex(platform.RimColor));
        json.WriteEndObject();
    }

    private static void WriteStep(Utf8JsonWriter json, StepDefinition step)
    {
        json.WriteStartObject();
        json.WriteNumber("radius", step.Radius);
        if (step.SlotSize != SlotSize.Default)
        {
            json.WriteStartObject("slotSize");
            json.WriteNumber("width", step.SlotSize.Width);
            json.WriteNumber("length", step.SlotSize.Length);
            json.WriteEndObject();
        }

        // The pattern tests only for null, so a ring that starts at 0 degrees still counts as a
        // ring.
        if (RingStart(step) is { } start)
        {
            json.WriteStartObject("slots");
            json.WriteNumber("count", step.Slots.Count);
            json.WriteNumber("startAngle", start);
            // A kind's index stands for its angle: with count 4 and startAngle 30, the kind at
            // index 2 belongs to the slot at 210. The order must therefore stay that of
            // step.Slots.
            json.WriteStartArray("kinds");
            foreach (var slot in step.Slots)
            {
                // Of throws for a kind without a row in SlotRules, which ends Write with no text
                // returned.
                json.WriteStringValue(SlotRules.Of(slot.Kind).Name);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }
        else
        {
            // Position is not written; OnRing can work it out from the angle and the step's
            // radius.
            json.WriteStartArray("slots");
            foreach (var slot in step.Slots)
            {
                json.WriteStartObject();
                json.WriteNumber("angle", slot.Angle);
                json.WriteString("kind", SlotRules.Of(slot.Kind).Name);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    private static void WriteQueue(Utf8JsonWriter json, QueueDefinition queue)
    {
        json.WriteStartObject();
        json.WriteString("side", queue.Side == QueueSide.Player ? "player" : "rival");
        WriteAnchor(json, queue.Anchor);
        json.WriteNumber("cars", queue.Cars);
        json.WriteNumber("spacing", queue.Spacing);
        WriteLook(json, queue.Look);
        // These two go straight into the queue's object, not into a nested one. The test is on
        // Rival, not on Side, so it relies on the two agreeing as QueueDefinition requires.
        if (queue.Rival is { } rival)
        {
            json.WriteNumber("difficulty", rival.Difficulty);
            json.WriteNumber("interval", rival.Interval);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Adds a named property, so the caller must have an object open.
    /// </summary>
    private static void WriteAnchor(Utf8JsonWriter json, AnchorDefinition anchor)
    {
        json.WriteStartObject("anchor");
        WriteVector(json, "position", anchor.Position);
        json.WriteNumber("yaw", anchor.Yaw);
        json.WriteEndObject();
    }

    private static void WriteLook(Utf8JsonWriter json, CarLook look)
    {
        json.WriteStartObject("look");
        json.WriteString("bodyColor", Hex(look.BodyColor));
        json.WriteString("cabinColor", Hex(look.CabinColor));
        json.WriteString("windowColor", Hex(look.WindowColor));
        json.WriteString("wheelColor", Hex(look.WheelColor));
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    /// <summary>
    /// Any value besides Restart and Yoyo becomes "incremental", so a new loop type needs its own
    /// arm to be told apart.
    /// </summary>
    private static string LoopName(LevelLoopType loop) => loop switch
    {
        LevelLoopType.Restart => "restart",
        LevelLoopType.Yoyo => "yoyo",
        _ => "incremental",
    };

    /// <summary>"#rrggbb", or "#rrggbbaa" when the colour is not opaque; the reader's bytes come back unchanged.</summary>
    public static string Hex(Color color)
    {
        // Clamping keeps each part within two hex digits: 1.2 gives 255, "ff". Rounding, not
        // truncating, absorbs small float errors, so 138/255 gives 138, "8a".
        static int Byte(float part) => (int)MathF.Round(Math.Clamp(part, 0f, 1f) * 255f);
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(color.R):x2}{Byte(color.G):x2}{Byte(color.B):x2}");
        // Opacity is judged after rounding, so an alpha of 0.999 becomes 255 and is left out,
        // while 0.5 adds "80".
        return Byte(color.A) == 255 ? rgb : rgb + Byte(color.A).ToString("x2", CultureInfo.InvariantCulture);
    }
}
