using System.Globalization;
using System.Text;
using System.Text.Json;
using SpinPark.Engine.Tweening;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Turns the text of a level file into a <see cref="LevelDefinition"/>, checking its structure and types:
/// malformed JSON, a missing required field and a value of the wrong type are errors; an unknown field is a warning.
/// Value ranges and rules across fields are <see cref="LevelValidator"/>'s.
/// </summary>
public static partial class LevelParser
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static LevelLoadResult Parse(string json, string fileName)
    {
        var diagnostics = new LevelDiagnostics(fileName);
        return diagnostics.Result(Read(json, diagnostics));
    }

    /// <summary>The level read from <paramref name="json"/>, its problems recorded; null when it cannot be read.</summary>
    internal static LevelDefinition? Read(string json, LevelDiagnostics diagnostics)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > LevelLimits.MaxFileBytes)
        {
            diagnostics.Error("$", $"a level of at most {LevelLimits.MaxFileBytes} bytes", $"{json.Length} characters");
            return null;
        }

        var utf8 = Encoding.UTF8.GetBytes(json);
        JsonDocument document;
        try
        {
            // The document would read such texts, then throw when a field name or a string is asked for.
            if (FindBrokenText(utf8) is { } broken)
            {
                diagnostics.Error(broken, "text of valid UTF-16", "a lone surrogate escape (such as \\ud800)");
                return null;
            }

            document = JsonDocument.Parse(utf8, DocumentOptions);
        }
        catch (JsonException exception)
        {
            diagnostics.Error(Where(exception), "valid JSON", Reason(exception));
            return null;
        }

        using (document)
        {
            var level = ReadLevel(document.RootElement, diagnostics);
            return level is null ? null : level with { FileName = diagnostics.File };
        }
    }

    private static LevelDefinition? ReadLevel(JsonElement root, LevelDiagnostics diagnostics)
    {
        if (JsonFields.Open(root, "$", LevelFormat.Level, diagnostics) is not { } fields)
        {
            return null;
        }

        var name = fields.Text("name", required: true);
        var sequenceSpeed = fields.Number("sequenceSpeed", required: true);
        var spin = ReadSpin(fields.Object("spin", required: true, LevelFormat.Spin));
        var rotation = ReadRotation(fields.Object("rotation", required: false, LevelFormat.Rotation));
        var rotationVector = fields.Vector("rotationVector", required: false);
        var platform = ReadPlatform(fields.Object("platform", required: true, LevelFormat.Platform));
        var steps = ReadSteps(fields, diagnostics);
        var queues = ReadQueues(fields, diagnostics);
        var aiCars = ReadAICars(fields.Object("aiCars", required: false, LevelFormat.AICars), diagnostics);

        if (diagnostics.HasErrors || name is null || sequenceSpeed is null || spin is null || platform is null ||
            steps is null || queues is null)
        {
            return null;
        }

        return new LevelDefinition(
            name,
            sequenceSpeed.Value,
            spin,
            rotation,
            rotationVector ?? LevelDefinition.DefaultRotationVector,
            platform,
            Array.AsReadOnly(steps),
            Array.AsReadOnly(queues),
            aiCars);
    }

    private static SpinDefinition? ReadSpin(JsonFields? fields)
    {
        if (fields is null)
        {
            return null;
        }

        var angle = fields.Vector("angle", required: false);
        var ease = fields.Choice("ease", required: false, LevelFormat.Eases);
        var duration = fields.Number("duration", required: true);
        return duration is null ? null : new SpinDefinition(angle ?? SpinDefinition.DefaultAngle, ease ?? Ease.Unset, duration.Value);
    }

    private static RotationDefinition? ReadRotation(JsonFields? fields) =>
        fields is null
            ? null
            : new RotationDefinition(
                fields.Number("rotateDelay", required: false),
                fields.Flag("rotateRight", required: false),
                fields.Choice("rotateEase", required: false, LevelFormat.Eases),
                fields.Choice("rotateLoopType", required: false, LevelFormat.LoopTypes),
                fields.Number("lineRadius", required: false));

    private static PlatformDefinition? ReadPlatform(JsonFields? fields)
    {
        if (fields is null)
        {
            return null;
        }

        var radius = fields.Number("radius", required: true);
        var height = fields.Number("height", required: false);
        var color = fields.Colour("color", required: false);
        var rim = fields.Colour("rimColor", required: false);
        return radius is null
            ? null
            : new PlatformDefinition(
                radius.Value,
                height ?? PlatformDefinition.DefaultHeight,
                color ?? PlatformDefinition.DefaultColor,
                rim ?? PlatformDefinition.DefaultRimColor);
    }

    /// <summary>
    /// The place of the first field name or string whose escapes do not make valid UTF-16 (a lone surrogate
    /// such as "\ud800"), as "line L, position P"; null when every text is sound. Throws
    /// <see cref="JsonException"/> for malformed JSON, as the document would.
    /// </summary>
    private static string? FindBrokenText(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            AllowTrailingCommas = DocumentOptions.AllowTrailingCommas,
            CommentHandling = DocumentOptions.CommentHandling,
            MaxDepth = DocumentOptions.MaxDepth,
        });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String) || !reader.ValueIsEscaped)
            {
                continue;
            }

            try
            {
                _ = reader.GetString();
            }
            catch (InvalidOperationException)
            {
                return LineAndPosition(utf8, (int)reader.TokenStartIndex);
            }
        }

        return null;
    }

    private static string LineAndPosition(ReadOnlySpan<byte> utf8, int offset)
    {
        var before = utf8[..offset];
        int line = before.Count((byte)'\n') + 1;
        int lineStart = before.LastIndexOf((byte)'\n') + 1;
        return string.Create(CultureInfo.InvariantCulture, $"line {line}, position {offset - lineStart + 1}");
    }

    /// <summary>Where the JSON broke, as a 1-based line and position, with the last field read before it.</summary>
    private static string Where(JsonException exception)
    {
        string at = exception.LineNumber is long line
            ? $"line {line + 1}, position {(exception.BytePositionInLine ?? 0) + 1}"
            : "$";
        return string.IsNullOrEmpty(exception.Path) || exception.Path == "$"
            ? at
            : $"{at} (after {exception.Path.TrimStart('$').TrimStart('.')})";
    }

    /// <summary>The reader's own words, without the location it appends (shown separately).</summary>
    private static string Reason(JsonException exception)
    {
        var message = exception.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        message = (cut >= 0 ? message[..cut] : message).TrimEnd()
            .Replace(" Change the reader options.", "", StringComparison.Ordinal)
            .Replace(", when isFinalBlock is true", "", StringComparison.Ordinal);
        return "a syntax error: " + message;
    }
}
