/*
 * Compares the level schema file with LevelFormat, the table of shapes and names the reader uses,
 * so that a field or choice added to one side only makes a test fail. One test runs once per shape
 * and compares its fields; the other compares the lists of allowed names. Both sides are sorted
 * first, so order does not matter but a duplicate does.
 */
using System.Text.Json;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

/// <summary>The schema beside the levels documents exactly the fields and names the reader knows.</summary>
public sealed class LevelSchemaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the file is parsed for each case and
    /// released by Dispose.
    /// </summary>
    private readonly JsonDocument schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Levels, LevelFiles.SchemaFileName)));

    public void Dispose() => schema.Dispose();

    /// <summary>
    /// The level shape is the root of the schema; other shapes are looked up under "$defs" by the
    /// same name, and GetProperty throws if one is missing there.
    /// </summary>
    private JsonElement Definition(string name) =>
        name == "level" ? schema.RootElement : schema.RootElement.GetProperty("$defs").GetProperty(name);

    private static string[] Sorted(IEnumerable<string> names) => names.Order(StringComparer.Ordinal).ToArray();

    public static TheoryData<string> Shapes => new(LevelFormat.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_object_has_the_same_fields_and_required_fields_as_the_reader(string name)
    {
        var shape = LevelFormat.All.Single(s => s.Name == name);
        var definition = Definition(name);

        // A field listed as both required and optional would appear twice on the left and fail the
        // comparison.
        Assert.Equal(Sorted(shape.Required.Concat(shape.Optional)), Sorted(definition.GetProperty("properties").EnumerateObject().Select(p => p.Name)));
        // Each definition needs a "required" list, even an empty one, because GetProperty throws
        // without it.
        Assert.Equal(Sorted(shape.Required), Sorted(definition.GetProperty("required").EnumerateArray().Select(e => e.GetString()!)));
    }

    [Fact]
    public void The_schema_names_the_same_choices_as_the_reader()
    {
        string[] Enum(JsonElement e) => Sorted(e.GetProperty("enum").EnumerateArray().Select(v => v.GetString()!));
        var defs = schema.RootElement.GetProperty("$defs");

        Assert.Equal(Sorted(LevelFormat.Eases.Names.Keys), Enum(defs.GetProperty("ease")));
        // The fixed count catches an ease that is dropped from the reader and the schema together,
        // which the comparison above would let through.
        Assert.Equal(31, LevelFormat.Eases.Names.Count);
        Assert.Equal(Sorted(LevelFormat.SlotKinds.Names.Keys), Enum(defs.GetProperty("slotKind")));
        Assert.Equal(Sorted(LevelFormat.Sides.Names.Keys), Enum(defs.GetProperty("queue").GetProperty("properties").GetProperty("side")));
        Assert.Equal(Sorted(LevelFormat.LoopTypes.Names.Keys), Enum(defs.GetProperty("rotation").GetProperty("properties").GetProperty("rotateLoopType")));
    }
}
