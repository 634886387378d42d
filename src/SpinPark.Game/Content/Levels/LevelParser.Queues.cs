/*
 * Builds the car lines of a level from its JSON: the list of queues and the optional aiCars line.
 * ReadLevel calls ReadQueues and ReadAICars, which share ReadAnchor for where a line stands and
 * faces, and ReadLook for its colours. Each reader answers null when it cannot build its part,
 * while problems collect in the shared diagnostics, so reading goes on and one load can report
 * several. Number ranges, such as the count of cars, are left to LevelValidator.
 */
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

public static partial class LevelParser
{
    private static QueueDefinition[]? ReadQueues(JsonFields level, LevelDiagnostics diagnostics)
    {
        if (level.Array("queues", required: true, "a list of car queues", LevelLimits.MaxQueues) is not { } items)
        {
            return null;
        }

        var queues = new QueueDefinition[items.Count];
        // A refused queue clears this flag but does not end the loop, so later queues are still
        // checked. The array, which then has a gap, is not returned.
        bool complete = true;
        for (int i = 0; i < items.Count; i++)
        {
            var path = LevelDiagnostics.Item(level.PathOf("queues"), i);
            var queue = ReadQueue(JsonFields.Open(items[i], path, LevelFormat.Queue, diagnostics), diagnostics);
            if (queue is null)
            {
                complete = false;
            }
            else
            {
                queues[i] = queue;
            }
        }

        return complete ? queues : null;
    }

    private static QueueDefinition? ReadQueue(JsonFields? fields, LevelDiagnostics diagnostics)
    {
        if (fields is null)
        {
            return null;
        }

        var side = fields.Choice("side", required: true, LevelFormat.Sides);
        var anchor = ReadAnchor(fields.Object("anchor", required: true, LevelFormat.Anchor), diagnostics);
        var cars = fields.WholeNumber("cars", required: true);
        var spacing = fields.Number("spacing", required: false);
        // A side that could not be read is null and so not Rival; difficulty and interval are then
        // not demanded on top of it.
        bool rival = side == QueueSide.Rival;
        var difficulty = fields.Number("difficulty", required: rival);
        var interval = fields.Number("interval", required: rival);
        if (side == QueueSide.Player)
        {
            foreach (var only in (ReadOnlySpan<string>)["difficulty", "interval"])
            {
                if (fields.Has(only))
                {
                    diagnostics.Warning(fields.PathOf(only), "only rival queues use this field; ignored for the player's queue");
                }
            }
        }

        // The Player fallback only picks a default look; a queue without a side is refused just
        // below.
        var look = ReadLook(fields.Object("look", required: false, LevelFormat.Look), fields.Has("look"), side ?? QueueSide.Player);
        if (side is null || anchor is null || cars is null || look is null || (rival && (difficulty is null || interval is null)))
        {
            return null;
        }

        return new QueueDefinition(
            side.Value,
            anchor,
            cars.Value,
            spacing ?? QueueDefinition.DefaultSpacing,
            look,
            rival ? new RivalBehaviour(difficulty!.Value, interval!.Value) : null);
    }

    /// <summary>
    /// Null means either no aiCars or a refused one. ReadLevel does not test for it and relies on
    /// the recorded errors to refuse the level.
    /// </summary>
    private static AICarsDefinition? ReadAICars(JsonFields? fields, LevelDiagnostics diagnostics)
    {
        if (fields is null)
        {
            return null;
        }

        var anchor = ReadAnchor(fields.Object("anchor", required: true, LevelFormat.Anchor), diagnostics);
        var cars = fields.WholeNumber("cars", required: true);
        var spacing = fields.Number("spacing", required: false);
        var look = ReadLook(fields.Object("look", required: false, LevelFormat.Look), fields.Has("look"), QueueSide.Player);
        return anchor is null || cars is null || look is null
            ? null
            : new AICarsDefinition(anchor, cars.Value, spacing ?? QueueDefinition.DefaultSpacing, look);
    }

    private static AnchorDefinition? ReadAnchor(JsonFields? fields, LevelDiagnostics diagnostics)
    {
        if (fields is null)
        {
            return null;
        }

        var position = fields.Vector("position", required: true);
        var yaw = fields.Number("yaw", required: false);
        var facing = fields.Vector("facing", required: false);
        // A yaw or facing that is present but unreadable refuses the anchor; otherwise the car
        // would silently turn to the centre instead.
        if (position is null || (yaw is null && fields.Has("yaw")) || (facing is null && fields.Has("facing")))
        {
            return null;
        }

        if (yaw is not null && facing is not null)
        {
            diagnostics.Error(fields.Path, "either yaw or facing", "both");
            return null;
        }

        if (yaw is { } degrees)
        {
            return new AnchorDefinition(position.Value, Rotations.Wrap360(degrees));
        }

        // Without a yaw or a facing the car looks at the platform's centre, which is what a queue nearly always wants.
        var direction = facing ?? -position.Value;
        // Only X and Z count, because yaw is a turn in the horizontal plane. Position (3, 0, 4)
        // without a facing gives (-3, 0, -4) and a sum of 25, which passes; (0, 5, 0) gives 0 and
        // is refused.
        if ((direction.X * direction.X) + (direction.Z * direction.Z) < 1e-8f)
        {
            if (facing is null)
            {
                diagnostics.Error(fields.Path, "a yaw or a facing (an anchor at the platform's centre cannot face it)", "neither");
            }
            else
            {
                diagnostics.Error(fields.PathOf("facing"), "a direction with a horizontal part", "a vertical or zero direction");
            }

            return null;
        }

        return new AnchorDefinition(position.Value, AnchorDefinition.YawOf(direction));
    }

    private static CarLook? ReadLook(JsonFields? fields, bool given, QueueSide side)
    {
        if (fields is null)
        {
            // Null fields stand for both an absent look and an unusable one; given tells them
            // apart, so only an absent look gets the default.
            return given ? null : CarLook.DefaultFor(side);
        }

        var body = fields.Colour("bodyColor", required: true);
        var cabin = fields.Colour("cabinColor", required: false);
        var window = fields.Colour("windowColor", required: false);
        var wheel = fields.Colour("wheelColor", required: false);
        if (body is null || (cabin is null && fields.Has("cabinColor")) || (window is null && fields.Has("windowColor")) ||
            (wheel is null && fields.Has("wheelColor")))
        {
            return null;
        }

        // A cabin without its own colour takes the body's; window and wheels have fixed defaults.
        return new CarLook(body.Value, cabin ?? body.Value, window ?? CarLook.DefaultWindowColor, wheel ?? CarLook.DefaultWheelColor);
    }
}
