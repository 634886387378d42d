/*
 * Checks how faulty level files are turned down: LevelLoader hands back a result with errors and
 * no level, and an error names a path, what was expected there and what was found. The main theory
 * changes the good fixture in one place and allows a single error for it. The other tests take
 * broken JSON, repeated or miscased fields, two faults at once and a file that cannot be read.
 * LevelValidator is also called directly, on a level made in code, and must word its messages in
 * the same way.
 */
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// In the table below, a null value takes the field out, and any other value is JSON text put in
/// its place, which is why strings bring their own quotes. The path reported can differ from the
/// path changed: taking out queues[0] is reported at queues, and a count of 6 beside four kinds at
/// steps[0].slots.kinds. The last two columns are parts of the message, so a row needs to give only
/// the words that matter.
/// </summary>
public class BadLevelFileTests
{
    /// <summary>(change to the good fixture, the field the message must name, words of "expected ...", words of "found ...").</summary>
    public static TheoryData<string, string?, string, string, string> Changes => new()
    {
        // Missing and mistyped fields.
        { "sequenceSpeed", null, "sequenceSpeed", "a number", "no such field (it is required)" },
        { "sequenceSpeed", "\"fast\"", "sequenceSpeed", "a number", "\"fast\"" },
        { "name", "12", "name", "a string", "12" },
        { "spin", "[]", "spin", "an object (spin)", "an empty list" },
        { "spin.duration", null, "spin.duration", "a number", "no such field" },
        { "platform", null, "platform", "an object (platform)", "no such field" },
        { "steps[0].radius", "true", "steps[0].radius", "a number", "true" },
        { "queues[0].cars", "2.5", "queues[0].cars", "a whole number", "2.5" },
        { "queues[0].anchor.position", "[0, 0]", "queues[0].anchor.position", "an array of 3 numbers", "a list of 2 items" },
        { "queues[0].anchor.position", "[0, \"a\", 0]", "queues[0].anchor.position[1]", "a number", "\"a\"" },
        { "queues[0].look", "{ \"bodyColor\": \"blue\" }", "queues[0].look.bodyColor", "a colour \"#rrggbb\"", "\"blue\"" },
        { "rotation.rotateRight", "\"yes\"", "rotation.rotateRight", "true or false", "\"yes\"" },
        { "sequenceSpeed", "1e39", "sequenceSpeed", "a number of ordinary size", "1e39" },
        { "queues[1].difficulty", null, "queues[1].difficulty", "a number", "no such field (it is required)" },

        // Fixed choices.
        { "steps[0].slots.kinds[1]", "\"Parking\"", "steps[0].slots.kinds[1]", "a slot kind (\"ParkArea\", \"NonParkArea\" or \"OnSeperatorParkArea\")", "\"Parking\"" },
        { "steps[1].slots[1].kind", "\"OnSeparatorParkArea\"", "steps[1].slots[1].kind", "a slot kind", "(the tag is spelt \"OnSeperatorParkArea\")" },
        { "steps[0].slots.kinds[0]", "\"parkarea\"", "steps[0].slots.kinds[0]", "a slot kind", "names are case-sensitive: \"ParkArea\"" },
        { "queues[0].side", "\"human\"", "queues[0].side", "\"player\" or \"rival\"", "\"human\"" },
        { "spin.ease", "\"EaseInOut\"", "spin.ease", "an ease name", "\"EaseInOut\"" },
        { "rotation.rotateLoopType", "\"Yoyo\"", "rotation.rotateLoopType", "\"restart\", \"yoyo\" or \"incremental\"", "case-sensitive: \"yoyo\"" },

        // Slots.
        { "steps[1].slots", "[]", "steps[1].slots", "at least one slot", "an empty list" },
        { "steps[0].slots", "{ \"count\": 0 }", "steps[0].slots", "at least one slot", "an empty list" },
        { "steps[0].slots", "{ \"startAngle\": 10 }", "steps[0].slots.count", "a whole number of slots (or a kinds list)", "neither" },
        { "steps[0].slots", "{ \"count\": 5000 }", "steps[0].slots.count", "a whole number from 1 to 360", "5000" },
        { "steps[0].slots.count", "6", "steps[0].slots.kinds", "6 kinds, one per slot", "4 kinds" },
        { "steps[0].slots", "\"six\"", "steps[0].slots", "a ring {count, startAngle, kinds} or a list of slots", "\"six\"" },
        { "steps[1].slots", "[{ \"angle\": 0, \"kind\": \"NonParkArea\" }]", "steps[1].slots", "at least one \"ParkArea\" slot", "only forbidden areas" },
        { "steps", "[]", "steps", "at least one step", "an empty list" },

        // Ranges.
        { "sequenceSpeed", "0", "sequenceSpeed", "a number greater than 0", "0" },
        { "sequenceSpeed", "-2", "sequenceSpeed", "a number greater than 0", "-2" },
        { "spin.duration", "-0.1", "spin.duration", "a number of seconds of 0 or more", "-0.1" },
        { "rotation.rotateDelay", "0", "rotation.rotateDelay", "a number greater than 0", "0" },
        { "platform.radius", "0", "platform.radius", "a number greater than 0", "0" },
        { "queues[0].cars", "0", "queues[0].cars", "a whole number of cars from 1 to 100", "0" },
        { "queues[0].spacing", "0", "queues[0].spacing", "a number greater than 0", "0" },
        { "queues[1].difficulty", "1.5", "queues[1].difficulty", "a number from 0 to 1", "1.5" },
        { "queues[1].difficulty", "-0.01", "queues[1].difficulty", "a number from 0 to 1", "-0.01" },
        { "queues[1].interval", "-1", "queues[1].interval", "a number of seconds of 0 or more", "-1" },

        // The player's queue.
        { "queues[0]", null, "queues", "exactly one player queue", "none" },
        { "queues[1].side", "\"player\"", "queues[1].side", "exactly one player queue", "a second one (queues[0] is the player's)" },
        { "queues", "[]", "queues", "exactly one player queue", "an empty list" },

        // Anchors.
        { "queues[0].anchor", "{ \"position\": [0, 0, -6.5], \"yaw\": 0, \"facing\": [0, 0, 1] }", "queues[0].anchor", "either yaw or facing", "both" },
        { "queues[0].anchor", "{ \"position\": [0, 0, -6.5], \"facing\": [0, 1, 0] }", "queues[0].anchor.facing", "a direction with a horizontal part", "a vertical or zero direction" },
        { "queues[0].anchor", "{ \"position\": [0, 0, 0] }", "queues[0].anchor", "a yaw or a facing", "neither" },
    };

    /// <summary>
    /// A new rule for level files needs a row here. The row goes through the loader as text, so it
    /// covers both the reading of the field and the checks on its value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_bad_field_is_refused_with_one_message_naming_the_file_the_field_and_what_was_expected(
        string change, string? value, string path, string expected, string found)
    {
        var result = LevelLoader.Load(LevelFixture.With(change, value), LevelFixture.FileName);

        Assert.False(result.Succeeded);
        // A refused file gives no half-filled level, so callers have to look at Succeeded before
        // they use Level.
        Assert.Null(result.Level);
        // One fault must not set off others: a spin.duration that is missing may not be reported a
        // second time as out of range.
        var error = Assert.Single(result.Errors);
        Assert.Equal(path, error.Path);
        Assert.Contains(expected, error.Expected, StringComparison.Ordinal);
        Assert.Contains(found, error.Found, StringComparison.Ordinal);
        // The message is rebuilt from the error's own Expected text, since the row may hold only a
        // part of it. The file name is written out, so this check also fixes the value of
        // LevelFixture.FileName.
        Assert.StartsWith($"fixture.json: {path}: expected {error.Expected}, found ", result.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_message_reads_file_field_expected_found()
    {
        // Uses a file name other than the fixture's, to show that the name handed to Load opens
        // the message. This is the place where the full wording is held, from file to found.
        var result = LevelLoader.Load(LevelFixture.With("steps[1].slots", "[]"), "level-03.json");

        Assert.Equal("level-03.json: steps[1].slots: expected at least one slot, found an empty list", result.ErrorMessage);
    }

    /// <summary>
    /// Lines and positions count from 1 and point at the character that cannot stand there. In the
    /// last row the closing brace is the 13th character, where the list needed a comma or a
    /// bracket. Rows that end in "position" leave the number open and fix just the line.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\",\n  \"sequenceSpeed\": 1, }", "line 2, position")]
    [InlineData("{ \"name\": \"x\"\n\n  \"steps\": [] }", "line 3, position 3")]
    [InlineData("{ \"name\": \"x\", \"steps\": [ { \"radius\": 3", "line 1, position")]
    [InlineData("", "line 1, position 1")]
    [InlineData("{ \"a\": [1, 2}", "line 1, position 13")]
    public void Malformed_json_is_refused_with_its_line_and_position(string json, string where)
    {
        var result = LevelLoader.Load(json, "broken.json");

        var error = Assert.Single(result.Errors);
        // Broken text has no fields to name, so the error's path carries the line and position
        // instead.
        Assert.StartsWith(where, error.Path, StringComparison.Ordinal);
        Assert.Equal("valid JSON", error.Expected);
        Assert.StartsWith("broken.json: " + where, result.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_that_is_not_an_object_is_refused()
    {
        var error = Assert.Single(LevelLoader.Load("[1, 2]", "list.json").Errors);

        // The text is valid JSON of the wrong shape. No field name applies at the top, so the path
        // is "$".
        Assert.Equal("list.json: $: expected an object (level), found a list of 2 items", error.Message);
    }

    [Fact]
    public void Several_problems_in_one_file_make_one_message_that_lists_them_all()
    {
        // With edits the good fixture, and Change then edits the text it is given, so the result
        // holds both faults.
        var json = LevelFixture.Change(LevelFixture.With("sequenceSpeed", "\"fast\""), "queues[0].cars", "\"three\"");

        var result = LevelLoader.Load(json, "two.json");

        Assert.Equal(2, result.Errors.Count);
        // The first line carries the file name; further errors follow on lines of their own,
        // indented, starting with "also" and without the file name.
        var lines = result.ErrorMessage!.Split('\n');
        Assert.Equal("two.json: sequenceSpeed: expected a number, found \"fast\"", lines[0]);
        Assert.Equal("  also queues[0].cars: expected a whole number, found \"three\"", lines[1]);
    }

    [Fact]
    public void A_field_given_twice_is_refused_at_that_field()
    {
        // Done by replacing text, because a field set through a path would overwrite the first one
        // and not stand beside it. If the fixture's radius is ever written differently, nothing is
        // replaced and the test fails for want of an error.
        var json = LevelFixture.Good.Replace("\"radius\": 4.6", "\"radius\": 4.6, \"radius\": 5", StringComparison.Ordinal);

        var error = Assert.Single(LevelLoader.Load(json, LevelFixture.FileName).Errors);

        Assert.Equal("fixture.json: platform.radius: expected the field once, found it given more than once", error.Message);
    }

    [Fact]
    public void A_field_written_in_the_wrong_case_is_pointed_out()
    {
        var json = LevelFixture.Good.Replace("\"sequenceSpeed\"", "\"SequenceSpeed\"", StringComparison.Ordinal);

        var result = LevelLoader.Load(json, LevelFixture.FileName);

        // One slip gives two reports that point at each other: the missing field is the error, and
        // the unknown name is only a warning.
        var error = Assert.Single(result.Errors);
        Assert.Equal("sequenceSpeed", error.Path);
        Assert.Contains("there is \"SequenceSpeed\"", error.Found, StringComparison.Ordinal);
        var warning = Assert.Single(result.Warnings);
        Assert.Contains("did you mean \"sequenceSpeed\"", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_made_in_code_is_checked_by_the_same_rules_and_named_by_its_name()
    {
        var good = LevelLoader.Load(LevelFixture.Good, LevelFixture.FileName).Level!;
        // NaN fails every ordered comparison, so a check for "below 0 or above 1" would let it
        // pass; the rule has to ask whether the value lies inside the range.
        var rival = good.Queues[1] with { Rival = new RivalBehaviour(float.NaN, 1f) };
        // The with expressions work on copies, so the loaded level stays as it was and can be
        // validated again at the end.
        var made = good with { FileName = "", SequenceSpeed = 0f, Queues = [good.Queues[0], rival] };

        var result = LevelValidator.Validate(made);

        Assert.False(result.Succeeded);
        // Both faults are listed in this order, and the messages open with the level's name,
        // Fixture, where a loaded file gives its file name.
        Assert.Equal(
            ["Fixture: sequenceSpeed: expected a number greater than 0, found 0", "Fixture: queues[1].difficulty: expected a number from 0 to 1, found NaN"],
            result.Errors.Select(e => e.Message));
        Assert.True(LevelValidator.Validate(good).Succeeded);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_not_thrown()
    {
        // The folder's name is a new GUID, so the path leads nowhere. The error keeps only the
        // last part of it, gone.json, and no exception reaches the caller.
        var result = LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "gone.json"));

        var error = Assert.Single(result.Errors);
        Assert.Equal("gone.json", error.File);
        Assert.Equal("a readable file", error.Expected);
    }
}
