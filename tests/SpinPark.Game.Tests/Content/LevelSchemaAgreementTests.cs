/*
 * Runs the same JSON texts through LevelLoader and through the schema file kept beside the levels,
 * and compares the verdicts. Broken gathers the bad files from BadLevelFileTests, LevelLimitTests
 * and a few texts of its own, each with a name. That name is the key into SchemaCannotSay, so
 * renaming a case in the other test classes means renaming its key here too. SchemaAccepts turns a
 * text that cannot be read into a plain refusal, so both sides answer yes or no.
 */
using System.Text.Json;
using Json.Schema;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// The schema and the loader give the same verdict on every shipped level and on a table of broken ones,
/// except for the rules a JSON Schema cannot state, each named here.
/// </summary>
public sealed class LevelSchemaAgreementTests
{
    /// <summary>Rules only the loader can check, by the change that breaks them.</summary>
    private static readonly Dictionary<string, string> SchemaCannotSay = new(StringComparer.Ordinal)
    {
        ["queues[0].cars = 3.0"] = "a whole number written with a fraction part (JSON Schema calls 3.0 an integer)",
        ["platform.radius = duplicate"] = "a field given twice (the document keeps one of them)",
        ["steps[0].slots.count = 6"] = "a ring's count unlike the length of its kinds",
        ["steps[1].slots = [{ \"angle\": 0, \"kind\": \"NonParkArea\" }]"] = "a step without a ParkArea slot",
        ["queues[0].anchor = { \"position\": [0, 0, 0] }"] = "an anchor at the centre with neither yaw nor facing",
        ["queues[0].anchor = { \"position\": [0, 0, -6.5], \"facing\": [0, 1, 0] }"] = "a facing without a horizontal part",
        ["zero rotation vector"] = "a rotation vector shorter than 0.1",
        ["rotation vector 1e-9"] = "a rotation vector shorter than 0.1",
        ["360 bays and 13 cars"] = "more bays in a step than cars in the level",
        ["7 rival queues of 100 cars"] = "more than 300 cars in all queues",
    };

    /// <summary>
    /// Parsed once and shared by the tests of this class, which only evaluate against it.
    /// </summary>
    private static readonly JsonSchema Schema = JsonSchema.FromText(File.ReadAllText(Path.Combine(RepoPaths.Levels, LevelFiles.SchemaFileName)));

    /// <summary>
    /// Names have the form "change = value", with "removed" for a null value, and must match the
    /// keys of SchemaCannotSay character for character.
    /// </summary>
    private static IEnumerable<(string Name, string Json)> Broken()
    {
        foreach (var row in BadLevelFileTests.Changes)
        {
            var (change, value) = ((string)row[0], (string?)row[1]);
            yield return ($"{change} = {value ?? "removed"}", LevelFixture.With(change, value));
        }

        // These cases edit the text directly, to write 3.0 or a second radius exactly as a file
        // would. If the searched text were no longer in the fixture, Replace would return the good
        // file unchanged and the test would fail because the loader accepts it.
        yield return ("queues[0].cars = 3.0", LevelFixture.Good.Replace("\"cars\": 3", "\"cars\": 3.0", StringComparison.Ordinal));
        yield return ("platform.radius = duplicate", LevelFixture.Good.Replace("\"radius\": 4.6", "\"radius\": 4.6, \"radius\": 5", StringComparison.Ordinal));
        yield return ("name = blank", LevelFixture.With("name", "\"  \""));
        yield return ("startAngle = 1e39", LevelFixture.With("steps[0].slots.startAngle", "1e39"));
        yield return ("lone surrogate", LevelFixture.Good.Replace("\"Fixture\"", "\"x\\ud800\"", StringComparison.Ordinal));
        foreach (var row in LevelLimitTests.Refused)
        {
            var (name, json) = ((string)row[0], (string)row[1]);
            // The surrogate rows are covered by the case above. The files over the size limit are
            // left out because the schema judges the parsed document, not the length of its text;
            // Length counts characters, which equals bytes for these ASCII texts.
            if (!name.StartsWith("lone surrogate", StringComparison.Ordinal) && json.Length < LevelLimits.MaxFileBytes)
            {
                yield return (name, json);
            }
        }
    }

    /// <summary>
    /// JsonException means the text is not JSON. InvalidOperationException comes from reading a
    /// string with a lone surrogate: the parser lets the escape through, and it fails only when the
    /// value is turned into text. Any other exception still fails the test.
    /// </summary>
    private static bool SchemaAccepts(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return Schema.Evaluate(document.RootElement).IsValid;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    [Fact]
    public void Every_shipped_level_passes_both()
    {
        foreach (var file in LevelFiles.List(RepoPaths.Levels))
        {
            var json = File.ReadAllText(file);
            Assert.True(SchemaAccepts(json), Path.GetFileName(file));
            Assert.True(LevelLoader.Load(json, Path.GetFileName(file)).Succeeded, Path.GetFileName(file));
        }

        // The broken files are variants of this one, so a refusal by the schema tells something
        // about the change only if the unchanged fixture passes.
        Assert.True(SchemaAccepts(LevelFixture.Good));
    }

    [Fact]
    public void The_schema_refuses_every_broken_file_the_loader_refuses_except_for_the_named_rules()
    {
        var disagreements = new List<string>();
        foreach (var (name, json) in Broken())
        {
            // Every case must be refused by the loader first; the schema is only compared after
            // that.
            Assert.False(LevelLoader.Load(json, "broken.json").Succeeded, name);
            // The two sides are equal when the rules are kept: the schema accepts a case exactly
            // when it is named. The test fails both for an unnamed case the schema accepts and for
            // a named one it refuses. Names are collected so that one run shows them all.
            if (SchemaAccepts(json) != SchemaCannotSay.ContainsKey(name))
            {
                disagreements.Add(name + (SchemaCannotSay.ContainsKey(name) ? ": named, but the schema refuses it" : ": the schema accepts it"));
            }
        }

        Assert.Empty(disagreements);
    }
}
