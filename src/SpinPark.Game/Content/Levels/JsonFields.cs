/*
 * Turns the members of one JSON object into typed nullable values and writes what is wrong to a
 * LevelDiagnostics shared with the caller. Reading starts at Open, which checks the object's field
 * names against its ObjectShape; the constructor is private, so no instance skips that check. The
 * instance readers go through Value, which deals with absence, then test the element's kind and
 * report a mismatch using Describe. Object calls Open again for a nested object with the same
 * diagnostics. The static ReadNumber, ReadVector and ReadChoice serve bare elements too, such as
 * list items, which have no field name.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object of the level format. Every read returns null when the field is absent
/// or wrong; a wrong value, or a required field that is absent, is recorded with its path first.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>
    /// Shared by the "absent" and "wrong kind" errors of a field, so both state the same
    /// expectation.
    /// </summary>
    private const string NumberText = "a number";
    private const string VectorText = "an array of 3 numbers [x, y, z]";
    private const string ColorText = "a colour \"#rrggbb\" or \"#rrggbbaa\"";

    private readonly JsonElement element;
    private readonly ObjectShape shape;
    private readonly LevelDiagnostics diagnostics;

    private JsonFields(JsonElement element, string path, ObjectShape shape, LevelDiagnostics diagnostics)
    {
        this.element = element;
        this.shape = shape;
        this.diagnostics = diagnostics;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens <paramref name="element"/> as an object of <paramref name="shape"/>; warns about fields it does not know.</summary>
    public static JsonFields? Open(JsonElement element, string path, ObjectShape shape, LevelDiagnostics diagnostics)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            diagnostics.Error(path, $"an object ({shape.Name})", Describe(element));
            return null;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Names compare ordinally, so "Name" and "name" are two fields, not a repeat. After a
            // repeat the object still opens and reading goes on, with TryGetProperty giving the
            // last value; the recorded error is what marks the level as bad.
            if (!seen.Add(property.Name))
            {
                // Two values for one field would leave the reader to pick one silently.
                diagnostics.Error(LevelDiagnostics.Child(path, property.Name), "the field once", "it given more than once");
            }
            else if (!shape.Knows(property.Name))
            {
                // A warning leaves HasErrors false, so an unknown field alone does not count as an
                // error.
                var variant = shape.CaseVariantOf(property.Name);
                diagnostics.Warning(
                    LevelDiagnostics.Child(path, property.Name),
                    variant is null ? "unknown field, ignored" : $"unknown field, ignored (did you mean \"{variant}\"? names are case-sensitive)");
            }
        }

        return new JsonFields(element, path, shape, diagnostics);
    }

    /// <summary>
    /// Under the root path "$" this is just the name, as in "spin"; below it the names join, as in
    /// "spin.ease".
    /// </summary>
    public string PathOf(string name) => LevelDiagnostics.Child(Path, name);

    /// <summary>
    /// True even when the value is null or of the wrong kind, and records nothing. It tells an
    /// absent field from a wrong one, which the typed reads both return as null.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>The raw value of a field; records the absence of a required one.</summary>
    public JsonElement? Value(string name, bool required, string expected)
    {
        // An explicit JSON null counts as present: it is returned here, and the typed readers then
        // refuse it as a wrong kind.
        if (element.TryGetProperty(name, out var value))
        {
            return value;
        }

        if (required)
        {
            // Looks for the name in the file under other casing, such as "Radius" for "radius", so
            // the error can point at the likely slip.
            var variant = FindCaseVariant(name);
            diagnostics.Error(
                PathOf(name),
                expected,
                variant is null ? "no such field (it is required)" : $"no such field (there is \"{LevelDiagnostics.Cut(variant)}\": names are case-sensitive)");
        }

        return null;
    }

    /// <summary>
    /// The expected text given here only serves absence; Open reports a value that is not an
    /// object.
    /// </summary>
    public JsonFields? Object(string name, bool required, ObjectShape of) =>
        Value(name, required, $"an object ({of.Name})") is { } value ? Open(value, PathOf(name), of, diagnostics) : null;

    /// <summary>The items of a list field; a list longer than <paramref name="max"/> is refused before any item is read.</summary>
    public IReadOnlyList<JsonElement>? Array(string name, bool required, string expected, int max)
    {
        if (Value(name, required, expected) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            diagnostics.Error(PathOf(name), expected, Describe(value));
            return null;
        }

        if (!WithinLength(value, PathOf(name), max, diagnostics))
        {
            return null;
        }

        // An empty list gives an empty array, not null. The elements still read from their
        // JsonDocument, so they can be used only until it is disposed.
        return value.EnumerateArray().ToArray();
    }

    /// <summary>False, with an error, when the list <paramref name="value"/> holds more than <paramref name="max"/> items.</summary>
    public static bool WithinLength(JsonElement value, string path, int max, LevelDiagnostics diagnostics)
    {
        // The caller must have checked that the value is an array, since GetArrayLength throws on
        // any other kind. A list of exactly max items passes.
        int length = value.GetArrayLength();
        if (length <= max)
        {
            return true;
        }

        diagnostics.Error(path, string.Create(CultureInfo.InvariantCulture, $"a list of at most {max} items"), Describe(value));
        return false;
    }

    public float? Number(string name, bool required) =>
        Value(name, required, NumberText) is { } value ? ReadNumber(value, PathOf(name), diagnostics) : null;

    public int? WholeNumber(string name, bool required)
    {
        if (Value(name, required, "a whole number") is not { } value)
        {
            return null;
        }

        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 3.5 and for 3000000000, which is beyond an int, so both end at the error below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            return number;
        }

        diagnostics.Error(PathOf(name), "a whole number", Describe(value));
        return null;
    }

    public bool? Flag(string name, bool required)
    {
        if (Value(name, required, "true or false") is not { } value)
        {
            return null;
        }

        // Only the JSON literals count; the string "true" is refused.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        diagnostics.Error(PathOf(name), "true or false", Describe(value));
        return null;
    }

    public string? Text(string name, bool required)
    {
        if (Value(name, required, "a string") is not { } value)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        diagnostics.Error(PathOf(name), "a string", Describe(value));
        return null;
    }

    public Vector3? Vector(string name, bool required) =>
        Value(name, required, VectorText) is { } value ? ReadVector(value, PathOf(name), diagnostics) : null;

    public Color? Colour(string name, bool required)
    {
        if (Value(name, required, ColorText) is not { } value)
        {
            return null;
        }

        // A value that is not a string becomes empty text, which fails the '#' test, so it reaches
        // the same error as a malformed colour.
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        if (text.StartsWith('#') && Color.TryParseHex(text, out var colour))
        {
            return colour;
        }

        diagnostics.Error(PathOf(name), ColorText, Describe(value));
        return null;
    }

    /// <summary>
    /// The struct constraint makes T? a Nullable, so null stays distinct from an enum's zero value
    /// such as Ease.Unset.
    /// </summary>
    public T? Choice<T>(string name, bool required, NameTable<T> table)
        where T : struct =>
        Value(name, required, table.Expected) is { } value ? ReadChoice(value, PathOf(name), table, diagnostics) : null;

    public static float? ReadNumber(JsonElement value, string path, LevelDiagnostics diagnostics)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number))
        {
            // A value can fit a double yet not a float: 1e39 casts to infinity and is refused
            // below, while 1e-50 becomes 0 and passes.
            float single = (float)number;
            if (float.IsFinite(single))
            {
                return single;
            }

            diagnostics.Error(path, "a number of ordinary size", Describe(value));
            return null;
        }

        diagnostics.Error(path, NumberText, Describe(value));
        return null;
    }

    public static Vector3? ReadVector(JsonElement value, string path, LevelDiagnostics diagnostics)
    {
        // The kind test must come first, as GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            diagnostics.Error(path, VectorText, Describe(value));
            return null;
        }

        var parts = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // Stops at the first bad item, so one vector records at most one error, with a path
            // such as "position[1]".
            if (ReadNumber(value[i], LevelDiagnostics.Item(path, i), diagnostics) is not { } part)
            {
                return null;
            }

            parts[i] = part;
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public static T? ReadChoice<T>(JsonElement value, string path, NameTable<T> table, LevelDiagnostics diagnostics)
        where T : struct
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString() ?? "";
            if (table.TryGet(text, out var choice))
            {
                return choice;
            }

            // The hint follows the quoted value, so a near miss can be explained in the same
            // message.
            diagnostics.Error(path, table.Expected, Describe(value) + table.HintFor(text));
            return null;
        }

        diagnostics.Error(path, table.Expected, Describe(value));
        return null;
    }

    /// <summary>How a value is shown after "found".</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => Quote(value.GetString() ?? ""),
        JsonValueKind.Number => LevelDiagnostics.Cut(value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => value.GetArrayLength() switch
        {
            0 => "an empty list",
            1 => "a list of 1 item",
            int n => string.Create(CultureInfo.InvariantCulture, $"a list of {n} items"),
        },
        _ => "nothing",
    };

    /// <summary>
    /// Text of 40 characters is shown whole; 41 are cut to the first 40 plus dots. Unlike
    /// LevelDiagnostics.Cut, the full length is not given.
    /// </summary>
    private static string Quote(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\"";

    private string? FindCaseVariant(string name)
    {
        foreach (var property in element.EnumerateObject())
        {
            // The first match in file order wins, returned as the file spells it. Value calls this
            // only once the exact name was not found.
            if (property.Name != name && string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return property.Name;
            }
        }

        return null;
    }
}
