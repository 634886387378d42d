/*
 * Checks the level files in the repository's content folder: that they load cleanly, bring in new
 * elements one at a time, can be filled by the rivals alone, and match the copies beside the
 * binaries. The progression test compares neighbouring levels in the order ShippedLevels returns
 * them, so that order is part of what is tested. Elements holds the measures it compares, and
 * LaunchSeconds gives the pace. A level that fails to load fails the tests that go through
 * ShippedLevels before they look at any content.
 */
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Tests.Content;

public class ShippedLevelsTests
{
    /// <summary>
    /// Only file names become test data, which keeps the checkout's location out of the case names;
    /// the test joins each name to the levels folder again.
    /// </summary>
    public static TheoryData<string> Files => new(LevelFiles.List(RepoPaths.Levels).Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_file_loads_without_errors_or_warnings(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(RepoPaths.Levels, file));

        Assert.True(result.Succeeded, result.ErrorMessage);
        Assert.Empty(result.Warnings);
    }

    /// <summary>
    /// What a level can bring that the one before did not have. Each counts up as the levels go on; a level that
    /// brings one of them keeps the rest, and the pace, as the level before had them.
    /// </summary>
    private static readonly (string Name, Func<LevelDefinition, int> Measure)[] Elements =
    [
        ("a step more", l => l.Steps.Count),
        ("forbidden bays", l => Count(l, SlotKind.NonParkArea) > 0 ? 1 : 0),
        ("separator posts", l => Count(l, SlotKind.OnSeperatorParkArea) > 0 ? 1 : 0),
        ("a rival more", l => Rivals(l).Count),
        ("the timed driver", l => l.AICars is null ? 0 : 1),
        ("an ease that swings back", l => SwingOf(l.Rotation?.RotateEase)),
        ("ten-slot rings", l => l.Steps.Max(s => s.Slots.Count) >= 10 ? 1 : 0),
        ("narrow bays", l => l.Steps.Min(s => s.SlotSize.Width) < SlotSize.Default.Width ? 1 : 0),
    ];

    [Fact]
    public void The_level_set_brings_in_one_new_thing_at_a_time()
    {
        var levels = ShippedLevels();
        Assert.True(levels.Count >= 40, $"only {levels.Count} levels");

        // The first level: one step of plain bays, one rival, a slow turn.
        var first = levels[0];
        Assert.Single(first.Steps);
        Assert.All(first.Steps[0].Slots, s => Assert.Equal(SlotKind.ParkArea, s.Kind));
        Assert.Single(Rivals(first));
        Assert.True(LaunchSeconds(first) >= 12f, $"first launch lasts {LaunchSeconds(first)} s");

        for (int i = 1; i < levels.Count; i++)
        {
            var (before, now) = (levels[i - 1], levels[i]);
            string at = now.FileName;
            // Counts elements by name, not by how far they rise: going from one rival to three
            // brings one thing, while one more rival together with one more step brings two.
            var lost = Elements.Where(e => e.Measure(now) < e.Measure(before)).Select(e => e.Name).ToList();
            var brought = Elements.Where(e => e.Measure(now) > e.Measure(before)).Select(e => e.Name).ToList();
            Assert.True(lost.Count == 0, $"{at} takes away {string.Join(", ", lost)}");
            Assert.True(brought.Count <= 1, $"{at} brings {string.Join(" and ", brought)} at once");
            // A level that brings nothing new may change the pace, the player's cars and the
            // rivals freely; the checks below bind only levels that introduce something.
            if (brought.Count == 0)
            {
                continue;
            }

            // A ratio, so the allowance grows with the launch: after a launch of 12 s the next may
            // last from 10.8 to 13.2 s.
            float pace = LaunchSeconds(now) / LaunchSeconds(before);
            Assert.True(pace is >= 0.9f and <= 1.1f, $"{at} brings {brought[0]} and changes the launch from {LaunchSeconds(before)} s to {LaunchSeconds(now)} s");
            Assert.Equal(before.PlayerQueue.Cars, now.PlayerQueue.Cars);
            // Compares the sharpest rival of each level, so an added rival that is weaker does not
            // count. Max always has an element here: the first level has one rival, and the check
            // on lost elements stops their number from falling.
            Assert.True(Math.Abs(Rivals(now).Max(r => r.Difficulty) - Rivals(before).Max(r => r.Difficulty)) <= 0.05f, $"{at}: sharper rivals with {brought[0]}");
            // The extra 1e-4 absorbs float rounding: 1.0f - 0.9f comes out slightly above 0.1f and
            // would fail without it.
            Assert.True(Math.Abs(Rivals(now).Min(r => r.Interval) - Rivals(before).Min(r => r.Interval)) <= 0.1f + 1e-4f, $"{at}: quicker rivals with {brought[0]}");
        }

        // Every kind of new thing comes in somewhere along the list.
        Assert.All(Elements, e => Assert.True(e.Measure(levels[^1]) > e.Measure(first), $"no level brings {e.Name}"));
    }

    [Fact]
    public void Every_step_can_be_filled_and_the_player_always_faces_the_platform()
    {
        foreach (var level in ShippedLevels())
        {
            // The rivals alone can take every bay, so a step never stalls once the player has no car left.
            int rivalCars = level.Queues.Where(q => q.Side == QueueSide.Rival).Sum(q => q.Cars);
            foreach (var step in level.Steps)
            {
                // Counts plain bays only, and sets them against the rival cars of the whole level
                // one step at a time: six rival cars are enough for two steps of six bays each.
                int bays = step.Slots.Count(s => s.Kind == SlotKind.ParkArea);
                Assert.True(rivalCars >= bays, $"{level.FileName}: {bays} bays, {rivalCars} rival cars");
            }

            Assert.True(level.PlayerQueue.Cars >= 5, level.FileName);
            Assert.True(level.PlayerQueue.Anchor.Position.Z < 0f);
            Assert.Equal(0f, level.PlayerQueue.Anchor.Yaw, 3);
        }
    }

    internal static List<LevelDefinition> ShippedLevels()
    {
        var results = LevelLibrary.ReadDirectory(RepoPaths.Levels);
        // Must come before the levels are read out: it reports the loader's message for a failed
        // file, and the null-forgiving access below relies on every result having succeeded.
        Assert.All(results, r => Assert.True(r.Succeeded, r.ErrorMessage));
        return [.. results.Select(r => r.Level!)];
    }

    private static List<RivalBehaviour> Rivals(LevelDefinition level) =>
        [.. level.Queues.Where(q => q.Side == QueueSide.Rival).Select(q => q.Rival!)];

    private static int Count(LevelDefinition level, SlotKind kind) => level.Steps.Sum(s => s.Slots.Count(x => x.Kind == kind));

    // Back eases overshoot and come back once; elastic ones swing to and fro.
    private static int SwingOf(Ease? ease) => ease?.ToString() switch
    {
        { } name when name.EndsWith("Elastic", StringComparison.Ordinal) => 2,
        { } name when name.EndsWith("Back", StringComparison.Ordinal) => 1,
        _ => 0,
    };

    /// <summary>
    /// Turns the rotation delay into real seconds by dividing by the sequence speed: a delay of 18
    /// at speed 1.5 lasts 12 s. A level without a rotation or a delay fails the calling test here.
    /// </summary>
    private static float LaunchSeconds(LevelDefinition level)
    {
        Assert.NotNull(level.Rotation?.RotateDelay);
        return level.Rotation!.RotateDelay!.Value / level.SequenceSpeed;
    }

    [Fact]
    public void The_copies_beside_the_binaries_match_the_repository()
    {
        // The repository's list drives the loop, with the schema file added to it. A missing copy
        // fails too, because reading it throws.
        foreach (var file in LevelFiles.List(RepoPaths.Levels).Append(Path.Combine(RepoPaths.Levels, LevelFiles.SchemaFileName)))
        {
            var copy = Path.Combine(LevelFiles.DefaultDirectory, Path.GetFileName(file));
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(copy));
        }
    }
}
