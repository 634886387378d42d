/*
 * Feeds LevelLoader.Load oversized, extreme or malformed level texts and checks that the answer
 * stays bounded. The helpers build those texts by repeating items or by changing one field of
 * LevelFixture.Good. The Refused table drives the main test, which looks at the first error and
 * the length of each message. The remaining tests cover a far anchor, the cap on kept warnings,
 * the shortening of long names and values, and a level that sits on the limits and must still
 * load. LevelSchemaAgreementTests also reads Refused, so its case names serve as keys there.
 */
using System.Text;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

/// <summary>Files that used to throw, hang the game or never end: each is refused, or loads with a short warning.</summary>
public class LevelLimitTests
{
    /// <summary>
    /// The bound, in characters, for one error message. The joined ErrorMessage may hold
    /// LevelDiagnostics.MaxKept of these plus one more line, hence the factor MaxKept + 1 further
    /// down.
    /// </summary>
    private const int LongestMessage = 300;

    private static string Many(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// The player's queue of 3 cars comes first and the rivals follow it, so the list has queues +
    /// 1 items. Rivals(7, 100) therefore has exactly 8 queues, which passes the limit on the list,
    /// and its 3 + 700 cars break the limit of 300 cars instead.
    /// </summary>
    private static string Rivals(int queues, int cars) =>
        "[{ \"side\": \"player\", \"anchor\": { \"position\": [0, 0, -6.5] }, \"cars\": 3 }, " +
        Many($"{{ \"side\": \"rival\", \"anchor\": {{ \"position\": [6.5, 0, 0] }}, \"cars\": {cars}, \"difficulty\": 0.5, \"interval\": 1 }}", queues) + "]";

    /// <summary>
    /// Reopens the good object by cutting its closing brace, then adds fields x0, x1 and so on.
    /// TrimEnd('}') cuts a whole run of closing braces, so the fixture must not end with two of
    /// them side by side.
    /// </summary>
    private static string UnknownFields(int count)
    {
        var text = new StringBuilder(LevelFixture.Good.TrimEnd().TrimEnd('}'));
        for (int i = 0; i < count; i++)
        {
            text.Append(", \"x").Append(i).Append("\": 0");
        }

        return text.Append('}').ToString();
    }

    /// <summary>(case, the file, the path of the error, words of "expected ...").</summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "lone surrogate in a string", LevelFixture.Good.Replace("\"Fixture\"", "\"x\\ud800\"", StringComparison.Ordinal), "line 2, position 11", "text of valid UTF-16" },
        { "lone surrogate in a field name", LevelFixture.Good.Replace("\"name\"", "\"na\\udc00me\"", StringComparison.Ordinal), "line 2, position 3", "text of valid UTF-16" },
        { "100 rival queues of 100 cars", LevelFixture.With("queues", Rivals(100, 100)), "queues", "a list of at most 8 items" },
        { "7 rival queues of 100 cars", LevelFixture.With("queues", Rivals(7, 100)), "queues", "at most 300 cars in all queues together" },
        { "360 bays and 13 cars", LevelFixture.Change(LevelFixture.With("steps[0].slots", "{ \"count\": 360 }"), "queues[0].cars", "11"), "steps[0].slots", "no more \"ParkArea\" slots than the level has cars (13)" },
        { "a list of 361 slots", LevelFixture.With("steps[1].slots", "[" + Many("{ \"angle\": 0 }", 361) + "]"), "steps[1].slots", "a list of at most 360 items" },
        { "11 steps", LevelFixture.With("steps", "[" + Many("{ \"radius\": 3.2, \"slots\": { \"count\": 2 } }", 11) + "]"), "steps", "a list of at most 10 items" },
        { "sequenceSpeed 1e6", LevelFixture.With("sequenceSpeed", "1e6"), "sequenceSpeed", "a number from 0.2 to 10" },
        { "sequenceSpeed 1e-6", LevelFixture.With("sequenceSpeed", "1e-6"), "sequenceSpeed", "a number from 0.2 to 10" },
        { "rotateDelay 1e-30", LevelFixture.With("rotation.rotateDelay", "1e-30"), "rotation.rotateDelay", "a number from 0.5 to 60" },
        { "rotateDelay 3.4e38", LevelFixture.With("rotation.rotateDelay", "3.4e38"), "rotation.rotateDelay", "a number from 0.5 to 60" },
        { "zero rotation vector", LevelFixture.With("rotationVector", "[0, 0, 0]"), "rotationVector", "a turning axis of length 0.1 or more" },
        { "rotation vector 1e-9", LevelFixture.With("rotationVector", "[0, 1e-9, 0]"), "rotationVector", "a turning axis of length 0.1 or more" },
        { "slotSize 1e-30", LevelFixture.With("steps[0].slotSize", "{ \"width\": 1e-30, \"length\": 2.2 }"), "steps[0].slotSize.width", "a number from 0.5 to 10" },
        { "spin of 3.4e38 s", LevelFixture.With("spin.duration", "3.4e38"), "spin.duration", "a number of seconds from 0 to 10" },
        { "anchor at z = -3.4e38", LevelFixture.With("queues[0].anchor", "{ \"position\": [0, 0, -3.4e38], \"yaw\": 0 }"), "queues[0].anchor.position", "coordinates from -100 to 100" },
        { "10 MB number", LevelFixture.With("sequenceSpeed", new string('7', 10_000_000)), "$", "a level of at most 1048576 bytes" },
        { "300,000 unknown fields", UnknownFields(300_000), "$", "a level of at most 1048576 bytes" },
    };

    /// <summary>
    /// The path is a field path, "$" for the file as a whole, or a line and position where the text
    /// itself cannot be read. Only the first error is compared, so a case that breaks several rules
    /// depends on the order in which the loader reports them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_could_not_be_played_to_its_end_is_refused_with_a_short_message(string name, string json, string path, string expected)
    {
        var result = LevelLoader.Load(json, "case.json");

        Assert.False(result.Succeeded, name);
        var error = result.Errors[0];
        Assert.Equal(path, error.Path);
        Assert.Contains(expected, error.Expected, StringComparison.Ordinal);
        // The message shown on failure is cut to the same bound, so a runaway message does not
        // flood the test output.
        Assert.All(result.Errors, e => Assert.True(e.Message.Length <= LongestMessage, e.Message[..Math.Min(e.Message.Length, LongestMessage)]));
        Assert.True(result.ErrorMessage!.Length <= LongestMessage * (LevelDiagnostics.MaxKept + 1));
    }

    [Fact]
    public void A_far_anchor_still_gets_the_ray_cannot_reach_warning()
    {
        // The same anchor is refused in the table above for its coordinates, so this reads
        // Warnings from a load that failed: the reach check must still have run on the extreme
        // value.
        var result = LevelLoader.Load(LevelFixture.With("queues[0].anchor", "{ \"position\": [0, 0, -3.4e38], \"yaw\": 0 }"), "far.json");

        Assert.Contains(result.Warnings, w => w.Path == "queues[0].anchor" && w.Text.Contains("cannot reach the slot ring", StringComparison.Ordinal));
        // 3.4e38 is close to the largest float and its square overflows to infinity, so the
        // distance has to come out without relying on that square. Straight ahead the ring is far
        // beyond the ray; with x just as far to the side, the ray passes the ring and the result
        // is null.
        Assert.True(CarRay.DistanceToRing(new(0f, 0f, -3.4e38f), new(0f, 0f, 1f), 4.3f) > CarRay.Length);
        Assert.True(CarRay.DistanceToRing(new(3.4e38f, 0f, -3.4e38f), new(0f, 0f, 1f), 4.3f) is null);
    }

    [Fact]
    public void Thousands_of_unknown_fields_give_a_few_warnings_and_a_count_of_the_rest()
    {
        // At up to 13 characters a field, 20,000 fields take about 260,000 characters, which stays
        // under the size limit that refuses the 300,000 fields of the table.
        var result = LevelLoader.Load(UnknownFields(20_000), "typos.json");

        Assert.True(result.Succeeded, result.ErrorMessage);
        Assert.Equal(LevelDiagnostics.MaxKept + 1, result.Warnings.Count);
        // The closing entry counts what was dropped: 20,000 fields less the 8 kept gives 19,992.
        // The number is written out, so it has to change along with MaxKept.
        Assert.Equal("typos.json: $: 19992 more warnings not shown", result.Warnings[^1].Message);
    }

    [Fact]
    public void A_long_value_or_field_name_is_cut_in_the_message()
    {
        // The digits go in without quotes, so name holds a number where a string is expected.
        // Together with the 300,000-letter field name the file is about 800,000 characters, small
        // enough to reach the field checks instead of the size check.
        var digits = new string('9', 500_000);
        var json = LevelFixture.Change(LevelFixture.With("name", digits), "platform", $"{{ \"radius\": 4.6, \"{new string('k', 300_000)}\": 1 }}");

        var result = LevelLoader.Load(json, "long.json");

        var error = Assert.Single(result.Errors);
        Assert.Equal("long.json: name: expected a string, found 9999999999999999999999999999999999999999... (500000 characters)", error.Message);
        // The unknown field is still reported although name has already failed, so one load shows
        // both problems.
        var warning = Assert.Single(result.Warnings);
        Assert.StartsWith("long.json: platform.kkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkk... (300000 characters): unknown field", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_largest_level_the_limits_allow_is_accepted()
    {
        // Ten steps is the longest list allowed. Two steps of 300 slots and eight of 15 give 2 *
        // 300 + 8 * 15 = 720 slots.
        var steps = "[" + string.Join(", ", Enumerable.Range(0, 10).Select(i => i < 2 ? "{ \"radius\": 3.2, \"slots\": { \"count\": 300 } }" : "{ \"radius\": 3.2, \"slots\": { \"count\": 15 } }")) + "]";
        // 100 + 5 * 40 = 300 cars, the most allowed in all queues together, and just enough for
        // the 300 ParkArea slots of the two big steps.
        var queues = "[{ \"side\": \"player\", \"anchor\": { \"position\": [0, 0, -6.5] }, \"cars\": 100 }, " +
            Many("{ \"side\": \"rival\", \"anchor\": { \"position\": [6.5, 0, 0] }, \"cars\": 40, \"difficulty\": 0.5, \"interval\": 1 }", 5) + "]";
        var json = LevelFixture.Change(LevelFixture.With("steps", steps), "queues", queues);

        var result = LevelLoader.Load(json, "largest.json");

        Assert.True(result.Succeeded, result.ErrorMessage);
        Assert.Equal(720, result.Level.Steps.Sum(s => s.Slots.Count));
    }
}
